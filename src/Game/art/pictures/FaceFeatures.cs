/*
 * Supplies the pieces of a round cartoon face, each drawn straight onto the painter it is given.
 * Positions are pixel offsets from the shared centre C, with y growing downwards, so the pieces
 * fit together only at this head size. EmotionFacePainter calls Head first, except for the cat
 * ears, and then layers the features over it. A few pieces build on others: SadBrows on Brows,
 * Sweat on Drop and Tongue on Smile. The shared fields are read-only, so the methods keep no state
 * between calls.
 */
using System.Numerics;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>The parts the emotion faces are drawn from, each in the 128-pixel face box.</summary>
internal static class FaceFeatures
{
    internal const float R = 52f;
    /// <summary>
    /// Works out at (64, 66) in the 128-pixel picture. With the radius of 52, the head spans 14 to
    /// 118 from top to bottom.
    /// </summary>
    internal static readonly Vector2 C = new(EmotionFacePainter.SIZE / 2f, (EmotionFacePainter.SIZE / 2f) + 2f);
    internal static readonly Color FACE_TOP = new(255, 226, 92);
    internal static readonly Color FACE_BOTTOM = new(246, 160, 36);
    internal static readonly Color LINE = new(92, 50, 18);
    internal static readonly Color TEAR = new(96, 180, 255);
    internal static readonly Color MOUTH = new(130, 30, 36);

    internal static void Head(IPainter p, Color top, Color bottom)
    {
        // The shadow is 1 pixel larger and 3 lower than the head, so it reaches y 122 and shows
        // mainly below the chin once the head covers the rest.
        p.FillCircle(C + new Vector2(0, 3), R + 1, new Color(0, 0, 0, 60));
        p.FillCircle(C, R, Platform.Graphics.Paint.Linear(C - new Vector2(0, R), C + new Vector2(0, R), top, bottom));
        p.FillEllipse(C - new Vector2(14, 28), new Vector2(20, 12), new Color(255, 255, 255, 90));
        // The outline is derived from the bottom colour, so a tinted head gets a matching edge. It
        // goes last to cover the rims of the fills.
        p.StrokeCircle(C, R, 2.5f, ArtPalette.Darker(bottom, 0.35f));
    }

    internal static void Eyes(IPainter p, float r, Vector2 look)
    {
        foreach (float dx in new[] { -18f, 18f })
        {
            // The look offset is added to both the eye and its highlight, so they move as one and
            // the highlight keeps its place up and to the left.
            p.FillEllipse(new Vector2(C.X + dx, C.Y - 8) + look, new Vector2(r, r * 1.3f), LINE);
            p.FillCircle(new Vector2(C.X + dx - 2, C.Y - 11) + look, r * 0.35f, ArtPalette.WHITE);
        }
    }

    internal static void WideEyes(IPainter p, float r, float pupil)
    {
        foreach (float dx in new[] { -19f, 19f })
        {
            var e = new Vector2(C.X + dx, C.Y - 8);
            p.FillCircle(e, r, ArtPalette.WHITE);
            p.StrokeCircle(e, r, 2f, LINE);
            // The pupil is painted over the white, so it must be smaller than r for the eye to
            // look wide open.
            p.FillCircle(e, pupil, LINE);
        }
    }

    internal static void HappyEyes(IPainter p)
    {
        foreach (float dx in new[] { -18f, 18f })
        {
            // The angles are a start and a sweep: 1.1 to 1.9 pi is the upper part of the circle
            // when y grows downwards, which gives an arch.
            var path = new PathBuilder().Arc(new Vector2(C.X + dx, C.Y - 4), 9f, MathF.PI * 1.1f, MathF.PI * 0.8f);
            p.StrokePath(path, 4.5f, LINE);
        }
    }

    internal static void ClosedEyes(IPainter p, bool sad)
    {
        foreach (float dx in new[] { -18f, 18f })
        {
            // The sad lids use the upper part of the circle and arch up, while the calm ones use
            // the lower part and sag. Their centre is 12 pixels higher, which keeps both curves at
            // about eye height.
            var path = sad
                ? new PathBuilder().Arc(new Vector2(C.X + dx, C.Y - 2), 9f, MathF.PI * 1.15f, MathF.PI * 0.7f)
                : new PathBuilder().Arc(new Vector2(C.X + dx, C.Y - 14), 9f, MathF.PI * 0.15f, MathF.PI * 0.7f);
            p.StrokePath(path, 4f, LINE);
        }
    }

    internal static void SquintEyes(IPainter p)
    {
        // The two chevrons point at each other, with their tips 14 pixels from the middle.
        p.StrokePath(new PathBuilder().MoveTo(C.X - 28, C.Y - 16).LineTo(C.X - 14, C.Y - 8).LineTo(C.X - 28, C.Y - 1), 4f, LINE);
        p.StrokePath(new PathBuilder().MoveTo(C.X + 28, C.Y - 16).LineTo(C.X + 14, C.Y - 8).LineTo(C.X + 28, C.Y - 1), 4f, LINE);
    }

    internal static void Wink(IPainter p)
    {
        p.FillEllipse(new Vector2(C.X - 18, C.Y - 8), new Vector2(6, 8), LINE);
        p.StrokePath(new PathBuilder().MoveTo(C.X + 28, C.Y - 14).LineTo(C.X + 12, C.Y - 8).LineTo(C.X + 28, C.Y - 2), 4f, LINE);
    }

    /// <summary>
    /// The side factor mirrors one brow onto the other. A positive tilt lifts the inner end and
    /// drops the outer one: SadBrows, with y -8 and tilt 0.45, puts them at -27.4 and -16.6 from
    /// the centre, and the angry tilt of -0.45 swaps the two heights.
    /// </summary>
    internal static void Brows(IPainter p, float y, float tilt)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            float inner = C.X + (side * 10f), outer = C.X + (side * 28f);
            p.DrawLine(new Vector2(inner, C.Y + y - 14 + (tilt * -12f)), new Vector2(outer, C.Y + y - 14 + (tilt * 12f)), 4f, LINE);
        }
    }

    internal static void SadBrows(IPainter p) => Brows(p, -8f, 0.45f);

    internal static void Smile(IPainter p, float width, float depth)
    {
        // The control point is set at twice the depth because a quadratic curve only gets halfway
        // to it. A depth of 6 therefore dips exactly 6 pixels below the corners.
        var path = new PathBuilder().MoveTo(C.X - width, C.Y + 16).QuadTo(new Vector2(C.X, C.Y + 16 + (2 * depth)), new Vector2(C.X + width, C.Y + 16));
        p.StrokePath(path, 4.5f, LINE);
    }

    internal static void Frown(IPainter p, float width, float depth)
    {
        // Mirrors Smile: the corners are at 30 and the middle rises by the depth, so a depth of 7
        // peaks at 23.
        var path = new PathBuilder().MoveTo(C.X - width, C.Y + 30).QuadTo(new Vector2(C.X, C.Y + 30 - (2 * depth)), new Vector2(C.X + width, C.Y + 30));
        p.StrokePath(path, 4.5f, LINE);
    }

    internal static void BigSmile(IPainter p, bool teeth)
    {
        // The lowest point of the mouth is at 33, halfway between the corners at 10 and the
        // control point at 56. Teeth and tongue have to stay above that.
        var mouth = new PathBuilder().MoveTo(C.X - 28, C.Y + 10).QuadTo(new Vector2(C.X, C.Y + 56), new Vector2(C.X + 28, C.Y + 10)).Close();
        p.FillPath(mouth, MOUTH);
        if (teeth)
        {
            p.FillPath(new PathBuilder().MoveTo(C.X - 26, C.Y + 12).LineTo(C.X + 26, C.Y + 12).LineTo(C.X + 20, C.Y + 22).LineTo(C.X - 20, C.Y + 22).Close(), ArtPalette.WHITE);
            p.DrawLine(new Vector2(C.X, C.Y + 12), new Vector2(C.X, C.Y + 22), 1.5f, new Color(200, 200, 200));
        }
        else
        {
            p.FillEllipse(new Vector2(C.X, C.Y + 26), new Vector2(12, 5), new Color(236, 100, 110));
        }

        // Stroked last, so that the outline covers the corners of the teeth where they touch the
        // lip.
        p.StrokePath(mouth, 3f, LINE);
    }

    /// <summary>
    /// Here w is half the width, h roughly the full height, and y moves the mouth down from 20
    /// below the centre. With h 16 and y 10, the laughing mouth has its corners at 22 and its
    /// lowest point at 38.8. The sad form turns the shape over, with corners low and the middle
    /// arched up.
    /// </summary>
    internal static void OpenMouth(IPainter p, float w, float h, float y, bool sad)
    {
        var centre = new Vector2(C.X, C.Y + 20 + y);
        var path = sad
            ? new PathBuilder().MoveTo(centre.X - w, centre.Y + (h / 2)).QuadTo(new Vector2(centre.X, centre.Y - (h * 1.4f)), new Vector2(centre.X + w, centre.Y + (h / 2))).Close()
            : new PathBuilder().MoveTo(centre.X - w, centre.Y - (h / 2)).QuadTo(new Vector2(centre.X, centre.Y + (h * 1.6f)), new Vector2(centre.X + w, centre.Y - (h / 2))).Close();
        p.FillPath(path, MOUTH);
        p.StrokePath(path, 3f, LINE);
    }

    internal static void Grimace(IPainter p)
    {
        var teeth = new RectF(C.X - 18, C.Y + 18, 36, 14);
        p.FillRoundedRect(teeth, 5f, ArtPalette.WHITE);
        p.DrawLine(new Vector2(teeth.X + 2, teeth.Y + 7), new Vector2(teeth.Right - 2, teeth.Y + 7), 1.5f, LINE);
        // The box runs from x 46 to 82, so the lines fall at 55, 64 and 73 and leave four teeth 9
        // pixels wide. The next step, 82, is past the limit of 80, which keeps a line off the
        // right edge.
        for (float x = teeth.X + 9; x < teeth.Right - 2; x += 9)
        {
            p.DrawLine(new Vector2(x, teeth.Y + 1), new Vector2(x, teeth.Bottom - 1), 1.5f, LINE);
        }

        p.StrokeRoundedRect(teeth, 5f, 2.5f, LINE);
    }

    internal static void Wavy(IPainter p)
    {
        var path = new PathBuilder().MoveTo(C.X - 16, C.Y + 24);
        for (int i = 0; i < 4; i++)
        {
            float x = C.X - 16 + (i * 8);
            // Even steps bend up and odd ones down, by 3 pixels around the line at 24. The
            // returned value is dropped, so this relies on the builder changing itself.
            path.QuadTo(new Vector2(x + 4, C.Y + (i % 2 == 0 ? 18 : 30)), new Vector2(x + 8, C.Y + 24));
        }

        p.StrokePath(path, 4f, LINE);
    }

    internal static void Smirk(IPainter p)
    {
        var path = new PathBuilder().MoveTo(C.X - 14, C.Y + 24).QuadTo(new Vector2(C.X + 6, C.Y + 30), new Vector2(C.X + 20, C.Y + 16));
        p.StrokePath(path, 4.5f, LINE);
    }

    internal static void Sunglasses(IPainter p)
    {
        // The bar goes first, so the lenses cover it and it stays visible only as the bridge and
        // the temples.
        p.DrawLine(new Vector2(C.X - 46, C.Y - 14), new Vector2(C.X + 46, C.Y - 14), 4f, new Color(20, 20, 26));
        foreach (float dx in new[] { -19f, 19f })
        {
            var lens = new PathBuilder().MoveTo(C.X + dx - 16, C.Y - 16).LineTo(C.X + dx + 16, C.Y - 16).QuadTo(new Vector2(C.X + dx + 14, C.Y + 4), new Vector2(C.X + dx, C.Y + 2)).QuadTo(new Vector2(C.X + dx - 14, C.Y + 4), new Vector2(C.X + dx - 16, C.Y - 16)).Close();
            // Both gradient points have x 0 because only their heights matter: the shading runs
            // straight down and is the same for both lenses.
            p.FillPath(lens, Platform.Graphics.Paint.Linear(new Vector2(0, C.Y - 16), new Vector2(0, C.Y + 4), new Color(60, 60, 80), new Color(10, 10, 16)));
            p.DrawLine(new Vector2(C.X + dx - 10, C.Y - 12), new Vector2(C.X + dx - 4, C.Y - 12), 2.5f, new Color(255, 255, 255, 160));
        }
    }

    internal static void CatEars(IPainter p, Color colour)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            // The tip lies outside the head, but the other two corners are about 46 and 48 pixels
            // from the centre, within the radius of 52. Drawing the head afterwards hides them.
            p.FillTriangle(new Vector2(C.X + (side * 48), C.Y - 52), new Vector2(C.X + (side * 14), C.Y - 44), new Vector2(C.X + (side * 46), C.Y - 12), colour);
            p.FillTriangle(new Vector2(C.X + (side * 44), C.Y - 44), new Vector2(C.X + (side * 24), C.Y - 40), new Vector2(C.X + (side * 42), C.Y - 22), new Color(255, 150, 160));
        }
    }

    internal static void CatMouth(IPainter p)
    {
        p.FillTriangle(new Vector2(C.X - 5, C.Y + 8), new Vector2(C.X + 5, C.Y + 8), new Vector2(C.X, C.Y + 13), new Color(230, 90, 110));
        // The two curves meet at 16, just under the tip of the nose at 13, and form the split lip.
        var path = new PathBuilder().MoveTo(C.X - 14, C.Y + 18).QuadTo(new Vector2(C.X - 7, C.Y + 26), new Vector2(C.X, C.Y + 16)).QuadTo(new Vector2(C.X + 7, C.Y + 26), new Vector2(C.X + 14, C.Y + 18));
        p.StrokePath(path, 3.5f, LINE);
    }

    internal static void Whiskers(IPainter p)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = -1; i <= 1; i++)
            {
                // The outer ends are spaced 10 pixels apart and the inner ones 6, so the three
                // whiskers fan out.
                p.DrawLine(new Vector2(C.X + (side * 26), C.Y + 14 + (i * 6)), new Vector2(C.X + (side * 48), C.Y + 10 + (i * 10)), 2f, LINE);
            }
        }
    }

    internal static void Blush(IPainter p)
    {
        p.FillEllipse(new Vector2(C.X - 32, C.Y + 10), new Vector2(9, 5), new Color(255, 100, 110, 120));
        p.FillEllipse(new Vector2(C.X + 32, C.Y + 10), new Vector2(9, 5), new Color(255, 100, 110, 120));
    }

    internal static void Tongue(IPainter p)
    {
        p.FillEllipse(new Vector2(C.X + 4, C.Y + 32), new Vector2(9, 11), new Color(236, 90, 110));
        p.DrawLine(new Vector2(C.X + 4, C.Y + 26), new Vector2(C.X + 4, C.Y + 36), 1.5f, new Color(180, 50, 70));
        Smile(p, 16f, 5f);
    }

    /// <summary>
    /// The point passed in is near the middle of the round part, not the tip. The tip is 1.8 r
    /// above it and the bottom 1.3 r below, so a radius of 7 gives a drop 21.7 pixels high.
    /// </summary>
    internal static void Drop(IPainter p, Vector2 at, float r)
    {
        var path = new PathBuilder().MoveTo(at.X, at.Y - (r * 1.8f)).QuadTo(new Vector2(at.X + r, at.Y - (r * 0.3f)), new Vector2(at.X + r, at.Y + (r * 0.3f)))
            .Arc(at + new Vector2(0, r * 0.3f), r, 0f, MathF.PI).QuadTo(new Vector2(at.X - r, at.Y - (r * 0.3f)), new Vector2(at.X, at.Y - (r * 1.8f))).Close();
        p.FillPath(path, TEAR);
        p.FillCircle(at + new Vector2(-r * 0.35f, 0), r * 0.3f, new Color(255, 255, 255, 180));
    }

    internal static void Stream(IPainter p, float dx)
    {
        var stream = new RectF(C.X + dx - 5, C.Y - 2, 10, 46);
        // The lower colour repeats the red, green and blue of TEAR with less opacity, so the
        // stream fades without changing hue. A change to TEAR has to be made here too.
        p.FillRoundedRect(stream, 5f, Platform.Graphics.Paint.Vertical(stream, TEAR, new Color(96, 180, 255, 60)));
    }

    internal static void Sweat(IPainter p) => Drop(p, new Vector2(C.X + 40, C.Y - 30), 7f);

    internal static void Vein(IPainter p, Vector2 at)
    {
        var vein = new Color(200, 20, 30);
        // The factors of pi give the four diagonals. On each, a short stroke is laid across the
        // direction and bowed outwards, from 4 pixels at its ends to 5 in the middle.
        foreach (float a in new[] { 0.25f, 0.75f, 1.25f, 1.75f })
        {
            var dir = new Vector2(MathF.Cos(a * MathF.PI), MathF.Sin(a * MathF.PI));
            var side = new Vector2(-dir.Y, dir.X);
            p.StrokePath(new PathBuilder().MoveTo(at + (dir * 4) + (side * 5)).QuadTo(at + (dir * 6), at + (dir * 4) - (side * 5)), 3.5f, vein);
        }
    }

    internal static void Swirl(IPainter p, Vector2 at)
    {
        var path = new PathBuilder().MoveTo(at);
        // Radius and angle grow together, giving a spiral of almost three turns that ends 12.8
        // pixels out. Neighbouring turns are about 4.5 pixels apart, so a stroke much wider than 3
        // would close the gaps.
        for (int i = 1; i <= 40; i++)
        {
            float a = i * 0.45f;
            path.LineTo(at + (i * 0.32f * new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }

        p.StrokePath(path, 3f, new Color(120, 80, 220));
    }

    internal static void Spill(IPainter p)
    {
        // The lower edge is at 62 below the centre, which is y 128, so the spill runs right to the
        // bottom of the picture.
        var spill = new PathBuilder().MoveTo(C.X - 10, C.Y + 28).QuadTo(new Vector2(C.X - 16, C.Y + 52), new Vector2(C.X - 6, C.Y + 62)).LineTo(C.X + 10, C.Y + 62).QuadTo(new Vector2(C.X + 18, C.Y + 50), new Vector2(C.X + 10, C.Y + 28)).Close();
        p.FillPath(spill, new Color(120, 190, 60));
        p.FillCircle(new Vector2(C.X + 20, C.Y + 58), 4f, new Color(120, 190, 60));
    }

    internal static void Heart(IPainter p, Vector2 at, float r)
    {
        // The circles overlap slightly in the middle, and the triangle starts a little below their
        // centres at nearly their full width, so the three shapes join without a gap.
        p.FillCircle(at + new Vector2(-r * 0.5f, 0), r * 0.55f, ArtPalette.RED);
        p.FillCircle(at + new Vector2(r * 0.5f, 0), r * 0.55f, ArtPalette.RED);
        p.FillTriangle(at + new Vector2(-r * 1.02f, r * 0.15f), at + new Vector2(r * 1.02f, r * 0.15f), at + new Vector2(0, r * 1.2f), ArtPalette.RED);
    }

    internal static void Dots(IPainter p)
    {
        p.FillCircle(new Vector2(C.X + 34, C.Y - 40), 3f, ArtPalette.WHITE);
        p.FillCircle(new Vector2(C.X + 42, C.Y - 50), 4.5f, ArtPalette.WHITE);
        // The dots grow as they leave the head. This last one reaches x 122 and y 2, close to the
        // picture's corner, so there is little room to move it outwards.
        p.FillCircle(new Vector2(C.X + 52, C.Y - 58), 6f, ArtPalette.WHITE);
        p.StrokeCircle(new Vector2(C.X + 52, C.Y - 58), 6f, 1.5f, LINE);
    }

    internal static void Mark(IPainter p, string text, Vector2 at, Color colour) =>
        p.DrawTextCentered(text, at, 24f, colour, ArtPalette.WHITE, 2.5f);

    internal static void Shouts(IPainter p)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = -1; i <= 1; i++)
            {
                // The strokes start at or near the rim of the head and spread by 5 pixels at their
                // outer ends, which reach x 6 and 122.
                var from = new Vector2(C.X + (side * 48), C.Y + 20 + (i * 12));
                p.DrawLine(from, from + new Vector2(side * 10, i * 5), 3f, new Color(255, 255, 255));
            }
        }
    }
}
