namespace Platform.Tweening;

/// <summary>
/// The chained settings and callbacks of a tween. Generic, so a <see cref="Sequence"/> stays a
/// sequence through the chain: <c>runner.Sequence().SetLoops(2).Append(...)</c>.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary><paramref name="loops"/> -1 loops for ever; 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        // A nested tween's length is fixed in its sequence's timeline when it is added.
        if (tween.HasStarted || tween.Parent != null)
        {
            return tween;
        }

        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>True runs the tween on real time, unaffected by the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool independentOfTimeScale)
        where T : Tween
    {
        tween.IsIndependentUpdate = independentOfTimeScale;
        return tween;
    }

    /// <summary>Shows at most <paramref name="stepsPerSecond"/> values a second, each the value at its step's start; 0 every frame.</summary>
    public static T SetStepRate<T>(this T tween, float stepsPerSecond)
        where T : Tween
    {
        tween.StepRate = float.IsFinite(stepsPerSecond) && stepsPerSecond > 0f ? stepsPerSecond : 0f;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        if (!tween.HasStarted && tween.Parent == null)
        {
            tween.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        }

        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end; never when it is killed. Replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called once when the tween ends for any reason: completed, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
