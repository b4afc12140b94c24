/*
 * An awaitable that serves as its own awaiter and resumes the awaiting routine on a pool thread.
 * When IsCompleted is false, the continuation goes through Queue, which wraps it in a CountedJob
 * if the main thread agrees to count it.
 */
using System.Runtime.CompilerServices;

namespace Platform.Async;

/// <summary>Awaited, moves the routine to a thread-pool thread (see <see cref="Threads.ToWorker"/>).</summary>
public readonly struct WorkerSwitch : ICriticalNotifyCompletion
{
    /// <summary>
    /// Inline mode on the main thread stays put, and so does a pool thread, unless that pool thread
    /// is itself acting as the main thread.
    /// </summary>
    public bool IsCompleted =>
        MainThread.Current is { RunsWorkInline: true, IsMainThread: true }
        || (Thread.CurrentThread.IsThreadPoolThread && MainThread.Current is not { IsMainThread: true });

    public WorkerSwitch GetAwaiter() => this;

    public void OnCompleted(Action continuation) => Queue(continuation, flowContext: true);

    public void UnsafeOnCompleted(Action continuation) => Queue(continuation, flowContext: false);

    public void GetResult()
    {
    }

    private static void Queue(Action continuation, bool flowContext)
    {
        // The continuation runs until the routine next waits: by then it has posted its result back.
        if (MainThread.Current is { } main && main.TrackWorker())
        {
            // Only a job that TrackWorker accepted is wrapped, so each WorkerDone answers one
            // successful count.
            continuation = new CountedJob(main, continuation).Run;
        }

        if (flowContext)
        {
            ThreadPool.QueueUserWorkItem(static run => run(), continuation, preferLocal: false);
        }
        else
        {
            ThreadPool.UnsafeQueueUserWorkItem(static run => run(), continuation, preferLocal: false);
        }
    }

    private sealed class CountedJob(MainThread main, Action continuation)
    {
        public void Run()
        {
            try
            {
                continuation();
            }
            finally
            {
                // Runs even when the continuation throws, otherwise the count would stay raised.
                main.WorkerDone();
            }
        }
    }
}
