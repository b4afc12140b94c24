namespace Platform.Tweening;

/// <summary>A tween of one value: to an end value, a punch or a shake. Punches and shakes end exactly on their start value.</summary>
internal sealed class ValueTween<T, TOps> : Tween
    where T : struct
    where TOps : struct, IValueOps<T>
{
    private readonly ValueAccess<T> _access;
    private readonly ValueTweenMode _mode;
    private readonly T _end;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly uint _seed;
    private T _start;
    private T[]? _shakePoints;

    private ValueTween(
        TweenRunner? runner, object? target, ValueAccess<T> access, ValueTweenMode mode, T end, float duration)
        : base(runner, target)
    {
        _access = access;
        _mode = mode;
        _end = end;
        Duration = duration;
    }

    private ValueTween(
        TweenRunner? runner,
        object? target,
        ValueAccess<T> access,
        ValueTweenMode mode,
        T strength,
        float duration,
        int vibrato,
        float elasticity,
        float randomness,
        bool fadeOut,
        uint seed)
        : this(runner, target, access, mode, strength, duration)
    {
        _vibrato = vibrato;
        _elasticity = elasticity;
        _randomness = randomness;
        _fadeOut = fadeOut;
        _seed = seed;
    }

    public static ValueTween<T, TOps> To(TweenRunner? runner, object? target, ValueAccess<T> access, T end, float duration) =>
        new(runner, target, access, ValueTweenMode.To, end, duration);

    public static ValueTween<T, TOps> Punch(
        TweenRunner? runner, object? target, ValueAccess<T> access, T strength, float duration, int vibrato, float elasticity) =>
        new(runner, target, access, ValueTweenMode.Punch, strength, duration, Math.Max(1, vibrato),
            Math.Clamp(float.IsFinite(elasticity) ? elasticity : 1f, 0f, 1f), 0f, false, 0);

    public static ValueTween<T, TOps> Shake(
        TweenRunner? runner,
        object? target,
        ValueAccess<T> access,
        T strength,
        float duration,
        int vibrato,
        float randomness,
        bool fadeOut,
        uint seed) =>
        new(runner, target, access, ValueTweenMode.Shake, strength, duration, Math.Max(0, vibrato), 0f,
            Math.Clamp(float.IsFinite(randomness) ? randomness : 0f, 0f, 180f), fadeOut, seed);

    private protected override void OnStart()
    {
        _start = _access.Get();
        if (_mode == ValueTweenMode.Shake)
        {
            _shakePoints = BuildShakePoints();
        }
    }

    private protected override void Render(double position, bool silent)
    {
        // Unwatched, a node's property need only reach the values its tween starts and ends on.
        if (Runner is { ShowsOnlyEnds: true } && _access.OnlyShows && position > 0d && position < PlayLength)
        {
            return;
        }

        float progress = Easing.Evaluate(Ease, LoopProgress(position, out _));
        _access.Set(ValueAt(progress));
    }

    private T ValueAt(float progress)
    {
        if (_mode == ValueTweenMode.To)
        {
            // The ends are returned as given: a lerp at 1 may miss the end value by a rounding.
            return progress == 1f ? _end : progress == 0f ? _start : TOps.Lerp(_start, _end, progress);
        }

        if (progress <= 0f || progress >= 1f)
        {
            return _start;
        }

        return _mode == ValueTweenMode.Punch ? PunchAt(progress) : ShakeAt(progress);
    }

    private T PunchAt(float progress)
    {
        // Half swings alternate out and back; the back swings are scaled by the elasticity and
        // every swing shrinks towards the end.
        float swing = MathF.Sin(progress * _vibrato * 2f * MathF.PI);
        if (swing < 0f)
        {
            swing *= _elasticity;
        }

        return TOps.Add(_start, TOps.Scale(_end, swing * (1f - progress)));
    }

    private T ShakeAt(float progress)
    {
        T[] points = _shakePoints!;
        float segment = progress * (points.Length - 1);
        int index = Math.Min((int)segment, points.Length - 2);
        T offset = TOps.Lerp(points[index], points[index + 1], segment - index);
        return TOps.Add(_start, offset);
    }

    /// <summary>Offsets from the start value; the first and last are zero, so the shake leaves no trace.</summary>
    private T[] BuildShakePoints()
    {
        // Vibrato is swings per second; a shake swings at least once, even at vibrato 0.
        int swings = Math.Max(1, (int)MathF.Round(_vibrato * Duration));
        var points = new T[swings + 2];
        var random = new ShakeRandom(_seed);
        float spread = _randomness * MathF.PI / 180f;
        float angle = random.NextSigned() * spread;
        for (int i = 1; i <= swings; i++)
        {
            float fade = _fadeOut ? 1f - ((i - 1f) / swings) : 1f;
            points[i] = TOps.Scale(TOps.Multiply(_end, TOps.Direction(angle)), fade);
            angle += MathF.PI + (random.NextSigned() * spread);
        }

        return points;
    }
}
