using Platform.Async;
using Platform.Tests.Support;

namespace Platform.Tests.Async;

/// <summary>
/// Frames that wait for the workers: whatever a worker's job costs in real time, its result lands in
/// the frame after the one that sent it, for each way a job is sent.
/// </summary>
public class WorkerWaitTests
{
    // Far longer than a frame step takes, so a frame that did not wait would run ahead of the job.
    private const int JOB_MILLISECONDS = 150;

    public static TheoryData<string> JOB_KINDS => new() { "switch", "run", "counted" };

    [Theory]
    [MemberData(nameof(JOB_KINDS))]
    public void A_slow_job_hands_its_result_to_the_frame_after_the_one_that_sent_it(string kind)
    {
        var driver = new FrameDriver();
        driver.MainThread.WaitsForWorkers = true;
        long sentIn = -1;
        long landedIn = -1;

        async Task Routine()
        {
            sentIn = driver.Time.FrameCount;
            switch (kind)
            {
                case "switch":
                    await Threads.ToWorker();
                    Thread.Sleep(JOB_MILLISECONDS);
                    await Threads.ToMain();
                    break;
                case "run":
                    await Threads.Run(() => Thread.Sleep(JOB_MILLISECONDS));
                    break;
                default:
                    // Work under way before this run asked for it, as a shared painting is.
                    Task elsewhere = Task.Run(() => Thread.Sleep(JOB_MILLISECONDS));
                    await Threads.Counted(elsewhere);
                    break;
            }

            landedIn = driver.Time.FrameCount;
        }

        Task routine = RunOnMain(driver, Routine);
        driver.Steps(3);

        Assert.True(routine.IsCompletedSuccessfully);
        Assert.Equal(sentIn + 1, landedIn);
    }

    [Fact]
    public async Task A_job_that_never_hands_back_stops_the_waiting_with_a_warning_instead_of_every_frame()
    {
        var driver = new FrameDriver();
        driver.MainThread.WaitsForWorkers = true;
        driver.MainThread.WorkerWaitLimit = TimeSpan.FromMilliseconds(50);
        using var log = new ThreadLogCapture();
        using var release = new ManualResetEventSlim();

        async Task Stuck()
        {
            await Threads.ToWorker();
            release.Wait(TimeSpan.FromSeconds(30));
        }

        Task stuck = RunOnMain(driver, Stuck);
        driver.Steps(3);
        release.Set();
        await stuck.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(driver.MainThread.WaitsForWorkers);
        Assert.Single(log.Warnings, line => line.Contains("worker job", StringComparison.Ordinal));
    }

    /// <summary>Starts a routine the way the game starts one: on the main thread, under its context.</summary>
    private static Task RunOnMain(FrameDriver driver, Func<Task> routine)
    {
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(driver.MainThread);
        try
        {
            return routine();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
