/*
 * Steps a host that draws on demand and reads after each step whether the frame was drawn or the
 * last picture kept. OnDemand builds a scene with one picture and one label, and the tests change
 * these through the two fields. Frames steps the host and collects the answers. Tests that look
 * for the effect of a change first run a few frames, so that the opening draw is over and a later
 * one can be put down to the change.
 */
using System.Numerics;
using Platform.Async;
using Platform.Backends.Headless;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Rendering;
using Platform.Tests.Support;
using Platform.Tweening;
using Platform.Ui;

namespace Platform.Tests.Hosting;

/// <summary>
/// Frames on demand on the headless host's manual clock: a still picture is not drawn again, and
/// everything that changes what is seen draws the very frame it changes in.
/// </summary>
public class FrameDemandTests
{
    /// <summary>
    /// Both fields are filled by the scene factory while OnDemand starts the host, so they are null
    /// before that. xUnit makes a new instance for each test, so nothing carries over.
    /// </summary>
    private Image _picture = null!;
    private Label _label = null!;

    [Fact]
    public void A_still_screen_is_drawn_once_and_then_kept()
    {
        using GameHost host = OnDemand();

        bool[] drawn = Frames(host, 30);

        Assert.True(drawn[0]);
        Assert.DoesNotContain(true, drawn[1..]);
        // Thirty steps less the one drawn first.
        Assert.Equal(29, host.Frames.KeptFrames);
    }

    [Fact]
    public void A_tween_started_from_a_timer_draws_every_frame_it_runs_and_no_other()
    {
        using GameHost host = OnDemand();
        Frames(host, 2);
        // The picture does not change during the wait, so no frame may be drawn until the tween
        // begins.
        async Task Later()
        {
            await Frame.Seconds(0.5f);
            _picture.Transform.MoveTo(new Vector2(400f, 300f), 0.3f);
        }

        double start = host.Time.GameTime;
        Later().Forget();
        var drawnAt = new List<double>();
        for (int i = 0; i < 45; i++)
        {
            host.Step();
            if (host.Frames.LastFrameDrawn)
            {
                drawnAt.Add(host.Time.GameTime - start);
            }
        }

        Assert.NotEmpty(drawnAt);
        // The wait ends at 0.5 s and the tween at 0.5 + 0.3 = 0.8 s, each with two frames of
        // slack. At 30 frames a second 0.3 s is 9 frames, hence 8 to 11. The 45 steps cover 1.5 s,
        // which leaves time to catch a stray draw afterwards.
        Assert.InRange(drawnAt.Min(), 0.5, 0.5 + (2.0 / 30));
        Assert.InRange(drawnAt.Max(), 0.8, 0.8 + (2.0 / 30));
        Assert.InRange(drawnAt.Count, 8, 11);
    }

    [Fact]
    public void A_label_changed_by_a_worker_result_handed_to_the_main_thread_is_drawn_in_that_frame()
    {
        using GameHost host = OnDemand();
        Frames(host, 2);
        async Task Work()
        {
            await Threads.ToWorker();
            string answer = (6 * 7).ToString(System.Globalization.CultureInfo.InvariantCulture);
            await Threads.ToMain();
            _label.Text = answer;
        }

        Task work = Work();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The worker runs on a real thread that the manual clock does not govern, so the loop
        // sleeps a little and gives up after ten real seconds instead of hanging.
        while (_label.Text != "42" && clock.Elapsed.TotalSeconds < 10)
        {
            Thread.Sleep(1);
            host.Step();
            // Holds in both directions: steps before the answer must not draw, and the very step
            // that sets the label must.
            Assert.Equal(_label.Text == "42", host.Frames.LastFrameDrawn);
        }

        Assert.True(work.IsCompletedSuccessfully);
        Assert.False(Frames(host, 3).Contains(true));
    }

    [Fact]
    public void A_text_that_changes_once_a_second_draws_one_frame_a_second()
    {
        using GameHost host = OnDemand();
        Frames(host, 2);
        async Task Count()
        {
            // The first text is set as soon as Count is called, before any step, and the others
            // after 1, 2 and 3 s. The 120 steps below cover 4 s, enough for all four.
            for (int second = 3; second >= 0; second--)
            {
                _label.Text = second.ToString(System.Globalization.CultureInfo.InvariantCulture);
                await Frame.Seconds(1f);
            }
        }

        Count().Forget();
        var shown = new List<string>();
        for (int i = 0; i < 4 * 30; i++)
        {
            string before = _label.Text;
            host.Step();
            if (host.Frames.LastFrameDrawn)
            {
                shown.Add(_label.Text);
            }
            else
            {
                // A kept frame must not have changed the text, or the screen would show an old
                // one.
                Assert.Equal(before, _label.Text);
            }
        }

        Assert.Equal(new[] { "3", "2", "1", "0" }, shown);
    }

    /// <summary>
    /// Each name must match a case in the switch below; one without a case would change nothing,
    /// and its test would fail for want of a drawn frame.
    /// </summary>
    public static readonly TheoryData<string> CHANGES = new()
    {
        "the window resized",
        "a picture repainted",
        "a node hidden",
        "a colour faded",
        "a frame asked for",
    };

    [Theory]
    [MemberData(nameof(CHANGES))]
    public void Whatever_changes_the_picture_or_asks_for_a_frame_draws_the_next(string change)
    {
        // Made here and not in OnDemand, because the resize case needs hold of the backend.
        var backend = new HeadlessBackend(EstimatedTextMeasurer.INSTANCE);
        using GameHost host = OnDemand(backend);
        Frames(host, 3);

        switch (change)
        {
            case "the window resized": backend.WindowSize = new Vector2(1280f, 720f); break;
            // The sprite and texture stay the same objects, so the mark is the sign that there is
            // something new to draw.
            case "a picture repainted": _picture.Sprite!.Texture.MarkChanged(); break;
            case "a node hidden": _label.SetActive(false); break;
            case "a colour faded": _picture.Color = new Color(255, 255, 255, 128); break;
            case "a frame asked for": host.Frames.RequestFrame(); break;
        }

        bool[] drawn = Frames(host, 3);
        // One change is worth one frame; the two after it are kept again.
        Assert.Equal(new[] { true, false, false }, drawn);
    }

    [Fact]
    public void Continuous_frames_draw_every_frame_until_stopped_and_a_host_without_a_window_draws_them_all()
    {
        using GameHost host = OnDemand();
        Frames(host, 2);
        host.Frames.StartContinuous();
        Assert.DoesNotContain(false, Frames(host, 5));
        host.Frames.StopContinuous();
        Assert.DoesNotContain(true, Frames(host, 5));

        using GameHost plain = Hosts.WithScene(_ => { });
        // Drawing on demand has to be switched on, as OnDemand does; this host was left as it was
        // made.
        Assert.False(plain.Frames.OnDemand);
        Assert.DoesNotContain(false, Frames(plain, 5));
    }

    [Fact]
    public void Deciding_on_a_busy_screen_allocates_nothing_whether_the_frame_is_kept_or_drawn()
    {
        using var host = new GameHost(new HeadlessBackend());
        host.Scenes.Register("Busy", () => new DelegateScene(root => SampleScreen.Build(root, 180, 80, 20)));
        host.Start("Busy");
        host.Frames.OnDemand = true;
        // Warms up first, so that one-time allocations are not counted below.
        Frames(host, 60);

        // Counts this thread's allocations alone, so the other threads of the test run do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each round has one step with nothing to draw and one with a frame asked for, which gives
        // 500 of each. The checks use >= because the warm-up frames are in the counters too.
        for (int i = 0; i < 500; i++)
        {
            host.Step();
            host.Frames.RequestFrame();
            host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(host.Frames.KeptFrames >= 500);
        Assert.True(host.Frames.DrawnFrames >= 500);
    }

    private static bool[] Frames(GameHost host, int count)
    {
        var drawn = new bool[count];
        for (int i = 0; i < count; i++)
        {
            host.Step();
            drawn[i] = host.Frames.LastFrameDrawn;
        }

        return drawn;
    }

    /// <summary>
    /// Starts the scene before switching to drawing on demand; the first step after this is still
    /// drawn.
    /// </summary>
    private GameHost OnDemand(HeadlessBackend? backend = null)
    {
        var host = new GameHost(backend ?? new HeadlessBackend(EstimatedTextMeasurer.INSTANCE));
        host.Scenes.Register("Test", () => new DelegateScene(root =>
        {
            var canvas = new Canvas("Canvas");
            canvas.Transform.Stretch();
            var texture = new Texture(4, 4);
            _picture = new Image("Picture") { Sprite = new Sprite("Square", texture), Color = Color.White };
            _picture.Transform.SizeDelta = new Vector2(100f, 100f);
            _label = new Label("Text") { Text = "-", FontSize = 40f, Color = Color.White };
            _label.Transform.SizeDelta = new Vector2(300f, 60f);
            canvas.AddChild(_picture);
            canvas.AddChild(_label);
            root.AddChild(canvas);
        }));
        host.Start("Test");
        host.Frames.OnDemand = true;
        return host;
    }
}
