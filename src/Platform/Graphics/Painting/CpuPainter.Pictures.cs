/*
 * Draws soft-edged rounded rectangles and scaled pictures, and changes the whole target to grey or
 * another brightness. The soft shape and DrawTexture share one scheme: PixelBounds finds the
 * target pixels that might be touched, each pixel centre is taken back through _inverse, and the
 * resulting cover goes to BlendPixel. DrawTexture first has Crop and the service's resizer make a
 * smaller picture when it shrinks a lot. BlendTexture and Grayscale work directly in target pixels
 * and ignore the transform.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Graphics;

namespace Platform.Graphics.Painting;

/// <summary>Pictures drawn onto pictures, soft shapes and whole-picture filters.</summary>
internal sealed partial class CpuPainter
{
    /// <summary>
    /// Cover comes from the signed distance to the rounded edge: half at the edge itself, fading
    /// over half the feather to either side.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillSoftRoundedRect(RectF rect, float radius, float feather, Color color)
    {
        // Distances are measured in the shape's own coordinates, so a turned shadow turns with its card.
        float f = MathF.Max(0.5f, feather);
        // The radius is held to half the shorter side, so the inner box below cannot get a
        // negative size from too large a radius.
        float r = MathF.Max(0f, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f));
        var grown = new RectF(rect.X - f, rect.Y - f, rect.Width + (2 * f), rect.Height + (2 * f));
        PixelBounds(grown, out int x0, out int y0, out int x1, out int y1);
        Vector2 centre = new(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        Vector2 inner = new((rect.Width / 2f) - r, (rect.Height / 2f) - r);
        float margin = r + f;
        // Inside this box a point is at least r + f from each side, beyond the reach of both
        // corner and fade, so its cover is 1.
        float innerLeft = rect.X + margin, innerRight = rect.Right - margin, innerTop = rect.Y + margin, innerBottom = rect.Bottom - margin;
        // Without turn, skew or mirroring, a row has one user Y and user X grows with x, which is
        // what lets the solid run be solved for directly.
        bool axisAligned = _inverse.M12 == 0f && _inverse.M21 == 0f && _inverse.M11 > 0f && _inverse.M22 > 0f;
        for (int y = y0; y <= y1; y++)
        {
            // These start values make an empty run, so the test in the x loop fails on rows that
            // have none.
            int solidFrom = int.MaxValue, solidTo = int.MinValue;
            if (axisAligned)
            {
                // The rows through the middle have a run of full cover: fill it without distances.
                float uy = ((y + 0.5f) * _inverse.M22) + _inverse.M32;
                if (uy > innerTop && uy < innerBottom)
                {
                    // Solves for the pixel whose centre lies on innerLeft, then steps one further
                    // in. With no transform and innerLeft 12, Ceiling(11.5) + 1 = 13, whose centre
                    // 13.5 is safely past the border.
                    solidFrom = Math.Max(x0, (int)MathF.Ceiling(((innerLeft - _inverse.M31) / _inverse.M11) - 0.5f) + 1);
                    solidTo = Math.Min(x1, (int)MathF.Floor(((innerRight - _inverse.M31) / _inverse.M11) - 0.5f) - 1);
                }
            }

            for (int x = x0; x <= x1; x++)
            {
                if (x >= solidFrom && x <= solidTo)
                {
                    int row = (y * _width) + x;
                    for (int i = row * 4, end = (row + (solidTo - x)) * 4; i <= end; i += 4)
                    {
                        BlendPixel(i, color, 1f);
                    }

                    // The loop's own x++ then continues just after the run.
                    x = solidTo;
                    continue;
                }

                Vector2 user = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), _inverse);
                if (user.X > innerLeft && user.X < innerRight && user.Y > innerTop && user.Y < innerBottom)
                {
                    // Deep inside, the edge's fade cannot reach: full cover without the distance.
                    BlendPixel(((y * _width) + x) * 4, color, 1f);
                    continue;
                }

                // q is the distance past the inner box on each axis. Its positive part gives the
                // distance to a corner or side, the Min term gives a negative depth inside, and
                // subtracting r moves the zero line out to the rounded edge.
                Vector2 q = Vector2.Abs(user - centre) - inner;
                float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
                // With f = 8, a distance of -4 gives 1, 0 gives 0.5 and +4 gives 0.
                float t = Math.Clamp(0.5f - (outside / f), 0f, 1f);
                // Smooths both ends of the fade while keeping the middle at 0.5; 0.25, for
                // example, becomes about 0.156.
                t = t * t * (3f - (2f * t));
                if (t > 0.002f)
                {
                    BlendPixel(((y * _width) + x) * 4, color, t);
                }
            }
        }

        Target.MarkChanged();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawTexture(Texture source, RectF sourceRect, RectF destination, Color tint)
    {
        // An empty source or a destination with a zero side draws nothing. Negative destination
        // sizes do pass, which is why the pixel sizes below use absolute values.
        if (sourceRect.Width <= 0 || sourceRect.Height <= 0 || destination.Width == 0 || destination.Height == 0)
        {
            return;
        }

        float scale = Scale;
        float pixelWidth = MathF.Abs(destination.Width) * scale;
        float pixelHeight = MathF.Abs(destination.Height) * scale;
        Texture sampled = source;
        RectF region = sourceRect;
        // Either axis falling below 70 percent is enough: 100 source pixels drawn 60 wide are
        // resized first, drawn 80 wide they are sampled directly.
        if (pixelWidth < sourceRect.Width * 0.7f || pixelHeight < sourceRect.Height * 0.7f)
        {
            // Bilinear sampling skips pixels when shrinking a lot; the image codec's resampler averages them.
            Texture? cropped = Crop(source, sourceRect);
            // The size is rounded but kept at one pixel or more. If no resized picture comes back,
            // the source and its region are sampled as they are.
            Texture? smaller = cropped == null ? null : _service.Resize(cropped, Math.Max(1, (int)MathF.Round(pixelWidth)), Math.Max(1, (int)MathF.Round(pixelHeight)));
            if (smaller != null)
            {
                sampled = smaller;
                // The crop already removed everything outside sourceRect, so the region is now the
                // whole smaller picture.
                region = new RectF(0, 0, smaller.Width, smaller.Height);
            }
        }

        var sampler = new TextureSampler(sampled, region, destination, tint);
        PixelBounds(destination, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // Going from target to source visits each target pixel once, so a turned or
                // enlarged picture gets no holes.
                Vector2 user = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), _inverse);
                if (sampler.Sample(user, scale, out Color color, out float coverage))
                {
                    BlendPixel(((y * _width) + x) * 4, color, coverage);
                }
            }
        }

        Target.MarkChanged();
    }

    /// <summary>
    /// An amount of 0 keeps the colours and 1 makes them fully grey: (100, 200, 50) becomes 153 in
    /// each component at brightness 1. Alpha is left alone, and ToByte caps what brightness pushes
    /// over 255.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Grayscale(float amount, float brightness = 1f)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            // The three components are read before the first write, because each result depends on
            // the grey of the old values.
            float r = _pixels[i], g = _pixels[i + 1], b = _pixels[i + 2];
            float grey = (0.299f * r) + (0.587f * g) + (0.114f * b);
            _pixels[i] = ToByte((r + ((grey - r) * a)) * brightness);
            _pixels[i + 1] = ToByte((g + ((grey - g) * a)) * brightness);
            _pixels[i + 2] = ToByte((b + ((grey - b) * a)) * brightness);
        }

        Target.MarkChanged();
    }

    /// <summary>Blends a picture made by the fallback font, one pixel at a time, at whole-pixel position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void BlendTexture(Texture source, int left, int top)
    {
        for (int y = 0; y < source.Height; y++)
        {
            int ty = top + y;
            // Rows and columns outside the target are skipped one by one, so left and top may be
            // negative.
            if (ty < 0 || ty >= _height)
            {
                continue;
            }

            for (int x = 0; x < source.Width; x++)
            {
                int tx = left + x;
                if (tx < 0 || tx >= _width)
                {
                    continue;
                }

                int s = ((y * source.Width) + x) * 4;
                var color = new Color(source.Pixels[s], source.Pixels[s + 1], source.Pixels[s + 2], source.Pixels[s + 3]);
                BlendPixel(((ty * _width) + tx) * 4, color, 1f);
            }
        }
    }

    /// <summary>
    /// May return the source itself when the rectangle takes in the whole picture, so callers must
    /// treat the result as read-only.
    /// </summary>
    private static Texture? Crop(Texture source, RectF rect)
    {
        // The corner is held inside the picture, which leaves at least one pixel for the width and
        // height clamps below. A rectangle at X 3.7 and 10.2 wide starts at column 3 and is 11
        // wide.
        int x0 = Math.Clamp((int)MathF.Floor(rect.X), 0, source.Width - 1);
        int y0 = Math.Clamp((int)MathF.Floor(rect.Y), 0, source.Height - 1);
        int w = Math.Clamp((int)MathF.Ceiling(rect.Width), 1, source.Width - x0);
        int h = Math.Clamp((int)MathF.Ceiling(rect.Height), 1, source.Height - y0);
        if (x0 == 0 && y0 == 0 && w == source.Width && h == source.Height)
        {
            return source;
        }

        var cropped = new Texture(w, h);
        for (int y = 0; y < h; y++)
        {
            Array.Copy(source.Pixels, (((y0 + y) * source.Width) + x0) * 4, cropped.Pixels, y * w * 4, w * 4);
        }

        return cropped;
    }

    /// <summary>The pixels that a rectangle in the painter's own coordinates covers once transformed, clipped to the picture.</summary>
    private void PixelBounds(RectF rect, out int x0, out int y0, out int x1, out int y1)
    {
        // All four corners are needed, because under a turn any of them can be the outermost.
        Vector2 a = Vector2.Transform(new Vector2(rect.X, rect.Y), _transform);
        Vector2 b = Vector2.Transform(new Vector2(rect.Right, rect.Y), _transform);
        Vector2 c = Vector2.Transform(new Vector2(rect.Right, rect.Bottom), _transform);
        Vector2 d = Vector2.Transform(new Vector2(rect.X, rect.Bottom), _transform);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        // The bounds are inclusive and rounded outwards. A rectangle wholly beyond the picture
        // gives an end below its start, so the callers' loops do not run; spare border pixels are
        // left to the callers' own cover tests.
        x0 = Math.Max(0, (int)MathF.Floor(min.X));
        y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        x1 = Math.Min(_width - 1, (int)MathF.Ceiling(max.X));
        y1 = Math.Min(_height - 1, (int)MathF.Ceiling(max.Y));
    }
}
