using System.Runtime.CompilerServices;

namespace Platform.Async;

/// <summary>Awaited, moves the routine to a thread-pool thread (see <see cref="Threads.ToWorker"/>).</summary>
public readonly struct WorkerSwitch : ICriticalNotifyCompletion
{
    public bool IsCompleted =>
        MainThread.Current is { RunsWorkInline: true, IsMainThread: true }
        || (Thread.CurrentThread.IsThreadPoolThread && MainThread.Current is not { IsMainThread: true });

    public WorkerSwitch GetAwaiter() => this;

    public void OnCompleted(Action continuation) =>
        ThreadPool.QueueUserWorkItem(static run => run(), continuation, preferLocal: false);

    public void UnsafeOnCompleted(Action continuation) =>
        ThreadPool.UnsafeQueueUserWorkItem(static run => run(), continuation, preferLocal: false);

    public void GetResult()
    {
    }
}
