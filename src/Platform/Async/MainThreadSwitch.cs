using System.Runtime.CompilerServices;
using Platform.Logging;

namespace Platform.Async;

/// <summary>
/// Awaited, brings the routine back to the main thread (see <see cref="Threads.ToMain"/>). A cancelled
/// token ends the routine there instead, so work finished for a screen that is gone touches nothing.
/// </summary>
public readonly struct MainThreadSwitch : ICriticalNotifyCompletion
{
    private readonly MainThread? _mainThread;
    private readonly CancellationToken _token;

    internal MainThreadSwitch(MainThread? mainThread, CancellationToken token)
    {
        _mainThread = mainThread;
        _token = token;
    }

    public bool IsCompleted => _mainThread == null || _mainThread.IsMainThread;

    public MainThreadSwitch GetAwaiter() => this;

    public void OnCompleted(Action continuation) => Post(continuation);

    public void UnsafeOnCompleted(Action continuation) => Post(continuation);

    public void GetResult()
    {
        if (_mainThread == null)
        {
            Log.Warning("A routine asked for the main thread but none is running; it goes on where it is.");
        }

        _token.ThrowIfCancellationRequested();
    }

    private void Post(Action continuation)
    {
        if (_mainThread == null)
        {
            continuation();
            return;
        }

        _mainThread.Post(static run => ((Action)run!)(), continuation);
    }
}
