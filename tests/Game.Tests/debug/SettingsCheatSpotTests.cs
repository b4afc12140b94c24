/*
 * Clicks through the settings dialog of a running home scene to reach the hidden way into the
 * console. The console must appear on the tenth press of the version label and not before, already
 * in cheat mode.
 */
using Game.Debug;
using Game.Framework;
using Game.Menus;
using Game.Tests.Menus;
using Platform.Debugging;

namespace Game.Tests.Debug;

public sealed class SettingsCheatSpotTests : FreshRunState
{
    private readonly HomeRun _run;

    public SettingsCheatSpotTests()
    {
        _run = new();
    }

    public override void Dispose()
    {
        _run.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Ten_presses_on_the_settings_version_label_open_the_console_with_the_game_commands()
    {
        _run.Host.Pointer.Click(_run.Home.settingButton);
        _run.Settle(0.5f);
        SettingDialog settings = ServiceLocator.GetService<SettingDialog>()!;
        Assert.True(settings.IsShowing);

        for (int i = 0; i < 9; i++)
        {
            _run.Host.Pointer.Click(settings.versionLbl);
        }

        // After nine presses the console must not even be installed.
        Assert.Null(DebugConsoleInstaller.Find(_run.Host));
        _run.Host.Pointer.Click(settings.versionLbl);

        DebugConsoleView view = DebugConsoleInstaller.Find(_run.Host)!;
        Assert.True(view.IsOpen);
        Assert.NotNull(view.Console.Find("card"));
        // The scene commands are dropped in cheat mode, so finding none confirms the mode.
        Assert.Null(view.Console.Find("scene.load"));
    }
}
