namespace Platform.Async;

/// <summary>
/// Moves a routine between the main thread and the thread pool: <c>await Threads.ToWorker();</c> for
/// heavy pure work, then <c>await Threads.ToMain(token);</c> before touching anything on screen.
/// </summary>
public static class Threads
{
    public static WorkerSwitch ToWorker() => default;

    /// <summary>Resumes on the main thread in its next update (at once when already there).</summary>
    public static MainThreadSwitch ToMain(CancellationToken token = default) => new(MainThread.Current, token);
}
