/*
 * Pins down the order of work within a frame, the clock, focus changes and the ways a run ends.
 * The order and focus tests let nodes, systems and the render target append to one shared log, so
 * that a frame can be read from it. Step runs a single frame of 1/30 s, while RunFor and Run
 * repeat frames for a length of time or until something ends the run. Nodes and systems take part
 * once the scene is registered and started.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests.Hosting;

public class FrameLoopTests
{
    [Fact]
    public void Frame_runs_start_update_systems_draw_then_end_of_frame()
    {
        var log = new List<string>();
        var backend = new RecordingBackend();
        // The target writes to the same list as the node and the systems, which is what places
        // "draw" among their entries.
        backend.Target.FrameLog = log;
        using var host = new GameHost(backend);
        host.Scenes.Register("S", () => new DelegateScene(root => root.AddChild(new RecordingNode("N", log))));
        host.AddSystem(new LoggingSystem("first", log));
        host.AddSystem(new LoggingSystem("second", log));
        host.Start("S");
        // Drops what was logged while the scene started, so that what remains belongs to the one
        // step below.
        log.Clear();

        host.Step();

        // Systems run in the order they were added, after the nodes, and their EndOfFrame comes
        // after drawing.
        Assert.Equal(
            "N:Start N:Update first:Update second:Update draw first:End second:End",
            string.Join(' ', log));
    }

    /// <summary>
    /// At scale 0.5 ten frames add 5/30 s of game time but 10/30 s of real time. At 0 the game
    /// clock stands still, yet frames are still counted.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, 10.0 / 30, 10.0 / 30)]
    [InlineData(0.5f, 10, 5.0 / 30, 10.0 / 30)]
    [InlineData(0f, 10, 0.0, 10.0 / 30)]
    public void TimeScaleSlowsGameTimeButNotRealTime(float scale, int frames, double gameTime, double realTime)
    {
        using GameHost host = Hosts.WithScene(_ => { });
        host.Time.TimeScale = scale;

        for (int i = 0; i < frames; i++)
        {
            host.Step();
        }

        Assert.Equal(gameTime, host.Time.GameTime, 5);
        Assert.Equal(realTime, host.Time.RealTimeSinceStartup, 5);
        Assert.Equal(frames, host.Time.FrameCount);
        Assert.Equal(1f / 30f * scale, host.Time.DeltaTime, 5);
        Assert.Equal(1f / 30f, host.Time.UnscaledDeltaTime, 5);
        Assert.Equal(30, host.Time.TargetFrameRate);
    }

    [Fact]
    public void Run_for_steps_the_fixed_clock()
    {
        using GameHost host = Hosts.WithScene(_ => { });

        // 2 s at 30 frames a second is 60 steps.
        host.RunFor(2f);

        Assert.Equal(60, host.Time.FrameCount);
        Assert.Equal(2.0, host.Time.RealTimeSinceStartup, 4);
    }

    [Fact]
    public void Focus_changes_reach_the_host_event_and_active_nodes()
    {
        var log = new List<string>();
        var backend = new RecordingBackend();
        using var host = new GameHost(backend);
        host.Scenes.Register("S", () => new DelegateScene(root => root.AddChild(new RecordingNode("N", log))));
        host.Start("S");
        var seen = new List<bool>();
        host.FocusChanged += seen.Add;
        log.Clear();

        backend.IsFocused = false;
        // Two steps without focus must give one false, since the event reports changes and not the
        // state of each frame.
        host.Step();
        host.Step();
        backend.IsFocused = true;
        host.Step();

        Assert.Equal(new[] { false, true }, seen);
        Assert.Contains("N:Focus=False", log);
        Assert.Contains("N:Focus=True", log);
    }

    [Fact]
    public void Closing_the_window_requests_quit_and_ends_the_loop_with_focus_lost()
    {
        var log = new List<string>();
        var backend = new RecordingBackend();
        using var host = new GameHost(backend);
        host.Scenes.Register("S", () => new DelegateScene(root => root.AddChild(new RecordingNode("N", log))));
        host.Start("S");
        int quitRequests = 0;
        host.QuitRequested += () => quitRequests++;
        // Run does not return until the loop ends, so the close request has to come from inside a
        // frame. It is made while the count reads 5, and the run ends with the count at 6.
        host.AddSystem(new CallbackSystem(() =>
        {
            if (host.Time.FrameCount == 5)
            {
                backend.CloseRequested = true;
            }
        }));

        host.Run(new RunOptions { Fast = true });

        Assert.Equal(6, host.Time.FrameCount);
        Assert.Equal(1, quitRequests);
        // The backend never reported losing focus here; the nodes are told as part of closing.
        Assert.Contains("N:Focus=False", log);
    }

    [Fact]
    public void Quit_after_stops_at_that_much_game_time()
    {
        using GameHost host = Hosts.WithScene(_ => { });

        host.Run(new RunOptions { Fast = true, QuitAfterSeconds = 3 });

        // 3 s at 30 frames a second.
        Assert.Equal(90, host.Time.FrameCount);
    }

    /// <summary>
    /// Takes the caller's list instead of its own, so that several systems and nodes write into one
    /// sequence.
    /// </summary>
    private sealed class LoggingSystem : IFrameSystem
    {
        private readonly string _name;
        private readonly List<string> _log;

        public LoggingSystem(string name, List<string> log)
        {
            _name = name;
            _log = log;
        }

        public void Update(Time time) => _log.Add($"{_name}:Update");

        public void EndOfFrame(Time time) => _log.Add($"{_name}:End");
    }

    /// <summary>
    /// Lets a test act in the middle of Run, which holds the calling thread until the loop is over.
    /// </summary>
    private sealed class CallbackSystem : IFrameSystem
    {
        private readonly Action _update;

        public CallbackSystem(Action update)
        {
            _update = update;
        }

        public void Update(Time time) => _update();

        public void EndOfFrame(Time time)
        {
        }
    }
}
