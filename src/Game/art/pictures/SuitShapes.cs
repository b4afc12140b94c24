/*
 * Builds the four suit outlines once and draws them at any place and size through the painter's
 * transform. The constructor fills an array indexed by suit number, Path hands out an outline, and
 * Draw scales, turns and moves it before filling.
 */
using System.Numerics;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>
/// The four suit symbols as vector paths in a box from −1 to 1, so pips are drawn at any size
/// without depending on a font. Suit numbers: spades 0, clubs 1, diamonds 2, hearts 3.
/// </summary>
public sealed class SuitShapes
{
    /// <summary>
    /// The order has to follow the suit numbers, since the number is used as the index.
    /// </summary>
    private readonly PathBuilder[] _paths;

    public SuitShapes()
    {
        _paths = new[] { Spade(), Club(), Diamond(), Heart() };
    }

    /// <summary>
    /// Numbers out of range are clamped, so -1 gives the spade and 7 the heart. The builder
    /// returned is the one Draw uses; adding to it would alter later pips.
    /// </summary>
    public PathBuilder Path(int suit) => _paths[Math.Clamp(suit, 0, 3)];

    /// <summary>Fills suit <paramref name="suit"/> centred on <paramref name="centre"/>, <paramref name="size"/> pixels tall.</summary>
    public void Draw(IPainter painter, int suit, Vector2 centre, float size, Paint paint, bool upsideDown = false)
    {
        Matrix3x2 saved = painter.Transform;
        Matrix3x2 local = Matrix3x2.CreateScale(size / 2f);
        if (upsideDown)
        {
            local *= Matrix3x2.CreateRotation(MathF.PI);
        }

        // Scale and turn come before the move, so the symbol rotates about its own centre; the
        // caller's transform applies last. With size 40 at (100, 50), the top point (0, -1) lands
        // at (100, 30), or (100, 70) upside down.
        painter.Transform = local * Matrix3x2.CreateTranslation(centre) * saved;
        painter.FillPath(_paths[Math.Clamp(suit, 0, 3)], paint);
        painter.Transform = saved;
    }

    private static PathBuilder NewPath() => new() { Tolerance = 0.004f };

    private static PathBuilder Heart() => NewPath()
        .MoveTo(0f, -0.52f)
        .CubicTo(new Vector2(0.12f, -0.98f), new Vector2(0.98f, -1.02f), new Vector2(0.96f, -0.36f))
        .CubicTo(new Vector2(0.94f, 0.12f), new Vector2(0.36f, 0.5f), new Vector2(0f, 0.98f))
        .CubicTo(new Vector2(-0.36f, 0.5f), new Vector2(-0.94f, 0.12f), new Vector2(-0.96f, -0.36f))
        .CubicTo(new Vector2(-0.98f, -1.02f), new Vector2(-0.12f, -0.98f), new Vector2(0f, -0.52f))
        .Close();

    private static PathBuilder Diamond() => NewPath()
        .MoveTo(0f, -1f)
        .QuadTo(new Vector2(0.28f, -0.36f), new Vector2(0.76f, 0f))
        .QuadTo(new Vector2(0.28f, 0.36f), new Vector2(0f, 1f))
        .QuadTo(new Vector2(-0.28f, 0.36f), new Vector2(-0.76f, 0f))
        .QuadTo(new Vector2(-0.28f, -0.36f), new Vector2(0f, -1f))
        .Close();

    private static PathBuilder Spade()
    {
        PathBuilder path = NewPath()
            .MoveTo(0f, -1f)
            .CubicTo(new Vector2(0.32f, -0.58f), new Vector2(0.96f, -0.26f), new Vector2(0.94f, 0.2f))
            .CubicTo(new Vector2(0.92f, 0.62f), new Vector2(0.4f, 0.74f), new Vector2(0.05f, 0.42f))
            .LineTo(-0.05f, 0.42f)
            .CubicTo(new Vector2(-0.4f, 0.74f), new Vector2(-0.92f, 0.62f), new Vector2(-0.94f, 0.2f))
            .CubicTo(new Vector2(-0.96f, -0.26f), new Vector2(-0.32f, -0.58f), new Vector2(0f, -1f))
            .Close();
        return AddStem(path);
    }

    private static PathBuilder Club()
    {
        // The three lobes leave the middle open, their centres being over 0.43 from it, so the
        // small fourth circle plugs the gap.
        PathBuilder path = NewPath()
            .AddCircle(new Vector2(0f, -0.5f), 0.43f)
            .AddCircle(new Vector2(-0.5f, 0.14f), 0.43f)
            .AddCircle(new Vector2(0.5f, 0.14f), 0.43f)
            .AddCircle(new Vector2(0f, 0.0f), 0.24f);
        return AddStem(path);
    }

    /// <summary>
    /// The stem begins at y 0.18, inside the body of both shapes, so no seam shows where they join.
    /// </summary>
    private static PathBuilder AddStem(PathBuilder path) => path
        .MoveTo(0.1f, 0.18f)
        .QuadTo(new Vector2(0.08f, 0.78f), new Vector2(0.44f, 1f))
        .LineTo(-0.44f, 1f)
        .QuadTo(new Vector2(-0.08f, 0.78f), new Vector2(-0.1f, 0.18f))
        .Close();
}
