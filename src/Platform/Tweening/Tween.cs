using Platform.Core;
using Platform.Logging;

namespace Platform.Tweening;

/// <summary>
/// Something that changes over time: a value tween or a <see cref="Sequence"/>. A tween lives in one
/// <see cref="TweenRunner"/>, or inside a sequence, which then drives it. Settings are chained with the
/// extension methods of <see cref="TweenSettings"/>; a tween that ended (completed or killed) is inert.
/// </summary>
public abstract class Tween
{
    /// <summary>How close to an end a timeline must come to count as there: frame steps rarely add up exactly.</summary>
    internal const double EPSILON = 1e-5;

    private double _delayLeft;
    private float _delay;
    private double _position;
    private double _lastLocal = double.NaN;
    private double _lastShown = double.NaN;
    private long _frameStamp;
    private bool _playing;
    private bool _killed;
    private bool _rendering;
    private bool _completeAfterRender;
    private TaskCompletionSource? _ended;

    internal Tween(TweenRunner? runner, object? target)
    {
        Runner = runner;
        Target = target;
        if (runner != null)
        {
            _frameStamp = runner.FrameCount;
        }
    }

    /// <summary>The object this tween is killed with (<see cref="TweenRunner.Kill"/>) and whose destruction stops it.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds before the first loop starts.</summary>
    public float Delay
    {
        get => _delay;
        internal set
        {
            _delay = value;
            _delayLeft = value;
        }
    }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>
    /// Shown values per second at most; 0 shows every frame. A decoration that changes only a few times
    /// a second leaves the frames between unchanged, so a screen of nothing else draws only then.
    /// </summary>
    public float StepRate { get; internal set; }

    /// <summary>True runs on real time, so a time scale of 0 does not stop it.</summary>
    public bool IsIndependentUpdate { get; internal set; }

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && _playing && Parent == null;

    /// <summary>Seconds played since the delay ended, across loops.</summary>
    public double Elapsed => _position;

    internal TweenRunner? Runner { get; }

    internal Sequence? Parent { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    internal bool HasStarted { get; private set; }

    /// <summary>Whether a routine waits for this tween's end; the end releases it after the user's callbacks.</summary>
    internal bool HasWaiters => _ended != null;

    /// <summary>Seconds from the start of the first loop to the end of the last; endless is infinite.</summary>
    internal double PlayLength =>
        Duration <= 0f ? 0d : Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Seconds this tween takes inside a sequence, where an endless tween counts one loop.</summary>
    internal double NestedLength => Delay + (Duration <= 0f ? 0d : (double)Duration * Math.Max(1, Loops));

    public void Play()
    {
        if (_killed || Parent != null || _playing)
        {
            return;
        }

        _playing = true;

        // Time that passed before the call is not this tween's time.
        if (Runner != null)
        {
            _frameStamp = Runner.FrameCount;
        }
    }

    public void Pause() => _playing = false;

    /// <summary>Jumps to the end (of the current loop when endless), calls back and ends.</summary>
    public void Complete()
    {
        if (_killed || Parent != null)
        {
            return;
        }

        if (_rendering)
        {
            // Asked from one of its own callbacks: finish the step in hand first, or it would call itself back for ever.
            _completeAfterRender = true;
            return;
        }

        _delayLeft = 0d;
        if (!StartOnce())
        {
            return;
        }

        if (Loops < 0 && Duration > 0f)
        {
            // An endless tween ends with the loop it is in: counting it as the last one places it at that loop's end.
            Loops = (int)Math.Min(int.MaxValue, Math.Floor(_position / Duration) + 1d);
        }

        double length = PlayLength;
        _position = length;
        if (RenderSafely(length))
        {
            Finish();
        }
    }

    /// <summary>Stops at once where it is; only <c>OnKill</c> is called. With <paramref name="complete"/>, completes instead.</summary>
    public void Kill(bool complete = false)
    {
        if (complete && Parent == null)
        {
            Complete();
            return;
        }

        if (_killed)
        {
            return;
        }

        _killed = true;
        _playing = false;
        InvokeCallback(KillCallback);
        ReleaseWaiters();
    }

    /// <summary>
    /// A task of its own for routines that wait for the end, so no callback the user sets before or after
    /// can replace it. One task serves every waiter; an ended tween answers a finished one.
    /// </summary>
    internal Task WaitForEnd()
    {
        if (_killed)
        {
            return Task.CompletedTask;
        }

        _ended ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return _ended.Task;
    }

    /// <summary>Lets the routines waiting for this tween go on; a sequence also lets go those of its nested tweens.</summary>
    internal virtual void ReleaseWaiters()
    {
        TaskCompletionSource? ended = _ended;
        _ended = null;
        ended?.TrySetResult();
    }

    internal void PrepareToRun(bool autoPlay) => _playing = autoPlay;

    /// <summary>One frame's step of a top-level tween.</summary>
    internal void Advance(double deltaTime, long frame)
    {
        if (_killed || !_playing || Parent != null || frame <= _frameStamp)
        {
            return;
        }

        if (Target is ILifetime { IsDestroyed: true })
        {
            Kill();
            return;
        }

        if (_delayLeft > 0d)
        {
            _delayLeft -= deltaTime;
            if (_delayLeft > EPSILON)
            {
                return;
            }

            deltaTime = Math.Max(0d, -_delayLeft);
            _delayLeft = 0d;
        }

        if (!StartOnce())
        {
            return;
        }

        _position += deltaTime;
        double length = PlayLength;
        bool finished = _position >= length - EPSILON;
        if (finished)
        {
            _position = length;
        }

        double shown = finished || StepRate <= 0f ? _position : Math.Floor(_position * StepRate) / StepRate;
        if (shown == _lastShown && !finished)
        {
            return;
        }

        _lastShown = shown;
        if (RenderSafely(shown) && finished)
        {
            Finish();
        }
    }

    /// <summary>Places a tween that lives inside a sequence at <paramref name="time"/> seconds of its own, delay included.</summary>
    internal void SetNestedTime(double time, bool silent)
    {
        double length = NestedLength;
        time = Math.Clamp(time, 0d, length);
        if (_killed || time == _lastLocal)
        {
            return;
        }

        double previous = _lastLocal;
        _lastLocal = time;
        if (Target is ILifetime { IsDestroyed: true })
        {
            Kill();
            return;
        }

        if (time < Delay && !HasStarted)
        {
            return;
        }

        if (!StartOnce())
        {
            return;
        }

        _position = Math.Max(0d, time - Delay);
        if (!RenderSafely(_position, silent))
        {
            return;
        }

        if (!silent && time >= length && !(previous >= length))
        {
            InvokeCallback(CompleteCallback);

            // A nested tween never ends on its own, but reaching its end is what a routine awaiting it waits for.
            ReleaseWaiters();
        }
    }

    /// <summary>Forgets where a nested tween was, so the next pass of its sequence places it again.</summary>
    internal virtual void ResetTimeline() => _lastLocal = double.NaN;

    /// <summary>Captures what the tween starts from; called once, when it first plays.</summary>
    private protected abstract void OnStart();

    /// <summary>Shows the tween at <paramref name="position"/> seconds after its delay (0 to <see cref="PlayLength"/>).</summary>
    private protected abstract void Render(double position, bool silent);

    private protected static void InvokeCallback(Action? callback)
    {
        if (callback == null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Error("Tween callback failed: " + exception);
        }
    }

    /// <summary>Where one loop stands at <paramref name="position"/>: progress 0..1, already turned around on the way back of a yoyo.</summary>
    private protected float LoopProgress(double position, out long loop)
    {
        loop = 0;
        if (Duration <= 0f)
        {
            return Loops > 0 && LoopType == LoopType.Yoyo && Loops % 2 == 0 ? 0f : 1f;
        }

        loop = (long)Math.Floor(position / Duration);
        double local = position - (loop * (double)Duration);
        if (Loops > 0 && loop >= Loops)
        {
            loop = Loops - 1;
            local = Duration;
        }

        float progress = (float)Math.Clamp(local / Duration, 0d, 1d);
        return LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - progress : progress;
    }

    private bool StartOnce()
    {
        if (HasStarted)
        {
            return true;
        }

        HasStarted = true;
        try
        {
            OnStart();
            return true;
        }
        catch (Exception exception)
        {
            Log.Error("Tween failed to start: " + exception);
            Kill();
            return false;
        }
    }

    private bool RenderSafely(double position, bool silent = false)
    {
        _rendering = true;
        try
        {
            Render(position, silent);
        }
        catch (Exception exception)
        {
            // A setter that throws (its object is gone) must not stop every other tween of the frame.
            Log.Error("Tween failed: " + exception);
            Kill();
        }
        finally
        {
            _rendering = false;
        }

        if (_completeAfterRender)
        {
            _completeAfterRender = false;
            Complete();
        }

        return !_killed;
    }

    private void Finish()
    {
        // Ended before the callbacks run, so a callback that completes or kills this tween again does nothing.
        _killed = true;
        _playing = false;
        InvokeCallback(CompleteCallback);
        InvokeCallback(KillCallback);
        ReleaseWaiters();
    }
}
