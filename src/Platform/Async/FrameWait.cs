using System.Runtime.CompilerServices;
using Platform.Logging;

namespace Platform.Async;

/// <summary>
/// An awaitable wait of the frame loop (see <see cref="Frame"/>). When its token is cancelled the
/// await throws <see cref="OperationCanceledException"/>, which ends the routine as cancelled: no error.
/// </summary>
public readonly struct FrameWait : ICriticalNotifyCompletion
{
    private readonly MainThread? _mainThread;
    private readonly WaitKind _kind;
    private readonly double _seconds;
    private readonly CancellationToken _token;

    internal FrameWait(WaitKind kind, double seconds, CancellationToken token)
    {
        _mainThread = MainThread.Current;
        _kind = kind;
        _seconds = seconds;
        _token = token;
    }

    /// <summary>True when there is nothing to wait for: cancelled already, or no main thread to wait on.</summary>
    public bool IsCompleted => _token.IsCancellationRequested || _mainThread == null;

    public FrameWait GetAwaiter() => this;

    public void OnCompleted(Action continuation) => Register(continuation);

    public void UnsafeOnCompleted(Action continuation) => Register(continuation);

    public void GetResult()
    {
        _token.ThrowIfCancellationRequested();
        if (_mainThread == null)
        {
            Log.Warning("A frame wait was awaited with no main thread for this routine; it did not wait.");
        }
    }

    private void Register(Action continuation)
    {
        if (_mainThread == null)
        {
            continuation();
            return;
        }

        _mainThread.Register(_kind, _seconds, continuation, _token);
    }
}
