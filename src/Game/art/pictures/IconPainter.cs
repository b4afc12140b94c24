/*
 * Paints small square pictures, from game objects to button glyphs, one per public method. Each
 * method creates a new texture, gets a painter for it from the painting service, lays shapes back
 * to front at fixed pixel positions and returns the texture. Nothing is kept between calls, so the
 * methods can run in any order and a repeated call paints again. Star, Burst and Spark compute the
 * pointed outlines that the coin, the bomb and the explosion share. The y axis grows downwards, so
 * a positive y offset puts a shade below its shape.
 */
using System.Numerics;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>Objects and icons: chip, coin, key, bomb and its blast, clock, gift, reward rays and the button glyphs.</summary>
public sealed class IconPainter
{
    /// <summary>
    /// One warm white shared by the button glyphs, so that they match; changing it recolours them
    /// together.
    /// </summary>
    private static readonly Color GLYPH = new(255, 250, 236);

    private readonly IPaintingService _painting;
    private readonly SuitShapes _suits;

    public IconPainter(IPaintingService painting, SuitShapes suits)
    {
        _painting = painting;
        _suits = suits;
    }

    /// <summary>
    /// The darker disc sits 4 pixels lower and shows as the chip's thickness. Its lowest point is
    /// 46 + 4 + 42 = 92, which still fits the 96 pixel canvas.
    /// </summary>
    public Texture Chip()
    {
        var t = new Texture(96, 96);
        IPainter p = _painting.CreatePainter(t);
        var c = new Vector2(48, 46);
        var red = new Color(200, 30, 40);
        p.FillCircle(c + new Vector2(0, 4), 42f, ArtPalette.Darker(red, 0.5f));
        p.FillCircle(c, 42f, red);
        // Eight edge marks come from one upright rectangle turned in steps of 45 degrees about the
        // chip's centre. They reach from radius 42 in to 30, just outside the gold disc of radius
        // 28 painted next.
        for (int i = 0; i < 8; i++)
        {
            Matrix3x2 saved = p.Transform;
            p.Transform = Matrix3x2.CreateRotation(i * MathF.PI / 4f, c);
            p.FillRoundedRect(new RectF(c.X - 7, c.Y - 42, 14, 12), 2f, ArtPalette.WHITE);
            // Puts the transform back; otherwise the last turn, 315 degrees, would also tilt the
            // gradients and the suit painted after the loop.
            p.Transform = saved;
        }

        p.FillCircle(c, 28f, Paint.Linear(c - new Vector2(0, 28), c + new Vector2(0, 28), ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK));
        p.FillCircle(c, 23f, Paint.Linear(c - new Vector2(0, 23), c + new Vector2(0, 23), new Color(230, 60, 64), new Color(150, 16, 28)));
        _suits.Draw(p, 0, c, 24f, ArtPalette.GOLD_LIGHT);
        p.StrokeCircle(c, 42f, 1.5f, ArtPalette.Darker(red, 0.4f));
        return t;
    }

    public Texture Coin()
    {
        var t = new Texture(96, 96);
        IPainter p = _painting.CreatePainter(t);
        var c = new Vector2(48, 46);
        p.FillCircle(c + new Vector2(0, 4), 40f, ArtPalette.GOLD_DARK);
        p.FillCircle(c, 40f, Paint.Linear(c - new Vector2(0, 40), c + new Vector2(0, 40), ArtPalette.GOLD_LIGHT, ArtPalette.GOLD));
        p.StrokeCircle(c, 32f, 3f, ArtPalette.GOLD_DARK);
        // The dark star is larger by 2 and the light one is raised by 1.5 pixels, so the dark edge
        // shows mostly at the bottom and the star looks embossed.
        Star(p, c, 20f, ArtPalette.GOLD_DARK);
        Star(p, c - new Vector2(0, 1.5f), 18f, ArtPalette.GOLD_LIGHT);
        return t;
    }

    public Texture Key()
    {
        var t = new Texture(96, 96);
        IPainter p = _painting.CreatePainter(t);
        // The gradient is laid over the canvas from y 10 to 86, not over a single shape, so ring,
        // shaft and teeth shade as one piece of metal.
        Paint gold = Paint.Linear(new Vector2(0, 10), new Vector2(0, 86), ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK);
        var ring = new Vector2(32, 36);
        p.StrokeCircle(ring, 16f, 10f, gold);
        // The shaft starts about 17 pixels from the ring's centre, within the ring's stroke, so no
        // gap shows. It follows y = x + 4; both teeth start on that line, at (64, 68) and (72,
        // 76), and leave it at a right angle.
        p.DrawLine(new Vector2(44, 48), new Vector2(80, 84), 10f, gold);
        p.DrawLine(new Vector2(64, 68), new Vector2(74, 58), 8f, gold);
        p.DrawLine(new Vector2(72, 76), new Vector2(82, 66), 8f, gold);
        return t;
    }

    public Texture Bomb()
    {
        var t = new Texture(120, 120);
        IPainter p = _painting.CreatePainter(t);
        var c = new Vector2(56, 68);
        // The neck goes first because the body, whose top is at y 26, must cover its lower part.
        p.FillRoundedRect(new RectF(62, 22, 22, 18), 4f, new Color(70, 74, 86));
        p.StrokePath(new PathBuilder().MoveTo(80, 26).QuadTo(new Vector2(92, 8), new Vector2(104, 16)), 4f, new Color(170, 130, 80));
        Spark(p, new Vector2(105, 15), 11f);
        // The light centre lies up and to the left. The far rim is about 19.8 + 42 = 61.8 pixels
        // from it, so a radius of 62 spreads the shading over the whole ball.
        p.FillCircle(c, 42f, Paint.Radial(c - new Vector2(14, 14), 62f, new Color(96, 100, 120), new Color(14, 14, 22)));
        p.FillEllipse(c - new Vector2(16, 18), new Vector2(12, 8), new Color(255, 255, 255, 110));
        return t;
    }

    public Texture Explosion()
    {
        var t = new Texture(160, 160);
        IPainter p = _painting.CreatePainter(t);
        var c = new Vector2(80, 80);
        foreach (Vector2 puff in new[] { new Vector2(-34, 26), new Vector2(36, 30), new Vector2(-30, -32), new Vector2(34, -28) })
        {
            p.FillCircle(c + puff, 24f, new Color(90, 90, 100, 150));
        }

        // The bursts must go from large to small, as each covers the middle of the one before. The
        // tips of the next burst, at 56, reach past the notches of the first, at 46, so the
        // colours interlock.
        Burst(p, c, 76f, 46f, 14, new Color(230, 60, 20));
        Burst(p, c, 56f, 34f, 12, new Color(255, 150, 30));
        Burst(p, c, 36f, 22f, 10, new Color(255, 236, 120));
        p.FillCircle(c, 16f, ArtPalette.WHITE);
        return t;
    }

    public Texture Clock()
    {
        var t = new Texture(96, 96);
        IPainter p = _painting.CreatePainter(t);
        var c = new Vector2(48, 52);
        Paint gold = Paint.Linear(new Vector2(0, 8), new Vector2(0, 92), ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK);
        p.FillCircle(new Vector2(22, 20), 12f, gold);
        p.FillCircle(new Vector2(74, 20), 12f, gold);
        // The feet start inside the body's radius of 36, so the disc painted afterwards hides
        // their upper ends.
        p.DrawLine(new Vector2(30, 80), new Vector2(22, 90), 6f, ArtPalette.GOLD_DARK);
        p.DrawLine(new Vector2(66, 80), new Vector2(74, 90), 6f, ArtPalette.GOLD_DARK);
        p.FillCircle(c, 36f, gold);
        p.FillCircle(c, 29f, ArtPalette.WHITE);
        // Marks run inwards from radius 24. Those at multiples of three, the quarter hours, are 5
        // pixels long and 3 wide; the others are 2 long and 1.5 wide.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.DrawLine(c + (d * 24f), c + (d * (i % 3 == 0 ? 19f : 22f)), i % 3 == 0 ? 3f : 1.5f, ArtPalette.INK);
        }

        p.DrawLine(c, c + new Vector2(0, -18), 4f, ArtPalette.INK);
        p.DrawLine(c, c + new Vector2(12, 6), 4f, ArtPalette.INK);
        p.FillCircle(c, 4f, ArtPalette.RED);
        return t;
    }

    public Texture Gift()
    {
        var t = new Texture(140, 140);
        IPainter p = _painting.CreatePainter(t);
        var box = new RectF(24, 58, 92, 70);
        // The lid is 8 pixels wider than the box on both sides and overlaps its top from y 58 to
        // 66, so it must be painted after it.
        var lid = new RectF(16, 42, 108, 24);
        var red = new Color(210, 36, 52);
        PaintingMasks.Shadow(p, box, 8f, 4f, 6f);
        p.FillRoundedRect(box, 6f, Paint.Vertical(box, red, ArtPalette.Darker(red, 0.35f)));
        p.FillRoundedRect(lid, 6f, Paint.Vertical(lid, ArtPalette.Lighter(red, 0.2f), red));
        // One gradient from y 20 to 130 serves both ribbon and bow, which keeps their shading
        // continuous.
        Paint gold = Paint.Vertical(new RectF(0, 20, 1, 110), ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK);
        p.FillRect(new RectF(61, 42, 18, 86), gold);
        p.FillEllipse(new Vector2(52, 32), new Vector2(18, 11), gold);
        p.FillEllipse(new Vector2(88, 32), new Vector2(18, 11), gold);
        p.FillCircle(new Vector2(70, 38), 9f, ArtPalette.GOLD);
        return t;
    }

    public Texture Rays()
    {
        var t = new Texture(400, 400);
        IPainter p = _painting.CreatePainter(t);
        var c = new Vector2(200, 200);
        const int rays = 16;
        for (int i = 0; i < rays; i++)
        {
            float a = MathF.Tau * i / rays;
            // Half a ray's angle. Sixteen rays stand 22.5 degrees apart and 0.55 of that is
            // filled, so a ray is about 12.4 degrees wide and the gap about 10.1.
            float half = MathF.PI / rays * 0.55f;
            // The colour fades to zero alpha at radius 200, where the canvas ends, so the
            // triangles show no outer edge.
            p.FillTriangle(c, c + (200f * new Vector2(MathF.Cos(a - half), MathF.Sin(a - half))), c + (200f * new Vector2(MathF.Cos(a + half), MathF.Sin(a + half))), Paint.Radial(c, 200f, new Color(255, 230, 140, 200), new Color(255, 200, 80, 0)));
        }

        p.FillCircle(c, 90f, Paint.Radial(c, 90f, new Color(255, 246, 200, 200), new Color(255, 230, 140, 0)));
        return t;
    }

    public Texture Gear()
    {
        var t = new Texture(96, 96);
        IPainter p = _painting.CreatePainter(t);
        var c = new Vector2(48, 48);
        var gear = new PathBuilder();
        const int teeth = 8;
        for (int i = 0; i < teeth * 4; i++)
        {
            float a = i * MathF.Tau / (teeth * 4);
            // Four points make one tooth: two at radius 36 for the top, then two at 27 for the
            // gap. For the first tooth these lie at 0, 11.25, 22.5 and 33.75 degrees.
            float r = (i % 4) < 2 ? 36f : 27f;
            Vector2 point = c + (r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            if (i == 0)
            {
                gear.MoveTo(point);
            }
            else
            {
                gear.LineTo(point);
            }
        }

        // The circle runs in reverse against the outline, which cuts a hole 24 pixels across
        // instead of filling it, so what lies behind the gear shows through.
        gear.Close().AddCircle(c, 12f, reverse: true);
        p.FillPath(gear, GLYPH);
        return t;
    }

    public Texture Help()
    {
        var t = new Texture(96, 96);
        IPainter p = _painting.CreatePainter(t);
        p.DrawTextCentered("?", new Vector2(48, 48), 68f, GLYPH);
        return t;
    }

    public Texture Back()
    {
        var t = new Texture(96, 96);
        IPainter p = _painting.CreatePainter(t);
        p.FillTriangle(new Vector2(16, 48), new Vector2(46, 22), new Vector2(46, 74), GLYPH);
        // The shaft starts at x 40, inside the arrow head that ends at 46, so the two join without
        // a seam.
        p.DrawLine(new Vector2(40, 48), new Vector2(78, 48), 16f, GLYPH);
        return t;
    }

    public Texture NoticeDot()
    {
        var t = new Texture(64, 64);
        IPainter p = _painting.CreatePainter(t);
        var c = new Vector2(32, 32);
        p.FillCircle(c, 30f, GLYPH);
        p.FillCircle(c, 26f, Paint.Radial(new Vector2(26, 24), 30f, new Color(255, 110, 100), new Color(210, 30, 40)));
        p.DrawTextCentered("!", c, 40f, GLYPH);
        return t;
    }

    public Texture Close()
    {
        var t = new Texture(96, 96);
        IPainter p = _painting.CreatePainter(t);
        p.DrawLine(new Vector2(24, 24), new Vector2(72, 72), 13f, GLYPH);
        p.DrawLine(new Vector2(24, 72), new Vector2(72, 24), 13f, GLYPH);
        return t;
    }

    public Texture Speaker(bool muted)
    {
        var t = new Texture(96, 96);
        IPainter p = _painting.CreatePainter(t);
        p.FillPolygon(new[] { new Vector2(14, 36), new Vector2(30, 36), new Vector2(50, 18), new Vector2(50, 78), new Vector2(30, 60), new Vector2(14, 60) }, GLYPH);
        if (muted)
        {
            p.DrawLine(new Vector2(60, 36), new Vector2(84, 60), 7f, new Color(240, 70, 70));
            p.DrawLine(new Vector2(60, 60), new Vector2(84, 36), 7f, new Color(240, 70, 70));
        }
        else
        {
            // Each arc starts at -0.9 radians and sweeps 1.8, which centres it on the speaker's
            // axis at y 48. The muted cross takes the same space, so only one of the two is
            // painted.
            p.StrokePath(new PathBuilder().Arc(new Vector2(50, 48), 16f, -0.9f, 1.8f), 6f, GLYPH);
            p.StrokePath(new PathBuilder().Arc(new Vector2(50, 48), 30f, -0.9f, 1.8f), 6f, GLYPH);
        }

        return t;
    }

    public Texture Note(bool muted)
    {
        var t = new Texture(96, 96);
        IPainter p = _painting.CreatePainter(t);
        p.FillEllipse(new Vector2(30, 70), new Vector2(12, 9), GLYPH);
        p.FillEllipse(new Vector2(66, 62), new Vector2(12, 9), GLYPH);
        p.DrawLine(new Vector2(40, 70), new Vector2(40, 22), 6f, GLYPH);
        p.DrawLine(new Vector2(76, 62), new Vector2(76, 14), 6f, GLYPH);
        // The beam runs from x 37 to 79, the outer edges of the two 6 pixel stems, and covers
        // their upper ends.
        p.FillPolygon(new[] { new Vector2(37, 18), new Vector2(79, 10), new Vector2(79, 24), new Vector2(37, 32) }, GLYPH);
        if (muted)
        {
            p.DrawLine(new Vector2(14, 14), new Vector2(84, 84), 7f, new Color(240, 70, 70));
        }

        return t;
    }

    /// <summary>
    /// Fills a five-pointed star from ten corners 36 degrees apart, alternating between the radius
    /// and 0.45 of it. The first angle is -90 degrees, so a tip points up; with radius 20 the inner
    /// corners lie at 9.
    /// </summary>
    private static void Star(IPainter p, Vector2 centre, float radius, Color colour)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            float a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = centre + (r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        p.FillPolygon(points, colour);
    }

    /// <summary>
    /// Fills a jagged star with two corners per point, tips on even indexes and notches on odd
    /// ones. With 14 points that makes 28 corners about 12.9 degrees apart; the fixed 0.2 radians
    /// turns the whole shape a little off the axis.
    /// </summary>
    private static void Burst(IPainter p, Vector2 c, float outer, float inner, int points, Color colour)
    {
        var burst = new Vector2[points * 2];
        for (int i = 0; i < burst.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (i * MathF.PI / points) + 0.2f;
            burst[i] = c + (r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        p.FillPolygon(burst, colour);
    }

    /// <summary>
    /// Both bursts have six points and the same turn, so their tips line up and the pale one sits
    /// as a hot core in the orange. For a radius of 11 the tips reach 11 and 6.6.
    /// </summary>
    private static void Spark(IPainter p, Vector2 c, float r)
    {
        Burst(p, c, r, r * 0.4f, 6, new Color(255, 150, 30));
        Burst(p, c, r * 0.6f, r * 0.25f, 6, new Color(255, 240, 140));
    }
}
