using System.Diagnostics;
using Platform.Core;
using Platform.Logging;

namespace Platform.Async;

/// <summary>
/// The main thread's synchronization context, pumped by the frame loop: work posted from any thread and
/// routines waiting for a frame or for seconds resume in <see cref="Update"/>, routines waiting for the
/// end of the frame in <see cref="EndOfFrame"/>. The host registers it before the tween runner, so
/// continuations run before tweens. Per-frame work allocates nothing.
/// </summary>
public sealed class MainThread : SynchronizationContext, IFrameSystem
{
    /// <summary>Frame steps rarely add up exactly to a wait; this much short still counts as done.</summary>
    private const double EPSILON = 1e-5;

    private static readonly AsyncLocal<MainThread?> _current = new();

    private readonly int _threadId;
    private readonly Time _time;
    private readonly object _gate = new();
    private List<PostedWork> _posted = new();
    private List<PostedWork> _running = new();
    private FrameWaiter[] _waits = new FrameWaiter[64];
    private int _waitCount;
    private FrameWaiter[] _endWaits = new FrameWaiter[16];
    private int _endWaitCount;
    private int _workersOut;

    /// <summary>Binds to the calling thread, which becomes the main thread.</summary>
    public MainThread(Time time)
    {
        _time = time;
        _threadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>
    /// The main thread of the running host: the current synchronization context when it is one, else the
    /// one set here. It flows with the execution context, so a routine on a worker still finds its way back.
    /// </summary>
    public static new MainThread? Current
    {
        get => SynchronizationContext.Current as MainThread ?? _current.Value;
        set => _current.Value = value;
    }

    /// <summary>
    /// Makes this the synchronization context of the calling (main) thread and the ambient main thread,
    /// so every routine started there, even <c>async void</c> handlers, comes back through the frame loop.
    /// The host calls it once at start-up.
    /// </summary>
    public void Install()
    {
        SetSynchronizationContext(this);
        Current = this;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _threadId;

    /// <summary>
    /// Work sent to a worker runs on here, within the frame that sent it: in a run whose frames do not
    /// wait for the clock, the game time a worker's job lasts would otherwise depend on how fast the
    /// machine computes, and two runs with one seed would drift apart.
    /// </summary>
    public bool RunsWorkInline { get; set; }

    /// <summary>
    /// Each frame first waits for the work this main thread sent to workers to hand its result back, so
    /// the result lands in the frame after the one that sent it, as on a machine with time to spare. A
    /// headless run on a manual clock turns it on: its frames take no real time, so how many of them a
    /// worker's job spans would otherwise follow the machine's load.
    /// </summary>
    public bool WaitsForWorkers { get; set; }

    /// <summary>How long a frame waits for the workers before it gives up and goes on (logged).</summary>
    public TimeSpan WorkerWaitLimit { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Routines waiting for a frame, seconds or the end of a frame.</summary>
    public int PendingWaits => _waitCount + _endWaitCount;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate)
        {
            _posted.Add(new PostedWork(d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(
            _ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception exception)
                {
                    failure = exception;
                }
                finally
                {
                    done.Set();
                }
            },
            null);
        done.Wait();
        if (failure != null)
        {
            throw new InvalidOperationException("Work sent to the main thread failed.", failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    public void Update(Time time)
    {
        SynchronizationContext? previous = SynchronizationContext.Current;
        SetSynchronizationContext(this);
        try
        {
            if (WaitsForWorkers)
            {
                WaitForWorkers();
            }

            RunPosted();
            RunWaits(time);
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    public void EndOfFrame(Time time)
    {
        SynchronizationContext? previous = SynchronizationContext.Current;
        SetSynchronizationContext(this);
        try
        {
            RunEndWaits();
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    internal void Register(WaitKind kind, double seconds, Action continuation, CancellationToken token)
    {
        if (!IsMainThread)
        {
            RegisterLater(kind, seconds, continuation, token);
            return;
        }

        var waiter = new FrameWaiter
        {
            Continuation = continuation,
            Kind = kind,
            Frame = _time.FrameCount,
            Remaining = seconds,
            Token = token,
        };

        if (kind == WaitKind.EndOfFrame)
        {
            Append(ref _endWaits, ref _endWaitCount, waiter);
        }
        else
        {
            Append(ref _waits, ref _waitCount, waiter);
        }
    }

    /// <summary>
    /// Waits are counted by the frame loop, so from a worker the wait is handed to the main thread first.
    /// A method of its own: captured parameters would cost the common path an allocation.
    /// </summary>
    private void RegisterLater(WaitKind kind, double seconds, Action continuation, CancellationToken token) =>
        Post(_ => Register(kind, seconds, continuation, token), null);

    /// <summary>Counts a job sent to a worker when frames wait for workers; false (nothing counted) otherwise.</summary>
    internal bool TrackWorker()
    {
        if (!WaitsForWorkers)
        {
            return false;
        }

        lock (_gate)
        {
            _workersOut++;
        }

        return true;
    }

    /// <summary>A counted job has run to its next wait, its result (if any) handed on.</summary>
    internal void WorkerDone()
    {
        lock (_gate)
        {
            _workersOut--;
            Monitor.PulseAll(_gate);
        }
    }

    private void WaitForWorkers()
    {
        long start = Stopwatch.GetTimestamp();
        lock (_gate)
        {
            while (_workersOut > 0)
            {
                TimeSpan left = WorkerWaitLimit - Stopwatch.GetElapsedTime(start);
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    // A job that never hands back (it waits on this thread, say) must not stall every frame.
                    Log.Warning($"A frame waited {WorkerWaitLimit.TotalSeconds:0} s for {_workersOut} worker job(s); the frames no longer wait for workers.");
                    WaitsForWorkers = false;
                    return;
                }
            }
        }
    }

    private static void Append(ref FrameWaiter[] waits, ref int count, FrameWaiter waiter)
    {
        if (count == waits.Length)
        {
            Array.Resize(ref waits, waits.Length * 2);
        }

        waits[count++] = waiter;
    }

    private static void Run(Action continuation)
    {
        try
        {
            continuation();
        }
        catch (OperationCanceledException)
        {
            // A routine that ends because its owner went away is not an error.
        }
        catch (Exception exception)
        {
            Log.Error("Unobserved error on the main thread: " + exception);
        }
    }

    private void RunPosted()
    {
        lock (_gate)
        {
            if (_posted.Count == 0)
            {
                return;
            }

            (_posted, _running) = (_running, _posted);
        }

        // Work posted while this batch runs waits for the next frame, so nothing can spin a frame for ever.
        for (int i = 0; i < _running.Count; i++)
        {
            PostedWork work = _running[i];
            try
            {
                work.Callback(work.State);
            }
            catch (OperationCanceledException)
            {
            }
            catch (Exception exception)
            {
                Log.Error("Unobserved error on the main thread: " + exception);
            }
        }

        _running.Clear();
    }

    private void RunWaits(Time time)
    {
        // Waits registered while this runs land past the count: a routine that waits again waits a frame.
        int count = _waitCount;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            FrameWaiter waiter = _waits[read];
            bool due = waiter.Token.IsCancellationRequested;
            if (!due && time.FrameCount > waiter.Frame)
            {
                switch (waiter.Kind)
                {
                    case WaitKind.GameSeconds:
                        waiter.Remaining -= time.DeltaTime;
                        due = waiter.Remaining <= EPSILON;
                        break;
                    case WaitKind.RealSeconds:
                        waiter.Remaining -= time.UnscaledDeltaTime;
                        due = waiter.Remaining <= EPSILON;
                        break;
                    default:
                        due = true;
                        break;
                }
            }

            if (due)
            {
                _waits[read] = default;
                Run(waiter.Continuation);
            }
            else
            {
                _waits[write++] = waiter;
            }
        }

        int added = _waitCount - count;
        Array.Copy(_waits, count, _waits, write, added);
        Array.Clear(_waits, write + added, _waitCount - (write + added));
        _waitCount = write + added;
    }

    private void RunEndWaits()
    {
        // Every end-of-frame wait is due; one registered while these run waits for the next frame's end.
        int count = _endWaitCount;
        for (int i = 0; i < count; i++)
        {
            FrameWaiter waiter = _endWaits[i];
            _endWaits[i] = default;
            Run(waiter.Continuation);
        }

        int added = _endWaitCount - count;
        Array.Copy(_endWaits, count, _endWaits, 0, added);
        Array.Clear(_endWaits, added, _endWaitCount - added);
        _endWaitCount = added;
    }
}
