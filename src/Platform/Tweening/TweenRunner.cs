using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Platform.Logging;

namespace Platform.Tweening;

/// <summary>
/// The running tweens of one host, stepped once per frame: tweens on game time first, then tweens on
/// real time. A tween made during a frame first moves in the next frame, so it runs for its whole
/// duration. Per-frame work allocates nothing.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private static readonly AsyncLocal<TweenRunner?> _current = new();

    private readonly Time _time;
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly List<Tween> _tweens = new();
    private uint _shakeSeed;

    /// <summary>Binds to the calling thread, the main thread: tweens are made and stepped there only.</summary>
    public TweenRunner(Time time, uint shakeSeed = 1)
    {
        _time = time;
        _shakeSeed = shakeSeed;
    }

    /// <summary>
    /// The runner that <see cref="Tweens"/> uses. It flows with the execution context, so a host (or a
    /// test) sets it once on its main thread and every routine started from there finds it.
    /// </summary>
    public static TweenRunner? Current
    {
        get => _current.Value;
        set => _current.Value = value;
    }

    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>
    /// The tweens of node properties write only their first and last values, none in between: set for a
    /// run that nobody watches, where the in-between values would be drawn by no one.
    /// </summary>
    public bool ShowsOnlyEnds { get; set; }

    /// <summary>Single tweens start by themselves unless this is false.</summary>
    public bool AutoPlayTweens { get; set; } = true;

    /// <summary>Sequences wait for <see cref="Tween.Play"/> unless this is true.</summary>
    public bool AutoPlaySequences { get; set; }

    /// <summary>Top-level tweens that have not ended.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (Tween tween in _tweens)
            {
                if (tween.IsActive && tween.Parent == null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal long FrameCount => _time.FrameCount;

    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        AddTo<float, FloatOps>(Access(getter, setter), endValue, duration, target);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, object? target = null) =>
        AddTo<Vector2, Vector2Ops>(Access(getter, setter), endValue, duration, target);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, object? target = null) =>
        AddTo<Vector3, Vector3Ops>(Access(getter, setter), endValue, duration, target);

    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration, object? target = null) =>
        AddTo<Color, ColorOps>(Access(getter, setter), endValue, duration, target);

    /// <summary>A tween of a property of <paramref name="target"/>; static lambdas make it allocation-light.</summary>
    public Tween To<TTarget>(
        TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class =>
        AddTo<float, FloatOps>(Access(target, getter, setter), endValue, duration, target);

    public Tween To<TTarget>(
        TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 endValue, float duration)
        where TTarget : class =>
        AddTo<Vector2, Vector2Ops>(Access(target, getter, setter), endValue, duration, target);

    public Tween To<TTarget>(
        TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 endValue, float duration)
        where TTarget : class =>
        AddTo<Vector3, Vector3Ops>(Access(target, getter, setter), endValue, duration, target);

    public Tween To<TTarget>(
        TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color endValue, float duration)
        where TTarget : class =>
        AddTo<Color, ColorOps>(Access(target, getter, setter), endValue, duration, target);

    /// <summary>Swings out to start + <paramref name="strength"/> and back in <paramref name="vibrato"/> shrinking swings; ends on the start value.</summary>
    public Tween Punch(
        Func<float> getter, Action<float> setter, float strength, float duration, int vibrato = 10, float elasticity = 1f,
        object? target = null) =>
        AddPunch<float, FloatOps>(Access(getter, setter), strength, duration, vibrato, elasticity, target);

    public Tween Punch(
        Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato = 10,
        float elasticity = 1f, object? target = null) =>
        AddPunch<Vector2, Vector2Ops>(Access(getter, setter), strength, duration, vibrato, elasticity, target);

    public Tween Punch(
        Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10,
        float elasticity = 1f, object? target = null) =>
        AddPunch<Vector3, Vector3Ops>(Access(getter, setter), strength, duration, vibrato, elasticity, target);

    /// <summary>
    /// Random swings of at most <paramref name="strength"/> around the start value, <paramref name="vibrato"/>
    /// swings per second, each turned up to <paramref name="randomness"/> degrees off the opposite direction;
    /// ends on the start value.
    /// </summary>
    public Tween Shake(
        Func<float> getter, Action<float> setter, float strength, float duration, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, object? target = null) =>
        AddShake<float, FloatOps>(Access(getter, setter), strength, duration, vibrato, randomness, fadeOut, target);

    public Tween Shake(
        Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, object? target = null) =>
        AddShake<Vector2, Vector2Ops>(Access(getter, setter), strength, duration, vibrato, randomness, fadeOut, target);

    public Tween Shake(
        Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, object? target = null) =>
        AddShake<Vector3, Vector3Ops>(Access(getter, setter), strength, duration, vibrato, randomness, fadeOut, target);

    /// <summary>An empty sequence; it plays when <see cref="Tween.Play"/> is called (see <see cref="AutoPlaySequences"/>).</summary>
    public Sequence Sequence(object? target = null)
    {
        var sequence = new Sequence(this, target);
        Add(sequence, AutoPlaySequences);
        return sequence;
    }

    /// <summary>Kills every tween of <paramref name="target"/>, nested ones included; answers how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target == null)
        {
            return 0;
        }

        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween tween = _tweens[i];
            if (!tween.IsActive || tween.Parent != null)
            {
                continue;
            }

            if (ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
            else if (tween is Sequence sequence)
            {
                killed += sequence.KillNested(target);
            }
        }

        return killed;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween tween = _tweens[i];
            if (tween.IsActive && tween.Parent == null
                && (ReferenceEquals(tween.Target, target) || (tween is Sequence sequence && sequence.HasNested(target))))
            {
                return true;
            }
        }

        return false;
    }

    public void KillAll()
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Kill();
        }
    }

    public void Update(Time time)
    {
        // Tweens made by callbacks during this frame are appended past this count and wait a frame.
        int count = _tweens.Count;
        long frame = time.FrameCount;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            if (!tween.IsIndependentUpdate)
            {
                tween.Advance(time.DeltaTime, frame);
            }
        }

        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            if (tween.IsIndependentUpdate)
            {
                tween.Advance(time.UnscaledDeltaTime, frame);
            }
        }

        RemoveEnded();
    }

    public void EndOfFrame(Time time)
    {
    }

    private static ValueAccess<T>? Access<T>(Func<T>? getter, Action<T>? setter) =>
        getter != null && setter != null ? new DelegateAccess<T>(getter, setter) : null;

    private static ValueAccess<T>? Access<TTarget, T>(TTarget? target, Func<TTarget, T>? getter, Action<TTarget, T>? setter)
        where TTarget : class =>
        target != null && getter != null && setter != null ? new TargetAccess<TTarget, T>(target, getter, setter) : null;

    private static float Seconds(float duration) => float.IsFinite(duration) && duration > 0f ? duration : 0f;

    private Tween AddTo<T, TOps>(ValueAccess<T>? access, T end, float duration, object? target)
        where T : struct
        where TOps : struct, IValueOps<T> =>
        AddValue(access, a => ValueTween<T, TOps>.To(this, target, a, end, Seconds(duration)), DefaultEase, target);

    private Tween AddPunch<T, TOps>(ValueAccess<T>? access, T strength, float duration, int vibrato, float elasticity, object? target)
        where T : struct
        where TOps : struct, IValueOps<T> =>
        AddValue(
            access,
            a => ValueTween<T, TOps>.Punch(this, target, a, strength, Seconds(duration), vibrato, elasticity),
            Ease.Linear,
            target);

    private Tween AddShake<T, TOps>(
        ValueAccess<T>? access, T strength, float duration, int vibrato, float randomness, bool fadeOut, object? target)
        where T : struct
        where TOps : struct, IValueOps<T> =>
        AddValue(
            access,
            a => ValueTween<T, TOps>.Shake(this, target, a, strength, Seconds(duration), vibrato, randomness, fadeOut, ++_shakeSeed),
            Ease.Linear,
            target);

    private Tween AddValue<T>(ValueAccess<T>? access, Func<ValueAccess<T>, Tween> make, Ease ease, object? target)
    {
        if (access == null)
        {
            // Bad input answers an ended tween that chains harmlessly.
            var ended = new Sequence(this, target);
            ended.Kill();
            return ended;
        }

        Tween tween = make(access);
        tween.Ease = ease;
        Add(tween, AutoPlayTweens);
        return tween;
    }

    private void Add(Tween tween, bool autoPlay)
    {
        if (Environment.CurrentManagedThreadId != _threadId)
        {
            // The list is stepped by the frame loop without locks; a tween slipped in from a worker would corrupt it.
            Log.Error("A tween was made off the main thread; it will not run. Await Threads.ToMain() first.");
            tween.Kill();
            return;
        }

        tween.PrepareToRun(autoPlay);
        _tweens.Add(tween);
    }

    private void RemoveEnded()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            Tween tween = _tweens[read];
            if (tween.IsActive && tween.Parent == null)
            {
                _tweens[write++] = tween;
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
