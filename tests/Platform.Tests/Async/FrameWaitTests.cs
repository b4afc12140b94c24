using Platform.Async;
using Platform.Tests.Support;
using Platform.Tweening;

namespace Platform.Tests.Async;

public class FrameWaitTests
{
    [Fact]
    public void Next_resumes_once_per_frame_counting_from_the_frame_it_was_awaited_in()
    {
        var driver = new FrameDriver();
        var frames = new List<long>();
        async Task Routine()
        {
            for (int i = 0; i < 3; i++)
            {
                await Frame.Next();
                frames.Add(driver.Time.FrameCount);
            }
        }

        driver.NodeUpdate = () =>
        {
            if (driver.Time.FrameCount == 2)
            {
                Routine().Forget();
            }
        };
        driver.Steps(8);

        Assert.Equal(new long[] { 3, 4, 5 }, frames);
    }

    [Fact]
    public void Within_a_frame_node_updates_come_first_then_posted_work_and_waits_in_order_then_tweens_then_the_end()
    {
        var driver = new FrameDriver();
        var order = new List<string>();
        async Task Wait(string name, Func<FrameWait> wait)
        {
            await wait();
            order.Add(name);
        }

        float value = 0f;
        Wait("end", () => Frame.End()).Forget();
        Wait("next 1", () => Frame.Next()).Forget();
        Wait("seconds", () => Frame.Seconds(0.01f)).Forget();
        Wait("next 2", () => Frame.Next()).Forget();
        driver.MainThread.Post(_ => order.Add("posted"), null);
        driver.Runner.To(() => value, v => value = v, 1f, 0.01f).OnComplete(() => order.Add("tween"));
        driver.NodeUpdate = () => order.Add("node");
        driver.Draw = () => order.Add("draw");

        driver.Step();

        Assert.Equal(new[] { "node", "posted", "next 1", "seconds", "next 2", "tween", "draw", "end" }, order);
    }

    [Fact]
    public void End_resumes_after_every_update_of_the_frame_and_waiting_again_goes_to_the_next_frame_end()
    {
        var driver = new FrameDriver();
        var seen = new List<string>();
        async Task Routine()
        {
            await Frame.End();
            seen.Add("end " + driver.Time.FrameCount);
            await Frame.End();
            seen.Add("end " + driver.Time.FrameCount);
        }

        driver.NodeUpdate = () =>
        {
            seen.Add("update " + driver.Time.FrameCount);
            if (driver.Time.FrameCount == 1)
            {
                Routine().Forget();
            }
        };
        driver.Steps(3);

        Assert.Equal(new[] { "update 1", "end 1", "update 2", "end 2", "update 3" }, seen);
    }

    [Theory]
    [InlineData(1f, false, 90)]
    [InlineData(0.5f, false, 180)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 90)]
    [InlineData(2f, true, 90)]
    [InlineData(2f, false, 45)]
    public void Game_seconds_follow_the_time_scale_and_real_seconds_do_not(float timeScale, bool realTime, int frameDone)
    {
        var driver = new FrameDriver();
        driver.Time.TimeScale = timeScale;
        long doneAt = -1;
        async Task Routine()
        {
            await (realTime ? Frame.RealSeconds(3f) : Frame.Seconds(3f));
            doneAt = driver.Time.FrameCount;
        }

        Routine().Forget();
        driver.Steps(300);

        Assert.Equal(frameDone, doneAt);
    }

    [Fact]
    public void A_cancelled_token_ends_the_routine_quietly_at_once_and_nothing_after_the_wait_runs()
    {
        var driver = new FrameDriver();
        using var log = new ThreadLogCapture();
        using var owner = new CancellationTokenSource();
        bool ranOn = false;
        bool ranFinally = false;
        async Task Routine(CancellationToken token)
        {
            try
            {
                await Frame.Seconds(10f, token);
                ranOn = true;
            }
            finally
            {
                ranFinally = true;
            }
        }

        Task routine = Routine(owner.Token);
        routine.Forget();
        driver.Steps(5);
        driver.NodeUpdate = () => owner.Cancel();
        driver.Step();

        Assert.True(routine.IsCanceled);
        Assert.False(ranOn);
        Assert.True(ranFinally);
        Assert.Equal(0, driver.MainThread.PendingWaits);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_wait_with_an_already_cancelled_token_ends_the_routine_without_waiting(int kind)
    {
        _ = new FrameDriver();
        using var log = new ThreadLogCapture();
        bool ranOn = false;
        async Task Routine(CancellationToken token)
        {
            await (kind switch
            {
                0 => Frame.Next(token),
                1 => Frame.End(token),
                2 => Frame.Seconds(1f, token),
                _ => Frame.RealSeconds(1f, token),
            });
            ranOn = true;
        }

        Task routine = Routine(new CancellationToken(canceled: true));
        routine.Forget();

        Assert.True(routine.IsCanceled);
        Assert.False(ranOn);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_error_in_a_fire_and_forget_routine_is_logged_not_lost()
    {
        var driver = new FrameDriver();
        using var log = new ThreadLogCapture();
        async Task Routine()
        {
            await Frame.Next();
            throw new InvalidOperationException("deal went wrong");
        }

        Routine().Forget();
        driver.Step();

        Assert.Contains(log.Errors, line => line.Contains("deal went wrong"));
    }

    [Fact]
    public void An_error_in_an_async_void_handler_on_the_main_thread_is_logged()
    {
        var driver = new FrameDriver();
        using var log = new ThreadLogCapture();
        async void Handler()
        {
            await Frame.Next();
            throw new InvalidOperationException("handler went wrong");
        }

        driver.Step();
        driver.NodeUpdate = Handler;
        driver.Steps(3);

        Assert.Contains(log.Errors, line => line.Contains("handler went wrong"));
    }

    [Fact]
    public void Tweens_made_by_a_resumed_routine_run_on_the_host_runner()
    {
        var driver = new FrameDriver();
        float value = 0f;
        async Task Routine()
        {
            await Frame.Seconds(0.1f);
            await Tweens.To(() => value, v => value = v, 1f, 0.1f).AwaitEnd();
            value = 5f;
        }

        Routine().Forget();
        driver.Steps(12);

        Assert.Equal(5f, value);
    }
}
