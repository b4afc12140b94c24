using System.Numerics;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Platform.Tweening;

/// <summary>
/// The tween verbs of the node tree, each (target, duration) and returning the tween. The tween's
/// target is the rectangle, group or picture itself, so <see cref="Tweens.Kill"/> of that object stops
/// them, and they end quietly when its node is destroyed.
/// </summary>
public static class NodeTweens
{
    public static Tween MoveTo(this RectTransform transform, Vector2 worldPosition, float duration) =>
        Tweens.To(transform, static t => t.WorldPosition, static (t, v) => t.WorldPosition = v, worldPosition, duration);

    public static Tween AnchorMoveTo(this RectTransform transform, Vector2 anchoredPosition, float duration) =>
        Tweens.To(transform, static t => t.AnchoredPosition, static (t, v) => t.AnchoredPosition = v, anchoredPosition, duration);

    public static Tween LocalMoveTo(this RectTransform transform, Vector2 localPosition, float duration) =>
        Tweens.To(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, localPosition, duration);

    /// <summary>Turns about the axis facing the viewer to <paramref name="degrees"/>.</summary>
    public static Tween RotateTo(this RectTransform transform, float degrees, float duration) =>
        Tweens.To(transform, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v, degrees, duration);

    public static Tween ScaleTo(this RectTransform transform, float scale, float duration) =>
        ScaleTo(transform, new Vector2(scale, scale), duration);

    public static Tween ScaleTo(this RectTransform transform, Vector2 scale, float duration) =>
        Tweens.To(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, scale, duration);

    public static Tween ScaleXTo(this RectTransform transform, float scaleX, float duration) =>
        Tweens.To(transform, static t => t.LocalScale.X, static (t, v) => t.LocalScale = t.LocalScale with { X = v }, scaleX, duration);

    /// <summary>Swells by <paramref name="strength"/> and springs back to the scale it had.</summary>
    public static Tween PunchScale(this RectTransform transform, Vector2 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalScale, v => transform.LocalScale = v, strength, duration, vibrato, elasticity, transform);

    /// <summary>Wobbles its rotation by up to <paramref name="strength"/> degrees and settles where it was.</summary>
    public static Tween ShakeRotation(
        this RectTransform transform, float strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(() => transform.LocalRotation, v => transform.LocalRotation = v, strength, duration, vibrato, randomness, fadeOut, transform);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(group, static g => g.Alpha, static (g, v) => g.Alpha = v, alpha, duration);

    /// <summary>Fades a picture or a label.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(graphic, static g => g.Alpha, static (g, v) => g.Alpha = v, alpha, duration);

}
