using System.Numerics;

namespace Platform.Graphics;

/// <summary>
/// The colour source of a painted shape: one colour, or a two-colour gradient whose points are in
/// the same coordinates as the shape (so a transform moves the gradient with it).
/// </summary>
public readonly record struct Paint(PaintKind Kind, Color From, Color To, Vector2 Start, Vector2 End, float Radius)
{
    public static Paint Solid(Color color) => new(PaintKind.Solid, color, color, default, default, 0f);

    /// <summary>From <paramref name="from"/> at <paramref name="start"/> to <paramref name="to"/> at <paramref name="end"/>, clamped beyond.</summary>
    public static Paint Linear(Vector2 start, Vector2 end, Color from, Color to) =>
        new(PaintKind.LinearGradient, from, to, start, end, 0f);

    /// <summary>Top-to-bottom gradient over a rectangle, the most common case.</summary>
    public static Paint Vertical(RectF rect, Color top, Color bottom) =>
        Linear(new Vector2(rect.X, rect.Y), new Vector2(rect.X, rect.Bottom), top, bottom);

    /// <summary><paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/> and beyond.</summary>
    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        new(PaintKind.RadialGradient, inner, outer, centre, centre, radius);

    public static implicit operator Paint(Color color) => Solid(color);
}
