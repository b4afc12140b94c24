/*
 * Tests the home screen's behaviour in a running game: topping up chips, giving focus to dialogs
 * and taking it back, leaving for the table, the play button's pulse and the link to more games.
 * The constructor starts a GameRun and advances it until the home screen is up, and each test then
 * acts on services looked up through ServiceLocator. Scene changes and fades need game time, so
 * tests run the host for a moment before they check the outcome.
 */
using Game.Framework;
using Game.Menus;
using Game.Persistence;
using Game.Views;

namespace Game.Tests.Menus;

public sealed class HomeSceneTests : FreshRunState
{
    private readonly GameRun _run;

    public HomeSceneTests()
    {
        // The address must be in place before the run starts; the test of the more games button
        // expects exactly this value.
        BuildAddresses.Current.MoreGames = SettingDialogTests.MORE_GAMES;
        _run = new();
        _run.RunGameTime(3.5);
    }

    public override void Dispose()
    {
        _run.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The amount is raised to 100,000 and not increased by it: 99,999 gains a single chip, while
    /// 100,000 and 500,000 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0L, 100000L)]
    [InlineData(99999L, 100000L)]
    [InlineData(100000L, 100000L)]
    [InlineData(500000L, 500000L)]
    public void Returning_home_tops_the_chips_up_to_the_lowest_stake(long chips, long expected)
    {
        Database.PlayerSaveData.Chip = chips;

        ServiceLocator.GetService<SceneSwitcher>()!.LoadHomeScene();
        _run.Host.RunFor(1.2f);

        Assert.Equal(expected, Database.PlayerSaveData.Chip);
        Assert.True(ServiceLocator.GetService<HomeScene>()!.IsShowing);
    }

    [Fact]
    public void A_dialog_over_the_home_screen_takes_its_focus_and_gives_it_back()
    {
        var focus = new List<bool>();
        void OnFocus(SceneFocusEvent e) => focus.Add(e.IsFocus);
        EventManager.Subscribe<SceneFocusEvent>(OnFocus);
        try
        {
            HomeScene home = ServiceLocator.GetService<HomeScene>()!;
            Assert.True(home.IgnoreOutsideClick);
            ConfirmDialog box = ServiceLocator.GetService<ConfirmDialog>()!;

            box.ShowOk("Hi");
            _run.Host.RunFor(0.3f);
            box.OnOkBtnClick();
            _run.Host.RunFor(0.3f);

            // One event for the loss and one for the return, in that order; a repeated event would
            // fail as well.
            Assert.Equal(new[] { false, true }, focus);
            Assert.True(home.IsTopMost);
        }
        finally
        {
            EventManager.Unsubscribe<SceneFocusEvent>(OnFocus);
        }
    }

    [Fact]
    public void The_play_button_leaves_for_the_game_scene_through_the_stake_choice()
    {
        HomeScene home = ServiceLocator.GetService<HomeScene>()!;

        _run.Host.Pointer.Click(home.playBtn);
        _run.Host.RunFor(0.3f);
        // The first click only opens the stake dialog, so the scene must still be home until OK is
        // pressed.
        Assert.Equal(Constant.SCENE_HOME, _run.Host.Scenes.CurrentSceneName);
        _run.Host.Pointer.Click(ServiceLocator.GetService<BettingDialog>()!.okButton);
        _run.Host.RunFor(1.2f);

        Assert.Equal(Constant.SCENE_GAME, _run.Host.Scenes.CurrentSceneName);
        Assert.Null(ServiceLocator.GetService<HomeScene>());
    }
    [Fact]
    public void The_play_button_pulses_only_while_the_home_screen_is_on_top()
    {
        HomeScene home = ServiceLocator.GetService<HomeScene>()!;
        Assert.True(home.playButton.IsPulsing);

        home.settingButton.OnBtnClicked();
        _run.Host.RunFor(0.3f);
        Assert.False(home.playButton.IsPulsing);
        // The scale is taken once the pulse has stopped and must be exactly the same half a second
        // later, which shows that the animation halts and does not merely slow down.
        float frozen = home.playBtn.Transform.LocalScale.X;
        _run.Host.RunFor(0.5f);
        Assert.Equal(frozen, home.playBtn.Transform.LocalScale.X);
        ServiceLocator.GetService<SettingDialog>()!.Hide();
        _run.Host.RunFor(0.3f);

        Assert.True(home.playButton.IsPulsing);
    }

    [Fact]
    public void More_games_opens_the_store_page_of_the_build()
    {
        var opened = new List<string>();
        Platform.Os.IUrlLauncher old = Platform.Os.Os.Launcher;
        // The launcher is shared by the whole process, so it is put back in the finally block even
        // when the click throws.
        Platform.Os.Os.Launcher = new Recorder(opened);
        try
        {
            _run.Host.Pointer.Click(ServiceLocator.GetService<HomeScene>()!.moreGameBtn);
        }
        finally
        {
            Platform.Os.Os.Launcher = old;
        }

        Assert.Equal(new[] { SettingDialogTests.MORE_GAMES }, opened);
    }

    /// <summary>
    /// Keeps the address in the caller's list and reports success, so no browser is started during
    /// the test.
    /// </summary>
    private sealed class Recorder(List<string> opened) : Platform.Os.IUrlLauncher
    {
        public bool Launch(string normalizedAddress)
        {
            opened.Add(normalizedAddress);
            return true;
        }
    }
}
