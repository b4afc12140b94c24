/*
 * Blends paint onto the target's RGBA bytes, where covered pixels come either as rows of coverage
 * values or one at a time. For shapes, BlendRow reads the paint that Rasterize stored in _paint
 * and picks a loop by its kind: a stepped linear gradient, a stepped radial gradient, an opaque
 * solid, or a general loop. Text instead hands its own paint to SamplePaint and goes through
 * BlendPixel. Blending ends in BlendComponents, except where an opaque colour at nearly full cover
 * simply replaces the bytes. Gradient positions are worked out in the painter's own coordinates
 * through _inverse, so that matrix must match the current transform.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Graphics;

namespace Platform.Graphics.Painting;

/// <summary>Source-over blending of covered pixels and the sampling of gradients.</summary>
internal sealed partial class CpuPainter
{
    /// <summary>
    /// Both fromX and toX are included, and coverage[0] belongs to fromX, so the span needs toX -
    /// fromX + 1 values. Nothing is clipped here: the row and columns must already lie inside the
    /// picture.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BlendRow(int y, int fromX, int toX, ReadOnlySpan<float> coverage)
    {
        // Four bytes per pixel: at width 100, y = 2 and fromX = 5 give (200 + 5) * 4 = 820.
        int index = ((y * _width) + fromX) * 4;
        Color color = _paint.From;
        if (_paint.Kind == PaintKind.LinearGradient)
        {
            // A linear gradient's parameter is affine in the pixel position: step it along the row.
            LinearCoefficients(_paint, out float kx, out float ky, out float k0);
            float t = (kx * (fromX + 0.5f)) + (ky * (y + 0.5f)) + k0;
            Color from = _paint.From, to = _paint.To;
            float r0 = from.R, g0 = from.G, b0 = from.B, a0 = from.A;
            float dr = to.R - r0, dg = to.G - g0, db = to.B - b0, da = to.A - a0;
            bool opaque = from.A == 255 && to.A == 255;
            // The index and t advance in the loop header, so the continue statements below still
            // keep them in step with x.
            for (int x = fromX; x <= toX; x++, index += 4, t += kx)
            {
                float c = coverage[x - fromX];
                // At a cover of 0.002 even an opaque colour moves a component by at most 0.51 of a
                // level, so the blend is skipped.
                if (c <= 0.002f)
                {
                    continue;
                }

                // Beyond either end of the gradient the end colour carries on.
                float u = t < 0f ? 0f : t > 1f ? 1f : t;
                if (opaque && c >= 0.998f)
                {
                    // With u held to 0..1 the value stays between two byte values, so adding 0.5
                    // and truncating rounds it without a clamp.
                    _pixels[index] = (byte)(r0 + (dr * u) + 0.5f);
                    _pixels[index + 1] = (byte)(g0 + (dg * u) + 0.5f);
                    _pixels[index + 2] = (byte)(b0 + (db * u) + 0.5f);
                    _pixels[index + 3] = 255;
                    continue;
                }

                // Alpha is still 0 to 255 here; cover is capped at 1 and the product divided by
                // 255. Alpha 128 at half cover gives about 0.25.
                BlendComponents(index, r0 + (dr * u), g0 + (dg * u), b0 + (db * u), (a0 + (da * u)) * (c < 1f ? c : 1f) / 255f);
            }

            return;
        }

        if (_paint.Kind == PaintKind.RadialGradient)
        {
            BlendRadialRow(y, fromX, toX, coverage, index);
            return;
        }

        // An opaque solid can overwrite fully covered pixels without reading what was there.
        if (_paint.Kind == PaintKind.Solid && color.A == 255)
        {
            for (int x = fromX; x <= toX; x++, index += 4)
            {
                float c = coverage[x - fromX];
                if (c >= 0.998f)
                {
                    _pixels[index] = color.R;
                    _pixels[index + 1] = color.G;
                    _pixels[index + 2] = color.B;
                    _pixels[index + 3] = 255;
                }
                else if (c > 0.002f)
                {
                    BlendPixel(index, color, c);
                }
            }

            return;
        }

        // Translucent solids end up here and keep the one colour; another kind of paint is sampled
        // afresh at each pixel centre.
        bool solid = _paint.Kind == PaintKind.Solid;
        for (int x = fromX; x <= toX; x++, index += 4)
        {
            float c = coverage[x - fromX];
            if (c <= 0.002f)
            {
                continue;
            }

            if (!solid)
            {
                color = SamplePaint(x + 0.5f, y + 0.5f);
            }

            BlendPixel(index, color, MathF.Min(c, 1f));
        }
    }

    /// <summary>The radial gradient stepped along a row in the shape's own coordinates.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BlendRadialRow(int y, int fromX, int toX, ReadOnlySpan<float> coverage, int index)
    {
        // Only the row's first pixel centre needs the full inverse transform: moving one pixel
        // right adds exactly (M11, M12) in the painter's coordinates.
        Vector2 user = Vector2.Transform(new Vector2(fromX + 0.5f, y + 0.5f), _inverse);
        float stepX = _inverse.M11, stepY = _inverse.M12;
        // A radius of zero or less makes u zero everywhere, so the shape takes the From colour
        // instead of dividing by zero.
        float inverseRadius = _paint.Radius > 0f ? 1f / _paint.Radius : 0f;
        float ux = user.X - _paint.Start.X, uy = user.Y - _paint.Start.Y;
        Color from = _paint.From, to = _paint.To;
        float r0 = from.R, g0 = from.G, b0 = from.B, a0 = from.A;
        float dr = to.R - r0, dg = to.G - g0, db = to.B - b0, da = to.A - a0;
        for (int x = fromX; x <= toX; x++, index += 4, ux += stepX, uy += stepY)
        {
            float c = coverage[x - fromX];
            if (c > 0.002f)
            {
                float u = MathF.Sqrt((ux * ux) + (uy * uy)) * inverseRadius;
                u = u > 1f ? 1f : u;
                BlendComponents(index, r0 + (dr * u), g0 + (dg * u), b0 + (db * u), (a0 + (da * u)) * (c < 1f ? c : 1f) / 255f);
            }
        }
    }

    /// <summary>t = kx·x + ky·y + k0 for target pixel coordinates, through the inverse transform.</summary>
    private void LinearCoefficients(Paint paint, out float kx, out float ky, out float k0)
    {
        Vector2 d = paint.End - paint.Start;
        float length = d.LengthSquared();
        // When both gradient points coincide there is no direction to divide by; zero coefficients
        // give t = 0, the From colour.
        if (length <= 0f)
        {
            kx = ky = k0 = 0f;
            return;
        }

        // Dividing by the squared length makes the dot product run from 0 at Start to 1 at End.
        // With Start (10, 0), End (30, 0) and no transform, kx = 0.05 and k0 = -0.5, so x = 20
        // gives t = 0.5.
        Vector2 g = d / length;
        // user = (x·M11 + y·M21 + M31, x·M12 + y·M22 + M32)
        kx = (_inverse.M11 * g.X) + (_inverse.M12 * g.Y);
        ky = (_inverse.M21 * g.X) + (_inverse.M22 * g.Y);
        k0 = ((_inverse.M31 - paint.Start.X) * g.X) + ((_inverse.M32 - paint.Start.Y) * g.Y);
    }

    private Color SamplePaint(float px, float py) => SamplePaint(_paint, px, py);

    /// <summary>
    /// Takes pixel coordinates and a paint of its own, so text can sample without touching _paint.
    /// A kind other than linear is measured as a distance from Start.
    /// </summary>
    private Color SamplePaint(Paint paint, float px, float py)
    {
        Vector2 p = Vector2.Transform(new Vector2(px, py), _inverse);
        float t;
        if (paint.Kind == PaintKind.LinearGradient)
        {
            Vector2 d = paint.End - paint.Start;
            float length = d.LengthSquared();
            t = length > 0f ? Vector2.Dot(p - paint.Start, d) / length : 0f;
        }
        else
        {
            t = paint.Radius > 0f ? Vector2.Distance(p, paint.Start) / paint.Radius : 0f;
        }

        return Lerp(paint.From, paint.To, Math.Clamp(t, 0f, 1f));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void BlendPixel(int index, Color color, float coverage) =>
        BlendComponents(index, color.R, color.G, color.B, color.A / 255f * coverage);

    /// <summary>Source-over of a non-premultiplied colour (components 0 to 255, alpha 0 to 1) onto pixel <paramref name="index"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void BlendComponents(int index, float r, float g, float b, float sa)
    {
        // Leaving here also guarantees that outA below is above zero, so the division is defined.
        if (sa <= 0f)
        {
            return;
        }

        byte da = _pixels[index + 3];
        // If the pixel or the source is opaque, the full formula reduces to a plain mix and needs
        // no division.
        if (da == 255 || sa >= 1f)
        {
            _pixels[index] = ToByte(_pixels[index] + ((r - _pixels[index]) * sa));
            _pixels[index + 1] = ToByte(_pixels[index + 1] + ((g - _pixels[index + 1]) * sa));
            _pixels[index + 2] = ToByte(_pixels[index + 2] + ((b - _pixels[index + 2]) * sa));
            _pixels[index + 3] = da == 255 ? (byte)255 : ToByte((sa + (da / 255f * (1f - sa))) * 255f);
            return;
        }

        float dstA = da / 255f;
        float outA = sa + (dstA * (1f - sa));
        // The old colour's weight is what the source lets through. Red 200 at 0.5 over red 100
        // with alpha 128: k is about 0.251, outA about 0.751, and the result is 125.1 / 0.751,
        // rounded to 167.
        float k = dstA * (1f - sa);
        _pixels[index] = ToByte(((r * sa) + (_pixels[index] * k)) / outA);
        _pixels[index + 1] = ToByte(((g * sa) + (_pixels[index + 1] * k)) / outA);
        _pixels[index + 2] = ToByte(((b * sa) + (_pixels[index + 2] * k)) / outA);
        _pixels[index + 3] = ToByte(outA * 255f);
    }

    private static Color Lerp(Color a, Color b, float t) => new(
        ToByte(a.R + ((b.R - a.R) * t)),
        ToByte(a.G + ((b.G - a.G) * t)),
        ToByte(a.B + ((b.B - a.B) * t)),
        ToByte(a.A + ((b.A - a.A) * t)));

    /// <summary>
    /// Rounds to nearest for positive values, then clamps before the cast, so 300 becomes 255
    /// instead of wrapping round.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)(value + 0.5f), 0, 255);
}
