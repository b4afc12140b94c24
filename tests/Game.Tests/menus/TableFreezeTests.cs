using Game.Framework;
using Game.Menus;
using Game.Views;

namespace Game.Tests.Menus;

public sealed class TableFreezeTests : FreshRunState
{
    private readonly HomeRun _run;

    public TableFreezeTests()
    {
        _run = new();
        _run.GoToTable();
    }

    public override void Dispose()
    {
        _run.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// These names are the ones Open understands; its last branch takes \"stake\".
    /// </summary>
    public static TheoryData<string> Openers => new() { "help", "settings", "stake" };

    [Theory]
    [MemberData(nameof(Openers))]
    public void The_game_clock_stands_still_while_help_settings_or_stake_lie_over_the_table(string opener)
    {
        Dialog dialog = Open(opener);
        Assert.True(dialog.IsShowing);
        Assert.Equal(0f, _run.Host.Time.TimeScale);
        double before = _run.Host.Time.GameTime;
        _run.Host.RunFor(2f);
        // Exact equality is right here: at scale 0 the two seconds add nothing to game time, so no
        // rounding can creep in.
        Assert.Equal(before, _run.Host.Time.GameTime);

        dialog.Hide();

        Assert.False(dialog.IsShowing);
        // No frame runs between Hide and this check, so the clock has to be released by the call
        // itself.
        Assert.Equal(1f, _run.Host.Time.TimeScale);
    }

    [Fact]
    public void On_the_home_screen_the_settings_leave_the_clock_running()
    {
        // Set explicitly so that the later check does not depend on the scale the table left
        // behind.
        _run.Run.Host.Time.TimeScale = 1f;
        ServiceLocator.GetService<SceneSwitcher>()!.LoadHomeScene();
        _run.Settle();

        Dialog dialog = Open("settings");

        Assert.Equal(1f, _run.Host.Time.TimeScale);
        dialog.Hide();
    }

    [Fact]
    public void The_help_opens_over_the_arrangement_board_and_its_countdown_stands_still_meanwhile()
    {
        WaitForTheBoard();

        Dialog dialog = Open("help");
        Assert.True(dialog.IsShowing);
        float left = GameTime.TimeLeft;
        // The upper bound is the one WaitForTheBoard waits for, and the lower bound leaves at
        // least a second so the countdown can still fall after the dialog closes.
        Assert.InRange(left, 1f, 58f);
        _run.Host.RunFor(5f);
        Assert.Equal(left, GameTime.TimeLeft);
        dialog.Hide();
        _run.Host.RunFor(1f);

        Assert.True(GameTime.TimeLeft < left);
    }

    [Fact]
    public void The_back_button_stays_in_reach_over_the_arrangement_board_asks_as_escape_does_and_the_match_is_kept()
    {
        WaitForTheBoard();
        BackButton back = _run.Host.FindFirst<TableTopBar>()!.FindInSubtree<BackButton>()!;
        ConfirmDialog confirm = ServiceLocator.GetService<ConfirmDialog>()!;

        _run.Host.Pointer.Click(back);
        Assert.True(confirm.IsShowing);
        Assert.Equal(Game.Localization.Localize.GetLocalizeString(Game.Localization.LocalizeKey.info_dialog_abort_game), confirm.title.Text);
        Assert.Equal(0f, _run.Host.Time.TimeScale);
        _run.Host.Pointer.Click(confirm.noBtn);
        Assert.Equal(1f, _run.Host.Time.TimeScale);
        Assert.Equal(Constant.SCENE_GAME, _run.Host.Scenes.CurrentSceneName);

        _run.Host.Pointer.Click(back);
        _run.Host.Pointer.Click(confirm.yesBtn);
        _run.Settle();

        Assert.Equal(Constant.SCENE_HOME, _run.Host.Scenes.CurrentSceneName);
        Assert.Equal(StateType.Playing, Game.Persistence.Database.GameModeSaveData.CurrentState);
    }

    /// <summary>
    /// Steps frame by frame, at most 600 times, until the board is on top and its countdown has
    /// dropped to 58 or less, which shows that it is running. The limit keeps a board that never
    /// appears from looping forever; the type check then fails the test.
    /// </summary>
    private void WaitForTheBoard()
    {
        for (int frame = 0; frame < 600 && (Dialog.TopMost is not Game.Arrangement.PlayerDragDropUI || GameTime.TimeLeft > 58f); frame++)
        {
            _run.Host.Step();
        }

        Assert.IsType<Game.Arrangement.PlayerDragDropUI>(Dialog.TopMost);
    }

    /// <summary>
    /// Clicks the button and returns the dialog it should open, without checking that it is
    /// showing. At the table it returns without settling, so callers see the state right after the
    /// click; on the home screen it lets the opening finish first.
    /// </summary>
    private Dialog Open(string opener)
    {
        TableTopBar? bar = _run.Host.FindFirst<TableTopBar>();
        if (bar == null)
        {
            // The home screen has its own help and settings buttons and no stake button.
            _run.Host.Pointer.Click(opener == "help" ? _run.Home.helpButton : _run.Home.settingButton);
            _run.Settle(0.3f);
            return opener == "help" ? ServiceLocator.GetService<TutorialDialog>()! : ServiceLocator.GetService<SettingDialog>()!;
        }

        switch (opener)
        {
            case "help":
                _run.Host.Pointer.Click(bar.helpButton);
                return ServiceLocator.GetService<TutorialDialog>()!;
            case "settings":
                _run.Host.Pointer.Click(bar.settingButton);
                return ServiceLocator.GetService<SettingDialog>()!;
            default:
                _run.Host.Pointer.Click(bar.bettingButton);
                return ServiceLocator.GetService<BettingDialog>()!;
        }
    }
}
