/*
 * Tests the hidden button on the version label that turns on cheat mode and opens the debug
 * console at the tenth press. The constructor starts a game run, puts a label on its own canvas
 * and attaches the button to it. Presses go through the host's pointer, so they take the same
 * route as a player's click.
 */
using System.Numerics;
using Game.Debug;
using Game.Framework;
using Platform.Debugging;
using Platform.Input;
using Platform.Ui;

namespace Game.Tests.Debug;

public sealed class CheatActivateButtonTests : FreshRunState
{
    private readonly GameRun _run;
    private readonly Label _versionLabel;
    private readonly CheatActivateButton _button;

    public CheatActivateButtonTests()
    {
        _run = new();
        _versionLabel = new("VersionLbl", "1.0.0");
        _run.RunGameTime(3.5);
        var canvas = new Canvas("CheatTestCanvas") { SortOrder = 50 };
        canvas.AddRaycaster();
        canvas.Transform.Stretch();
        _versionLabel.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 60f));
        canvas.AddChild(_versionLabel);
        _run.Host.SceneRoot.AddChild(canvas);
        _button = CheatActivateButton.AttachTo(_versionLabel);
        _run.Host.Step();
    }

    public override void Dispose()
    {
        // The run ends before the base class does its own cleanup.
        _run.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Nine_presses_do_nothing_the_tenth_opens_the_console_and_the_eleventh_does_nothing_more()
    {
        Press(9);
        Assert.False(CheatActivateButton.IsCheated);
        Assert.Null(DebugConsoleInstaller.Find(_run.Host));

        Press(1);
        DebugConsoleView view = DebugConsoleInstaller.Find(_run.Host)!;
        Assert.True(CheatActivateButton.IsCheated);
        Assert.True(view.IsOpen);
        Assert.NotNull(view.Console.Find("chip"));
        int commands = view.Console.Commands.Count;

        // Closed first, because an eleventh press that reopened the console would otherwise go
        // unseen.
        view.Close();
        Press(1);
        Assert.False(view.IsOpen);
        // An unchanged count shows that the commands were not registered again.
        Assert.Equal(commands, view.Console.Commands.Count);
        Assert.Equal(11, _button.ClickedCount);
        Assert.Same(_button, ServiceLocator.GetService<CheatActivateButton>());
    }

    [Fact]
    public void The_back_quote_key_opens_the_console_only_once_cheat_mode_is_on()
    {
        DebugConsoleView view = DebugConsoleInstaller.Install(_run.Host);
        _run.Host.Keys.Press(Key.BackQuote);
        Assert.False(view.IsOpen);

        Press(10);
        // The tenth press must reuse the console installed above, not add another.
        Assert.Same(view, DebugConsoleInstaller.Find(_run.Host));
        Assert.True(view.IsOpen);
        // The tenth press left the console open, so this first key press closes it and the next
        // one reopens it.
        _run.Host.Keys.Press(Key.BackQuote);
        Assert.False(view.IsOpen);
        _run.Host.Keys.Press(Key.BackQuote);
        Assert.True(view.IsOpen);
    }

    [Fact]
    public void A_second_button_in_a_later_scene_cannot_open_the_console_again()
    {
        Press(10);
        DebugConsoleView view = DebugConsoleInstaller.Find(_run.Host)!;
        view.Close();
        _button.Destroy();

        // The new button starts its own count and does reach ten, yet the console stays closed:
        // cheat mode outlives the button that switched it on.
        var later = CheatActivateButton.AttachTo(_versionLabel);
        _run.Host.Step();
        for (int i = 0; i < 10; i++)
        {
            _run.Host.Pointer.Click(later.spot);
        }

        Assert.False(view.IsOpen);
        Assert.Equal(10, later.ClickedCount);
    }

    private void Press(int times)
    {
        for (int i = 0; i < times; i++)
        {
            _run.Host.Pointer.Click(_button.spot);
        }
    }
}
