using Platform.Async;
using Platform.Tweening;
using Platform.Tests.Support;

namespace Platform.Tests.Async;

public class ThreadSwitchTests
{
    [Fact]
    public void A_routine_does_its_work_off_the_main_thread_and_comes_back_on_it_in_a_frame_update()
    {
        var driver = new FrameDriver();
        int mainId = Environment.CurrentManagedThreadId;
        int workerId = 0;
        bool workerIsPoolThread = false;
        int backId = 0;
        long backInFrame = 0;
        bool backInUpdate = false;
        bool inUpdate = false;
        driver.NodeUpdate = () => inUpdate = true;
        driver.Draw = () => inUpdate = false;

        async Task Routine()
        {
            await Threads.ToWorker();
            workerId = Environment.CurrentManagedThreadId;
            workerIsPoolThread = Thread.CurrentThread.IsThreadPoolThread;
            await Threads.ToMain();
            backId = Environment.CurrentManagedThreadId;
            backInFrame = driver.Time.FrameCount;
            backInUpdate = inUpdate;
        }

        Task routine = Routine();
        StepUntil(driver, () => routine.IsCompleted);

        Assert.True(routine.IsCompletedSuccessfully);
        Assert.NotEqual(mainId, workerId);
        Assert.True(workerIsPoolThread);
        Assert.Equal(mainId, backId);
        Assert.True(backInFrame > 0);
        Assert.True(backInUpdate);
    }

    [Fact]
    public void With_work_run_inline_a_routine_does_its_worker_part_on_the_main_thread_without_a_frame_passing()
    {
        var driver = new FrameDriver();
        driver.MainThread.RunsWorkInline = true;
        int mainId = Environment.CurrentManagedThreadId;
        var threads = new List<int>();

        async Task Routine()
        {
            await Threads.ToWorker();
            threads.Add(Environment.CurrentManagedThreadId);
            await Threads.ToMain();
            threads.Add(Environment.CurrentManagedThreadId);
        }

        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(driver.MainThread);
        Task routine;
        try
        {
            routine = Routine();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        Assert.True(routine.IsCompletedSuccessfully);
        Assert.Equal(0, driver.Time.FrameCount);
        Assert.Equal(new[] { mainId, mainId }, threads);
    }

    [Fact]
    public void An_owner_destroyed_while_the_worker_ran_ends_the_routine_before_it_touches_the_main_thread()
    {
        var driver = new FrameDriver();
        using var log = new ThreadLogCapture();
        using var owner = new CancellationTokenSource();
        using var workDone = new ManualResetEventSlim();
        bool touchedViews = false;

        async Task Routine(CancellationToken token)
        {
            await Threads.ToWorker();
            owner.Cancel();
            workDone.Set();
            await Threads.ToMain(token);
            touchedViews = true;
        }

        Task routine = Routine(owner.Token);
        routine.Forget();
        Assert.True(workDone.Wait(TimeSpan.FromSeconds(30)));
        StepUntil(driver, () => routine.IsCompleted);

        Assert.True(routine.IsCanceled);
        Assert.False(touchedViews);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_frame_wait_awaited_on_a_worker_resumes_on_the_main_thread()
    {
        var driver = new FrameDriver();
        int mainId = Environment.CurrentManagedThreadId;
        int resumedId = 0;

        async Task Routine()
        {
            await Threads.ToWorker();
            await Frame.Next();
            resumedId = Environment.CurrentManagedThreadId;
        }

        Task routine = Routine();
        StepUntil(driver, () => routine.IsCompleted);

        Assert.Equal(mainId, resumedId);
    }

    [Fact]
    public void Switching_to_main_on_the_main_thread_goes_on_at_once()
    {
        _ = new FrameDriver();
        bool ranOn = false;
        async Task Routine()
        {
            await Threads.ToMain();
            ranOn = true;
        }

        Task routine = Routine();

        Assert.True(routine.IsCompletedSuccessfully);
        Assert.True(ranOn);
    }

    [Fact]
    public void A_tween_made_on_a_worker_is_refused_and_the_runner_stays_sound()
    {
        var driver = new FrameDriver();
        float value = 0f;
        Tween? made = null;
        using var workDone = new ManualResetEventSlim();
        async Task Routine()
        {
            await Threads.ToWorker();
            made = Tweens.To(() => value, v => value = v, 1f, 0.1f);
            workDone.Set();
        }

        Routine().Forget();
        Assert.True(workDone.Wait(TimeSpan.FromSeconds(30)));
        driver.Steps(10);

        Assert.False(made!.IsActive);
        Assert.Equal(0f, value);
        Assert.Equal(0, driver.Runner.ActiveCount);
    }

    /// <summary>Steps frames while the thread pool does its part; bounded so a fault fails instead of hanging.</summary>
    private static void StepUntil(FrameDriver driver, Func<bool> done)
    {
        for (int i = 0; i < 10_000 && !done(); i++)
        {
            driver.Step();
            if (!done())
            {
                Thread.Sleep(1);
            }
        }
    }
}
