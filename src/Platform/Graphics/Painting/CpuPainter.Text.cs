/*
 * Draws, outlines and measures one line of text from cached glyph coverage. DrawText, DrawOutline
 * and MeasureText each round the scaled size to whole pixels, call Prepare on the glyph cache,
 * then walk the runes with a pen that moves by each glyph's advance. Those walks must stay alike,
 * or outlines and centring would no longer match the letters. DrawTextCentered ties them together:
 * measure, outline if wanted, then draw on top. With no font loaded, the service's fallback does
 * the measuring and drawing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Platform.Graphics;

namespace Platform.Graphics.Painting;

/// <summary>Text: glyphs from the shared cache blended with the paint, and outlines grown from their coverage.</summary>
internal sealed partial class CpuPainter
{
    /// <summary>
    /// Returns true if at least one covered glyph pixel fell inside the target. Empty text returns
    /// false without touching the picture.
    /// </summary>
    public bool DrawText(string text, float x, float y, float size, Paint paint, TextAlign align = TextAlign.Left)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        GlyphCache glyphs = _service.Glyphs;
        // The fallback receives only the paint's From colour, so a gradient is drawn as a plain
        // colour there.
        if (!glyphs.HasFont)
        {
            return _service.DrawFallbackText(this, text, x, y, size, paint.From, align);
        }

        // Only the starting point goes through the whole transform. Glyphs are made at the scaled
        // size and stay upright, so a turn moves the text but does not turn its letters.
        Vector2 origin = Vector2.Transform(new Vector2(x, y), _transform);
        // Size 12 under a scale of 1.5 asks for 18-pixel glyphs; tiny text still gets one pixel.
        int pixelSize = Math.Max(1, (int)MathF.Round(size * Scale));
        glyphs.Prepare(text, pixelSize);
        // Summed from the same glyphs at the same pixel size as the drawing loop uses, so centred
        // and right-aligned text ends where expected.
        float advance = MeasureAdvance(text, pixelSize);
        float penX = align switch
        {
            TextAlign.Center => origin.X - (advance / 2f),
            TextAlign.Right => origin.X - advance,
            _ => origin.X,
        };
        int top = (int)MathF.Round(origin.Y);
        bool inked = false;
        foreach (Rune rune in text.EnumerateRunes())
        {
            CachedGlyph? glyph = glyphs.Get(rune.Value, pixelSize);
            if (glyph == null)
            {
                continue;
            }

            // Only the drawing position is rounded, not the pen, so rounding errors do not add up
            // along the line. The |= still calls BlendGlyph once inked is true.
            inked |= BlendGlyph(glyph, (int)MathF.Round(penX) + glyph.OffsetX, top + glyph.OffsetY, paint);
            penX += glyph.Advance;
        }

        Target.MarkChanged();
        return inked;
    }

    public bool DrawTextCentered(string text, Vector2 centre, float size, Paint paint, Color outline = default, float outlineWidth = 0f)
    {
        TextMetrics metrics = MeasureText(text, size);
        // Centres the visible ink and not the advance box. Ink starts at an offset from the text
        // origin: with Ink.X 1, width 20 and centre 50, x becomes 39.
        float x = centre.X - (metrics.Ink.X + (metrics.Ink.Width / 2f));
        float y = centre.Y - (metrics.Ink.Y + (metrics.Ink.Height / 2f));
        // The outline goes first so that the letters cover its inner part. It needs glyph
        // coverage, so the fallback font gets none.
        if (outlineWidth > 0f && outline.A > 0 && _service.Glyphs.HasFont)
        {
            DrawOutline(text, x, y, size, outline, outlineWidth);
        }

        return DrawText(text, x, y, size, paint);
    }

    /// <summary>
    /// The text's coverage grown by a disc of the outline's radius and blended once, so a
    /// see-through outline stays even where strokes meet and long labels cost one pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawOutline(string text, float x, float y, float size, Color outline, float outlineWidth)
    {
        GlyphCache glyphs = _service.Glyphs;
        Vector2 origin = Vector2.Transform(new Vector2(x, y), _transform);
        int pixelSize = Math.Max(1, (int)MathF.Round(size * Scale));
        float radius = outlineWidth * Scale;
        // The disc's soft rim reaches half a pixel past the radius; the extra pixel gives the mask
        // room for it.
        int grow = (int)MathF.Ceiling(radius) + 1;
        glyphs.Prepare(text, pixelSize);
        int top = (int)MathF.Round(origin.Y);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        float pen = origin.X;
        foreach (Rune rune in text.EnumerateRunes())
        {
            CachedGlyph? glyph = glyphs.Get(rune.Value, pixelSize);
            if (glyph == null)
            {
                continue;
            }

            int gx = (int)MathF.Round(pen) + glyph.OffsetX, gy = top + glyph.OffsetY;
            // Glyphs without pixels, such as spaces, leave the bounds alone but still move the
            // pen.
            if (glyph.Width > 0 && glyph.Height > 0)
            {
                minX = Math.Min(minX, gx);
                minY = Math.Min(minY, gy);
                maxX = Math.Max(maxX, gx + glyph.Width);
                maxY = Math.Max(maxY, gy + glyph.Height);
            }

            pen += glyph.Advance;
        }

        // The start values are untouched, so no glyph had pixels and there is nothing to outline.
        if (minX > maxX)
        {
            return;
        }

        int left = minX - grow, up = minY - grow;
        // Ink 20 pixels wide with grow 3 needs a mask 26 wide.
        int mw = maxX - minX + (2 * grow), mh = maxY - minY + (2 * grow);
        var mask = new float[mw * mh];
        pen = origin.X;
        foreach (Rune rune in text.EnumerateRunes())
        {
            CachedGlyph? glyph = glyphs.Get(rune.Value, pixelSize);
            if (glyph == null)
            {
                continue;
            }

            // Subtracting left and up turns target positions into mask positions, which keeps each
            // glyph at least grow pixels from the mask's border.
            int gx = (int)MathF.Round(pen) + glyph.OffsetX - left, gy = top + glyph.OffsetY - up;
            for (int j = 0; j < glyph.Height; j++)
            {
                for (int i = 0; i < glyph.Width; i++)
                {
                    int m = ((gy + j) * mw) + gx + i;
                    // Where glyph boxes overlap the stronger cover wins, so the mask never exceeds
                    // 1.
                    mask[m] = MathF.Max(mask[m], glyph.Alpha[(j * glyph.Width) + i] / 255f);
                }
            }

            pen += glyph.Advance;
        }

        var kernel = new List<(int Dx, int Dy, float Weight)>();
        for (int dy = -grow; dy <= grow; dy++)
        {
            for (int dx = -grow; dx <= grow; dx++)
            {
                // The disc has a one-pixel soft rim: at radius 2, an offset of 1 weighs 1, an
                // offset of 2 weighs 0.5 and an offset of 2.5 or more weighs nothing.
                float weight = Math.Clamp(radius + 0.5f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                if (weight > 0f)
                {
                    kernel.Add((dx, dy, weight));
                }
            }
        }

        for (int my = 0; my < mh; my++)
        {
            int ty = up + my;
            if (ty < 0 || ty >= _height)
            {
                continue;
            }

            for (int mx = 0; mx < mw; mx++)
            {
                int tx = left + mx;
                if (tx < 0 || tx >= _width)
                {
                    continue;
                }

                // Takes the strongest weighted neighbour, not the sum, which is what grows the
                // shape. Each mask pixel inside the target visits the whole kernel, so the cost
                // rises with the square of the outline width.
                float cover = 0f;
                foreach ((int dx, int dy, float weight) in kernel)
                {
                    int sx = mx + dx, sy = my + dy;
                    if (sx >= 0 && sy >= 0 && sx < mw && sy < mh)
                    {
                        cover = MathF.Max(cover, mask[(sy * mw) + sx] * weight);
                    }
                }

                if (cover > 0.002f)
                {
                    // Target.MarkChanged is not called here; the DrawText call that follows in
                    // DrawTextCentered does it.
                    BlendPixel(((ty * _width) + tx) * 4, outline, cover);
                }
            }
        }
    }

    /// <summary>
    /// Glyphs are measured in target pixels and divided by the scale, so the result is in the
    /// painter's own units and rests on the transform in force now. Measure again after changing
    /// it.
    /// </summary>
    public TextMetrics MeasureText(string text, float size)
    {
        GlyphCache glyphs = _service.Glyphs;
        if (string.IsNullOrEmpty(text))
        {
            return new TextMetrics(0f, size, default);
        }

        if (!glyphs.HasFont)
        {
            return _service.MeasureFallbackText(text, size);
        }

        float scale = Scale;
        int pixelSize = Math.Max(1, (int)MathF.Round(size * scale));
        glyphs.Prepare(text, pixelSize);
        float pen = 0f;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Rune rune in text.EnumerateRunes())
        {
            CachedGlyph? glyph = glyphs.Get(rune.Value, pixelSize);
            if (glyph == null)
            {
                continue;
            }

            if (glyph.Width > 0 && glyph.Height > 0)
            {
                minX = MathF.Min(minX, pen + glyph.OffsetX);
                maxX = MathF.Max(maxX, pen + glyph.OffsetX + glyph.Width);
                minY = MathF.Min(minY, glyph.OffsetY);
                maxY = MathF.Max(maxY, glyph.OffsetY + glyph.Height);
            }

            pen += glyph.Advance;
        }

        // Text made only of spaces has an advance but an empty ink box. At scale 2, ink from pixel
        // 3 to 43 becomes X 1.5 and width 20.
        RectF ink = minX <= maxX ? new RectF(minX / scale, minY / scale, (maxX - minX) / scale, (maxY - minY) / scale) : default;
        return new TextMetrics(pen / scale, size, ink);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool BlendGlyph(CachedGlyph glyph, int left, int top, Paint paint)
    {
        bool solid = paint.Kind == PaintKind.Solid;
        bool inked = false;
        for (int gy = 0; gy < glyph.Height; gy++)
        {
            int y = top + gy;
            if (y < 0 || y >= _height)
            {
                continue;
            }

            for (int gx = 0; gx < glyph.Width; gx++)
            {
                int x = left + gx;
                byte a = glyph.Alpha[(gy * glyph.Width) + gx];
                if (a == 0 || x < 0 || x >= _width)
                {
                    continue;
                }

                // Gradients are sampled at the target pixel, not within the glyph, so one gradient
                // runs on across the whole text.
                Color color = solid ? paint.From : SamplePaint(paint, x + 0.5f, y + 0.5f);
                BlendPixel(((y * _width) + x) * 4, color, a / 255f);
                inked = true;
            }
        }

        return inked;
    }

    /// <summary>
    /// A missing glyph counts as zero, matching the drawing loop, which skips it without moving the
    /// pen.
    /// </summary>
    private float MeasureAdvance(string text, int pixelSize)
    {
        float pen = 0f;
        foreach (Rune rune in text.EnumerateRunes())
        {
            pen += _service.Glyphs.Get(rune.Value, pixelSize)?.Advance ?? 0;
        }

        return pen;
    }
}
