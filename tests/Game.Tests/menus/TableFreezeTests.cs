using Game.Framework;
using Game.Menus;

namespace Game.Tests.Menus;

[Collection(StaticStateCollection.Name)]
public sealed class TableFreezeTests : IDisposable
{
    private readonly HomeRun _run = new();

    public TableFreezeTests() => _run.GoToTable();

    public void Dispose() => _run.Dispose();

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
        Assert.Equal(before, _run.Host.Time.GameTime);

        dialog.Hide();

        Assert.False(dialog.IsShowing);
        Assert.Equal(1f, _run.Host.Time.TimeScale);
    }

    [Fact]
    public void On_the_home_screen_the_settings_leave_the_clock_running()
    {
        _run.Run.Host.Time.TimeScale = 1f;
        ServiceLocator.GetService<SceneSwitcher>()!.LoadHomeScene();
        _run.Settle();

        Dialog dialog = Open("settings");

        Assert.Equal(1f, _run.Host.Time.TimeScale);
        dialog.Hide();
    }

    private static Dialog Open(string opener)
    {
        switch (opener)
        {
            case "help":
                new HelpButton().OnBtnClicked();
                return ServiceLocator.GetService<TutorialDialog>()!;
            case "settings":
                new SettingButton().OnBtnClicked();
                return ServiceLocator.GetService<SettingDialog>()!;
            default:
                BettingButton.OnBettingButtonPressed();
                return ServiceLocator.GetService<BettingDialog>()!;
        }
    }
}
