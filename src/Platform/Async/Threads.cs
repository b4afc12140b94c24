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

    /// <summary>
    /// Runs <paramref name="work"/> on the thread pool. When the current main thread's frames wait for
    /// workers (<see cref="MainThread.WaitsForWorkers"/>), they wait for this one too, until whatever
    /// awaits its result has been handed it.
    /// </summary>
    public static Task<T> Run<T>(Func<T> work)
    {
        if (MainThread.Current is not { } main || !main.TrackWorker())
        {
            return Task.Run(work);
        }

        // Completed on the worker with its continuations run inline, so a main-thread await has posted
        // its resumption before the job counts as done.
        var result = new TaskCompletionSource<T>();
        ThreadPool.QueueUserWorkItem(
            _ =>
            {
                try
                {
                    result.SetResult(work());
                }
                catch (Exception exception)
                {
                    result.SetException(exception);
                }
                finally
                {
                    main.WorkerDone();
                }
            },
            null);
        return result.Task;
    }

    /// <summary>Runs <paramref name="work"/> on the thread pool, counted as <see cref="Run{T}(Func{T})"/> counts it.</summary>
    public static Task Run(Action work) =>
        Run(() =>
        {
            work();
            return true;
        });

    /// <summary>
    /// <paramref name="task"/> (work already under way, perhaps started for another run), counted by the
    /// current main thread as <see cref="Run{T}(Func{T})"/> counts its own jobs while it is not done.
    /// </summary>
    public static Task Counted(Task task)
    {
        if (task.IsCompleted || MainThread.Current is not { } main || !main.TrackWorker())
        {
            return task;
        }

        var result = new TaskCompletionSource();
        task.ContinueWith(
            done =>
            {
                try
                {
                    if (done.Exception is { } failure)
                    {
                        result.SetException(failure.InnerExceptions);
                    }
                    else if (done.IsCanceled)
                    {
                        result.SetCanceled();
                    }
                    else
                    {
                        result.SetResult();
                    }
                }
                finally
                {
                    main.WorkerDone();
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return result.Task;
    }
}
