using System.Diagnostics;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Input;
using Platform.Nodes;
using Platform.Tests.Support;
using Platform.Ui;

namespace Platform.Tests.Input;

/// <summary>
/// Real X events from xdotool, delivered by the X server into the real window: presses and releases
/// that arrive between two frames must all be seen, and in order.
/// </summary>
[Collection(WindowCollection.NAME)]
public class RealWindowInputTests
{
    // Long enough for the X server to hand the events on; frames themselves run at full speed here.
    private const int PAUSE_MS = 150;

    private readonly WindowFixture _window;

    public RealWindowInputTests(WindowFixture window)
    {
        _window = window;
    }

    [WindowedFact]
    public void Clicks_and_key_strokes_that_arrive_within_one_frame_are_each_seen_in_order()
    {
        Assert.True(OperatingSystem.IsLinux() && File.Exists("/usr/bin/xdotool"), "xdotool is needed (.ci/run installs it)");
        Assert.NotNull(_window.Backend);
        // The window is shared by every window test: disposing this host would close it.
        var host = new GameHost(_window.Backend);
        Button button = null!;
        var keys = new KeyRecorder(host);
        host.Scenes.Register("Input", () => new DelegateScene(root =>
        {
            var canvas = new Canvas("Canvas");
            canvas.AddRaycaster();
            canvas.Transform.Stretch();
            button = new Button("Everywhere") { Color = Color.White };
            button.Transform.Stretch();
            canvas.AddChild(button);
            root.AddChild(canvas);
            root.AddChild(keys);
        }));
        Assert.True(host.Start("Input"));
        var clicks = new List<long>();
        button.Clicked += () => clicks.Add(host.Time.FrameCount);
        Steps(host, 5);

        string window = XDoTool("search", "--name", "Platform window tests").Split('\n')[0].Trim();
        // On a shared display other test processes may open windows over ours: it is raised while the
        // pointer moves onto it, and the presses and releases are then sent to it by its id.
        XDoTool("windowraise", window);
        XDoTool("mousemove", "--sync", "--window", window, "200", "150");
        Thread.Sleep(PAUSE_MS);
        Steps(host, 5);

        // Three whole clicks and two key strokes while no frame runs: a frame at a very low rate. The
        // pause lets every event reach the window before the next frame polls, so one poll gets them all.
        XDoTool("click", "--window", window, "--repeat", "3", "--delay", "1", "1");
        XDoTool("key", "--window", window, "--delay", "1", "a", "a");
        Thread.Sleep(PAUSE_MS);
        StepUntil(host, () => clicks.Count >= 3 && keys.Strokes.Count >= 4);
        Steps(host, 5);

        Assert.Equal(3, clicks.Count);
        Assert.Equal("+A -A +A -A", string.Join(' ', keys.Strokes));

        // A slow click, held over several frames, still makes one click and holds the button meanwhile.
        XDoTool("mousedown", "--window", window, "1");
        Thread.Sleep(PAUSE_MS);
        StepUntil(host, () => host.Input.PrimaryDown);
        Steps(host, 5);
        Assert.True(host.Input.PrimaryDown);
        Assert.Equal(3, clicks.Count);
        XDoTool("mouseup", "--window", window, "1");
        Thread.Sleep(PAUSE_MS);
        StepUntil(host, () => !host.Input.PrimaryDown);
        Steps(host, 5);
        Assert.False(host.Input.PrimaryDown);
        Assert.Equal(4, clicks.Count);
    }

    [WindowedFact]
    public void Every_quick_tap_of_F11_switches_fullscreen()
    {
        Assert.True(OperatingSystem.IsLinux() && File.Exists("/usr/bin/xdotool"), "xdotool is needed (.ci/run installs it)");
        Assert.NotNull(_window.Backend);
        var host = new GameHost(_window.Backend);
        host.Scenes.Register("Taps", () => new DelegateScene(_ => { }));
        Assert.True(host.Start("Taps"));
        Steps(host, 5);
        string window = XDoTool("search", "--name", "Platform window tests").Split('\n')[0].Trim();
        int before = _window.Backend.FullscreenSwitches;

        // Each tap's press and release reach the window together, between two frames. An even number
        // of taps leaves the shared window as it was for the other tests.
        for (int tap = 1; tap <= 6; tap++)
        {
            XDoTool("key", "--window", window, "--delay", "0", "F11");
            Thread.Sleep(PAUSE_MS);
            StepUntil(host, () => _window.Backend.FullscreenSwitches - before >= tap);
            Steps(host, 3);
            Assert.Equal(tap, _window.Backend.FullscreenSwitches - before);
        }
    }

    // A loaded machine may hand the events on late; what is counted is what arrives, not when.
    private static void StepUntil(GameHost host, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            host.Step(1f / 30f);
            Thread.Sleep(10);
        }
    }

    private static void Steps(GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step(1f / 30f);
        }
    }

    private string XDoTool(params string[] args)
    {
        ToolRun tool = _window.Display.RunTool("/usr/bin/xdotool", args);
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {tool.Errors}");
        return tool.Output;
    }

    /// <summary>Writes down every press (+) and release (-) of the A key, frame by frame.</summary>
    private sealed class KeyRecorder : Node
    {
        private readonly GameHost _host;

        public KeyRecorder(GameHost host)
            : base("Keys")
        {
            _host = host;
        }

        public List<string> Strokes { get; } = new();

        protected override void OnUpdate()
        {
            if (_host.Keyboard.WasPressed(Key.A))
            {
                Strokes.Add("+A");
            }

            if (_host.Keyboard.WasReleased(Key.A))
            {
                Strokes.Add("-A");
            }
        }
    }
}
