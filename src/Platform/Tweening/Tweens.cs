/*
 * Forwards tween calls to the runner held in TweenRunner.Current, so callers need no reference to
 * one. Calls that make a tween go through the Runner property, which falls back to a throwaway
 * runner and therefore hands back a chainable object either way. Kill and IsTweening read Current
 * directly and see only the tweens of that one runner. No state is kept here; input checks, easing
 * defaults and stepping all happen in TweenRunner.
 */
using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Platform.Logging;

namespace Platform.Tweening;

/// <summary>
/// The short way to make tweens: every call goes to <see cref="TweenRunner.Current"/>, the runner of the
/// host whose frame is running. Without one, the tween made is never stepped and a warning is logged.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// The getter is read when the tween first plays, after any delay, not during this call. A null
    /// getter or setter gives an already ended tween, and a duration that is not finite and
    /// positive counts as 0.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        Runner.To(getter, setter, endValue, duration, target);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, object? target = null) =>
        Runner.To(getter, setter, endValue, duration, target);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, object? target = null) =>
        Runner.To(getter, setter, endValue, duration, target);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration, object? target = null) =>
        Runner.To(getter, setter, endValue, duration, target);

    /// <summary>
    /// The object passed to the lambdas also becomes the tween's target, so Kill(target) finds it
    /// without a separate argument.
    /// </summary>
    public static Tween To<TTarget>(
        TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class =>
        Runner.To(target, getter, setter, endValue, duration);

    public static Tween To<TTarget>(
        TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 endValue, float duration)
        where TTarget : class =>
        Runner.To(target, getter, setter, endValue, duration);

    public static Tween To<TTarget>(
        TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 endValue, float duration)
        where TTarget : class =>
        Runner.To(target, getter, setter, endValue, duration);

    public static Tween To<TTarget>(
        TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color endValue, float duration)
        where TTarget : class =>
        Runner.To(target, getter, setter, endValue, duration);

    /// <summary>
    /// Vibrato is raised to at least 1 and elasticity clamped to 0..1. With vibrato 10, progress
    /// 0.025 is the first peak: sin(pi/2) * (1 - 0.025) gives 97.5% of strength.
    /// </summary>
    public static Tween Punch(
        Func<float> getter, Action<float> setter, float strength, float duration, int vibrato = 10, float elasticity = 1f,
        object? target = null) =>
        Runner.Punch(getter, setter, strength, duration, vibrato, elasticity, target);

    public static Tween Punch(
        Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato = 10,
        float elasticity = 1f, object? target = null) =>
        Runner.Punch(getter, setter, strength, duration, vibrato, elasticity, target);

    public static Tween Punch(
        Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10,
        float elasticity = 1f, object? target = null) =>
        Runner.Punch(getter, setter, strength, duration, vibrato, elasticity, target);

    /// <summary>
    /// Swings are vibrato times duration, rounded, at least one: 10 over 0.5 seconds gives 5, which
    /// fadeOut scales by 1, 0.8, 0.6, 0.4 and 0.2.
    /// </summary>
    public static Tween Shake(
        Func<float> getter, Action<float> setter, float strength, float duration, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, object? target = null) =>
        Runner.Shake(getter, setter, strength, duration, vibrato, randomness, fadeOut, target);

    public static Tween Shake(
        Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, object? target = null) =>
        Runner.Shake(getter, setter, strength, duration, vibrato, randomness, fadeOut, target);

    public static Tween Shake(
        Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, object? target = null) =>
        Runner.Shake(getter, setter, strength, duration, vibrato, randomness, fadeOut, target);

    public static Sequence Sequence(object? target = null) => Runner.Sequence(target);

    /// <summary>
    /// With no current runner there is nothing to search, so the answer is 0 without a warning.
    /// </summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Current?.Kill(target, complete) ?? 0;

    public static bool IsTweening(object target) => TweenRunner.Current?.IsTweening(target) ?? false;

    private static TweenRunner Runner
    {
        get
        {
            if (TweenRunner.Current is { } runner)
            {
                return runner;
            }

            Log.Warning("A tween was made with no tween runner for this thread; it will not run.");
            // Nothing calls Update on this instance, so its tweens stay at their start unless
            // Complete is called on them.
            return new TweenRunner(new Time());
        }
    }
}
