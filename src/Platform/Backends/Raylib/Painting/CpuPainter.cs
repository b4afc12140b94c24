/*
 * Paints into the RGBA bytes of one target texture. Shapes become contours in a PathBuilder,
 * FillPath moves them into target pixels, and the rasterizer receives this painter as the sink for
 * rows of coverage, which BlendRow colours. Soft rectangles and textures instead visit the pixels
 * of their bounding box and map each centre back through the inverse transform. Text is placed
 * glyph by glyph from the service's glyph cache, on whole pixels. Blended pixels end in
 * BlendComponents. The scratch path, the point lists and the current paint are shared between
 * calls, so one shape must be finished before the next begins.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Platform.Graphics;

namespace Platform.Backends.Raylib.Painting;

/// <summary>
/// The painter of pictures made by code. Shapes are flattened to polygons and filled by our own
/// anti-aliasing rasterizer (Raylib's image shapes have hard, jagged edges); glyphs, resampling and
/// PNG files come from Raylib. Not thread-safe: one painter per thread.
/// </summary>
internal sealed class CpuPainter : IPainter, ICoverageSink
{
    private readonly RaylibPaintingService _service;
    /// <summary>
    /// Four bytes per pixel in the order R, G, B, A, row after row: in a target 100 wide, pixel (3,
    /// 2) starts at (2 · 100 + 3) · 4 = 812.
    /// </summary>
    private readonly byte[] _pixels;
    private readonly int _width;
    private readonly int _height;
    private readonly CoverageRasterizer _rasterizer = new();
    private readonly PathBuilder _scratch = new();
    /// <summary>
    /// The current shape's points in target pixels; _ends holds, for each contour, the index just
    /// past its last point.
    /// </summary>
    private readonly List<Vector2> _transformed = new();
    private readonly List<int> _ends = new();
    private Matrix3x2 _transform = Matrix3x2.Identity;
    /// <summary>
    /// Maps target pixels back to the shape's own coordinates; the Transform setter keeps it in
    /// step with _transform.
    /// </summary>
    private Matrix3x2 _inverse = Matrix3x2.Identity;
    /// <summary>
    /// The paint of the shape being rasterized, kept here because BlendRow gets no paint argument.
    /// </summary>
    private Paint _paint;

    public CpuPainter(RaylibPaintingService service, Texture target)
    {
        _service = service;
        Target = target;
        _pixels = target.Pixels;
        _width = target.Width;
        _height = target.Height;
    }

    public Texture Target { get; }

    public Matrix3x2 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            // A matrix that squashes everything flat has no inverse, and Invert then leaves NaN
            // behind; identity keeps the later sampling arithmetic finite.
            if (!Matrix3x2.Invert(value, out _inverse))
            {
                _inverse = Matrix3x2.Identity;
            }
        }
    }

    /// <summary>
    /// One number for the size change of the transform: the square root of its area factor. Turning
    /// gives 1, and stretching by 2 and 8 gives √16 = 4.
    /// </summary>
    private float Scale => MathF.Sqrt(MathF.Abs(_transform.GetDeterminant()));

    /// <summary>
    /// Overwrites the whole target, alpha included, without blending and regardless of the
    /// transform.
    /// </summary>
    public void Clear(Color color)
    {
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = color.R;
            _pixels[i + 1] = color.G;
            _pixels[i + 2] = color.B;
            _pixels[i + 3] = color.A;
        }

        Target.MarkChanged();
    }

    public void FillRect(RectF rect, Paint paint) => FillPath(Scratch().AddRect(rect), paint);

    /// <summary>
    /// The stroke is centred on the edge. A rectangle from 10 to 30 with thickness 4 gets an outer
    /// contour from 8 to 32 and an inner one from 12 to 28, walked the other way round so that it
    /// cuts the hole.
    /// </summary>
    public void StrokeRect(RectF rect, float thickness, Paint paint)
    {
        float h = thickness / 2f;
        PathBuilder path = Scratch()
            .AddRect(new RectF(rect.X - h, rect.Y - h, rect.Width + thickness, rect.Height + thickness))
            .AddRect(new RectF(rect.X + h, rect.Y + h, rect.Width - thickness, rect.Height - thickness), reverse: true);
        FillPath(path, paint);
    }

    public void FillRoundedRect(RectF rect, float radius, Paint paint) => FillPath(Scratch().AddRoundedRect(rect, radius), paint);

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Paint paint)
    {
        float h = thickness / 2f;
        // The outer corner grows by half the thickness and the inner one shrinks by it, which
        // keeps the band equally wide around the corner: radius 10 with thickness 4 gives 12 and
        // 8.
        PathBuilder path = Scratch()
            .AddRoundedRect(new RectF(rect.X - h, rect.Y - h, rect.Width + thickness, rect.Height + thickness), radius + h);
        // When the stroke is as thick as the rectangle, nothing is left of the hole and the shape
        // is filled solid.
        if (rect.Width > thickness && rect.Height > thickness)
        {
            path.AddRoundedRect(new RectF(rect.X + h, rect.Y + h, rect.Width - thickness, rect.Height - thickness), MathF.Max(0f, radius - h), reverse: true);
        }

        FillPath(path, paint);
    }

    public void FillCircle(Vector2 centre, float radius, Paint paint) => FillPath(Scratch().AddCircle(centre, radius), paint);

    public void StrokeCircle(Vector2 centre, float radius, float thickness, Paint paint)
    {
        float h = thickness / 2f;
        PathBuilder path = Scratch().AddCircle(centre, radius + h);
        // The hole exists only while the radius exceeds half the thickness: radius 3 with
        // thickness 8 is a full disc of radius 7.
        if (radius > h)
        {
            path.AddCircle(centre, radius - h, reverse: true);
        }

        FillPath(path, paint);
    }

    public void FillEllipse(Vector2 centre, Vector2 radii, Paint paint) => FillPath(Scratch().AddEllipse(centre, radii), paint);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Paint paint)
    {
        Span<Vector2> points = stackalloc Vector2[] { a, b, c };
        FillPolygon(points, paint);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint) => FillPath(Scratch().AddPolygon(points), paint);

    /// <summary>
    /// Meeting point of the shape methods. The points are transformed into the painter's own list,
    /// so the caller's path keeps its coordinates and can be filled again under another transform.
    /// </summary>
    public void FillPath(PathBuilder path, Paint paint)
    {
        path.Finish();
        _transformed.Clear();
        _ends.Clear();
        for (int i = 0; i < path.Points.Count; i++)
        {
            _transformed.Add(Vector2.Transform(path.Points[i], _transform));
        }

        for (int i = 0; i < path.ContourEnds.Count; i++)
        {
            _ends.Add(path.ContourEnds[i]);
        }

        Rasterize(paint);
    }

    /// <summary>
    /// Builds the stroke from one rectangle per segment and one disc per point, which gives round
    /// joins and ends. The pieces are filled together as a single path, so a see-through paint is
    /// blended once where they overlap. This relies on them turning the same way, so that overlaps
    /// add up instead of cancelling.
    /// </summary>
    public void StrokePath(PathBuilder path, float thickness, Paint paint)
    {
        path.Finish();
        PathBuilder pieces = new();
        float r = thickness / 2f;
        int start = 0;
        for (int c = 0; c < path.ContourEnds.Count; c++)
        {
            int end = path.ContourEnds[c];
            int n = end - start;
            bool closed = path.IsClosed(c);
            // A closed contour of 4 points has 4 segments, the last leading back to the first
            // through the remainder below; an open one has 3.
            int segments = closed ? n : n - 1;
            for (int i = 0; i < segments; i++)
            {
                AddSegment(pieces, path.Points[start + i], path.Points[start + ((i + 1) % n)], r);
            }

            for (int i = 0; i < n; i++)
            {
                AddPositiveCircle(pieces, path.Points[start + i], r);
            }

            // The contours lie one after another in a single point list, so the next one begins
            // where this one ended.
            start = end;
        }

        FillPath(pieces, paint);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Paint paint)
    {
        PathBuilder pieces = Scratch();
        float r = thickness / 2f;
        // A line whose ends coincide gets no rectangle, but its two discs still paint a dot.
        AddSegment(pieces, from, to, r);
        AddPositiveCircle(pieces, from, r);
        AddPositiveCircle(pieces, to, r);
        FillPath(pieces, paint);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillSoftRoundedRect(RectF rect, float radius, float feather, Color color)
    {
        // Distances are measured in the shape's own coordinates, so a turned shadow turns with its card.
        float f = MathF.Max(0.5f, feather);
        // The radius cannot exceed half the shorter side: for 40 by 20, a radius of 50 becomes 10.
        float r = MathF.Max(0f, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f));
        // The fade reaches half a feather beyond the edge, so growing by a whole feather leaves
        // room for it.
        var grown = new RectF(rect.X - f, rect.Y - f, rect.Width + (2 * f), rect.Height + (2 * f));
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Vector2.Transform(new Vector2(grown.X, grown.Y), _transform);
        corners[1] = Vector2.Transform(new Vector2(grown.Right, grown.Y), _transform);
        corners[2] = Vector2.Transform(new Vector2(grown.Right, grown.Bottom), _transform);
        corners[3] = Vector2.Transform(new Vector2(grown.X, grown.Bottom), _transform);
        // All four corners are needed for the bounds, because under a turn any of them can be the
        // outermost.
        Vector2 min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        Vector2 max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        // Clipping to the target keeps the pixel indices valid; a shape wholly outside gives an
        // empty range and the loops do not run.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(_width - 1, (int)MathF.Ceiling(max.X));
        int y1 = Math.Min(_height - 1, (int)MathF.Ceiling(max.Y));
        Vector2 centre = new(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        // Half the size of the rectangle that remains when the corner radius is taken off each
        // side; the distance below is measured from it.
        Vector2 inner = new((rect.Width / 2f) - r, (rect.Height / 2f) - r);
        float margin = r + f;
        // Inside these bounds a point lies at least radius plus feather from each side, well past
        // the fade.
        float innerLeft = rect.X + margin, innerRight = rect.Right - margin, innerTop = rect.Y + margin, innerBottom = rect.Bottom - margin;
        // Without turn, skew or mirroring, the shape's y is the same along a whole row and its x
        // grows with the pixel, so full cover forms one run.
        bool axisAligned = _inverse.M12 == 0f && _inverse.M21 == 0f && _inverse.M11 > 0f && _inverse.M22 > 0f;
        for (int y = y0; y <= y1; y++)
        {
            // These start values describe an empty run, so rows without one fail the test below.
            int solidFrom = int.MaxValue, solidTo = int.MinValue;
            if (axisAligned)
            {
                // The rows through the middle have a run of full cover: fill it without distances.
                float uy = ((y + 0.5f) * _inverse.M22) + _inverse.M32;
                if (uy > innerTop && uy < innerBottom)
                {
                    // Solves the inner bounds for pixel centres and then gives up one pixel at
                    // each end, so rounding cannot pull in a pixel of the fade. With identity and
                    // a left bound of 10 the run starts at ceil(9.5) + 1 = 11.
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

                    // Stands on the last pixel of the run; the loop's own step then moves past it.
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

                // By symmetry one quadrant is enough: q is how far the point lies beyond the inner
                // rectangle on each axis, negative when within it.
                Vector2 q = Vector2.Abs(user - centre) - inner;
                // Signed distance to the rounded edge: the first term serves points beyond the
                // inner rectangle, the second those within it. The result is negative inside the
                // shape, 0 on the edge and positive outside.
                float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
                // With a feather of 8, a distance of -4 gives 1, the edge itself 0.5 and +4 gives
                // 0.
                float t = Math.Clamp(0.5f - (outside / f), 0f, 1f);
                // Smooths both ends of the fade so that no crease shows: 0.25 becomes about 0.16,
                // while 0, 0.5 and 1 stay.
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
        // Only a destination size of exactly 0 is refused; negative sizes go on, which is why the
        // pixel sizes below use absolute values.
        if (sourceRect.Width <= 0 || sourceRect.Height <= 0 || destination.Width == 0 || destination.Height == 0)
        {
            return;
        }

        float scale = Scale;
        float pixelWidth = MathF.Abs(destination.Width) * scale;
        float pixelHeight = MathF.Abs(destination.Height) * scale;
        Texture sampled = source;
        RectF region = sourceRect;
        // Shrinking below 70 percent on either axis is enough: a region 100 wide drawn 60 pixels
        // wide is resampled first, one drawn 80 wide is not.
        if (pixelWidth < sourceRect.Width * 0.7f || pixelHeight < sourceRect.Height * 0.7f)
        {
            // Bilinear sampling skips pixels when shrinking a lot; Raylib's resampler averages them.
            Texture? cropped = Crop(source, sourceRect);
            Texture? smaller = cropped == null ? null : _service.Resize(cropped, Math.Max(1, (int)MathF.Round(pixelWidth)), Math.Max(1, (int)MathF.Round(pixelHeight)));
            // When no smaller picture could be made, the source and its region are sampled
            // directly.
            if (smaller != null)
            {
                sampled = smaller;
                // The crop already holds just the wanted region, so the whole smaller picture is
                // now sampled.
                region = new RectF(0, 0, smaller.Width, smaller.Height);
            }
        }

        var sampler = new TextureSampler(sampled, region, destination, tint);
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Vector2.Transform(new Vector2(destination.X, destination.Y), _transform);
        corners[1] = Vector2.Transform(new Vector2(destination.Right, destination.Y), _transform);
        corners[2] = Vector2.Transform(new Vector2(destination.Right, destination.Bottom), _transform);
        corners[3] = Vector2.Transform(new Vector2(destination.X, destination.Bottom), _transform);
        Vector2 min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        Vector2 max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        int x0 = Math.Max(0, (int)MathF.Floor(min.X));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(_width - 1, (int)MathF.Ceiling(max.X));
        int y1 = Math.Min(_height - 1, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // Going from target pixel to source leaves no gaps under turns or enlargement; the
                // half steps to the pixel's centre.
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
    /// The transform moves the starting point and sets the glyph size, but the glyphs stay upright
    /// under a turn. Returns whether any glyph pixel was blended onto the target, so blank or fully
    /// clipped text gives false.
    /// </summary>
    public bool DrawText(string text, float x, float y, float size, Paint paint, TextAlign align = TextAlign.Left)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        GlyphCache glyphs = _service.Glyphs;
        if (!glyphs.HasFont)
        {
            return _service.DrawFallbackText(this, text, x, y, size, paint.From, align);
        }

        Vector2 origin = Vector2.Transform(new Vector2(x, y), _transform);
        int pixelSize = Math.Max(1, (int)MathF.Round(size * Scale));
        // Comes before the measuring and drawing below, which look the same glyphs up at this
        // size.
        glyphs.Prepare(text, pixelSize);
        float advance = MeasureAdvance(text, pixelSize);
        // The advance is in target pixels, so the shift is applied after the transform: from 100
        // with an advance of 40, centred text starts at 80 and right-aligned text at 60.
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

            // Only the drawn position is rounded while the pen keeps its fraction, so rounding
            // errors do not add up along the line. The |= operator evaluates its right side even
            // once inked is true, so each glyph is drawn.
            inked |= BlendGlyph(glyph, (int)MathF.Round(penX) + glyph.OffsetX, top + glyph.OffsetY, paint);
            penX += glyph.Advance;
        }

        Target.MarkChanged();
        return inked;
    }

    /// <summary>
    /// Centres the visible ink, not the advance or line box, so digits and capitals look centred: a
    /// centre at 100 with ink starting at 2 and 40 wide puts the origin at 78.
    /// </summary>
    public bool DrawTextCentered(string text, Vector2 centre, float size, Paint paint, Color outline = default, float outlineWidth = 0f)
    {
        TextMetrics metrics = MeasureText(text, size);
        float x = centre.X - (metrics.Ink.X + (metrics.Ink.Width / 2f));
        float y = centre.Y - (metrics.Ink.Y + (metrics.Ink.Height / 2f));
        // The outline is grown from cached glyph coverage, so without a font the text is drawn
        // without one. It goes first so that the text covers its inner part.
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
        // Room for the disc and its soft rim: radius 2.5 gives 4, while the kernel's weights end
        // at a distance of 3.
        int grow = (int)MathF.Ceiling(radius) + 1;
        glyphs.Prepare(text, pixelSize);
        int top = (int)MathF.Round(origin.Y);
        // The first pass only finds the box around all inked glyphs, so that the mask can be sized
        // to fit.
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
            if (glyph.Width > 0 && glyph.Height > 0)
            {
                minX = Math.Min(minX, gx);
                minY = Math.Min(minY, gy);
                maxX = Math.Max(maxX, gx + glyph.Width);
                maxY = Math.Max(maxY, gy + glyph.Height);
            }

            pen += glyph.Advance;
        }

        // The start values are untouched when no glyph has ink, as with text made of spaces.
        if (minX > maxX)
        {
            return;
        }

        int left = minX - grow, up = minY - grow;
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

            // Uses the same rounding as DrawText, so the outline lines up with the text drawn over
            // it; left and up turn target pixels into mask positions.
            int gx = (int)MathF.Round(pen) + glyph.OffsetX - left, gy = top + glyph.OffsetY - up;
            for (int j = 0; j < glyph.Height; j++)
            {
                for (int i = 0; i < glyph.Width; i++)
                {
                    int m = ((gy + j) * mw) + gx + i;
                    // Where glyph boxes overlap the stronger cover counts; a sum could exceed 1.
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
                // The disc's edge fades over one pixel: for radius 2 a neighbour at distance 1
                // weighs 1, at distance 2 it weighs 0.5, and from 2.5 on it weighs nothing.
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
                // Only the written pixel is clipped to the target; the mask also holds glyph parts
                // beyond the edge, so their outline still reaches into view.
                int tx = left + mx;
                if (tx < 0 || tx >= _width)
                {
                    continue;
                }

                float cover = 0f;
                foreach ((int dx, int dy, float weight) in kernel)
                {
                    int sx = mx + dx, sy = my + dy;
                    if (sx >= 0 && sy >= 0 && sx < mw && sy < mh)
                    {
                        // Taking the strongest weighted neighbour grows the shape without
                        // darkening it where several strokes are near. The kernel is symmetric, so
                        // gathering from neighbours equals spreading to them.
                        cover = MathF.Max(cover, mask[(sy * mw) + sx] * weight);
                    }
                }

                if (cover > 0.002f)
                {
                    BlendPixel(((ty * _width) + tx) * 4, outline, cover);
                }
            }
        }
    }

    /// <summary>
    /// Measures at the whole pixel size that DrawText would use under the current transform, then
    /// divides by the scale, so the result is in the caller's units: a pen of 30 pixels at scale 2
    /// is a width of 15.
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

            // Glyphs without pixels, such as spaces, move the pen but do not widen the ink box.
            if (glyph.Width > 0 && glyph.Height > 0)
            {
                minX = MathF.Min(minX, pen + glyph.OffsetX);
                maxX = MathF.Max(maxX, pen + glyph.OffsetX + glyph.Width);
                minY = MathF.Min(minY, glyph.OffsetY);
                maxY = MathF.Max(maxY, glyph.OffsetY + glyph.Height);
            }

            pen += glyph.Advance;
        }

        // Text without any ink gets an empty box, since the start values would otherwise yield
        // nonsense sizes.
        RectF ink = minX <= maxX ? new RectF(minX / scale, minY / scale, (maxX - minX) / scale, (maxY - minY) / scale) : default;
        return new TextMetrics(pen / scale, size, ink);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Grayscale(float amount, float brightness = 1f)
    {
        // The amount is limited to 0 to 1; brightness is not, and ToByte cuts off what exceeds
        // 255. Alpha is left alone.
        float a = Math.Clamp(amount, 0f, 1f);
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            float r = _pixels[i], g = _pixels[i + 1], b = _pixels[i + 2];
            // The same luminance weights as in GrayScaleShader: (200, 100, 50) gives 124.2, stored
            // as 124 at full amount and normal brightness.
            float grey = (0.299f * r) + (0.587f * g) + (0.114f * b);
            _pixels[i] = ToByte((r + ((grey - r) * a)) * brightness);
            _pixels[i + 1] = ToByte((g + ((grey - g) * a)) * brightness);
            _pixels[i + 2] = ToByte((b + ((grey - b) * a)) * brightness);
        }

        Target.MarkChanged();
    }

    /// <summary>
    /// Colours one row of shape coverage with the current paint. Both ends are inclusive,
    /// coverage[0] belongs to fromX, and the range must lie within the target because nothing is
    /// clipped here. Gradients and opaque solids have their own faster loops; what remains falls
    /// through to the last one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BlendRow(int y, int fromX, int toX, ReadOnlySpan<float> coverage)
    {
        int index = ((y * _width) + fromX) * 4;
        Color color = _paint.From;
        if (_paint.Kind == PaintKind.LinearGradient)
        {
            // A linear gradient's parameter is affine in the pixel position: step it along the row.
            LinearCoefficients(_paint, out float kx, out float ky, out float k0);
            // The value at the centre of the first pixel; each pixel to the right adds kx, which
            // saves a transform per pixel.
            float t = (kx * (fromX + 0.5f)) + (ky * (y + 0.5f)) + k0;
            Color from = _paint.From, to = _paint.To;
            float r0 = from.R, g0 = from.G, b0 = from.B, a0 = from.A;
            float dr = to.R - r0, dg = to.G - g0, db = to.B - b0, da = to.A - a0;
            // When both ends are opaque, fully covered pixels can be overwritten without reading
            // what lies beneath.
            bool opaque = from.A == 255 && to.A == 255;
            for (int x = fromX; x <= toX; x++, index += 4, t += kx)
            {
                float c = coverage[x - fromX];
                if (c <= 0.002f)
                {
                    continue;
                }

                // The limit applies to a copy, because the running t must keep its true value to
                // step correctly into and out of the gradient's range.
                float u = t < 0f ? 0f : t > 1f ? 1f : t;
                if (opaque && c >= 0.998f)
                {
                    _pixels[index] = (byte)(r0 + (dr * u) + 0.5f);
                    _pixels[index + 1] = (byte)(g0 + (dg * u) + 0.5f);
                    _pixels[index + 2] = (byte)(b0 + (db * u) + 0.5f);
                    _pixels[index + 3] = 255;
                    continue;
                }

                // Alpha from 0 to 255 times cover, divided by 255, gives the 0 to 1 alpha that
                // BlendComponents expects.
                BlendComponents(index, r0 + (dr * u), g0 + (dg * u), b0 + (db * u), (a0 + (da * u)) * (c < 1f ? c : 1f) / 255f);
            }

            return;
        }

        if (_paint.Kind == PaintKind.RadialGradient)
        {
            BlendRadialRow(y, fromX, toX, coverage, index);
            return;
        }

        if (_paint.Kind == PaintKind.Solid && color.A == 255)
        {
            for (int x = fromX; x <= toX; x++, index += 4)
            {
                float c = coverage[x - fromX];
                // Cover this close to 1 is written straight away; only the pixels along the edge
                // pay for blending.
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

        bool solid = _paint.Kind == PaintKind.Solid;
        for (int x = fromX; x <= toX; x++, index += 4)
        {
            float c = coverage[x - fromX];
            if (c <= 0.002f)
            {
                continue;
            }

            // A see-through solid keeps the colour read at the top; any other paint that gets here
            // is sampled at each pixel's centre.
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
        Vector2 user = Vector2.Transform(new Vector2(fromX + 0.5f, y + 0.5f), _inverse);
        // One pixel to the right moves the point by the first row of the inverse matrix, so only
        // the row's first pixel needs the full transform.
        float stepX = _inverse.M11, stepY = _inverse.M12;
        // A radius of 0 makes u 0 throughout, which paints the From colour.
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
        // With Start and End in the same place there is no direction; t stays 0, so the From
        // colour is used.
        if (length <= 0f)
        {
            kx = ky = k0 = 0f;
            return;
        }

        // Dividing by the squared length makes the projection run from 0 at Start to 1 at End:
        // from (10, 0) to (110, 0), g is (0.01, 0) and x = 60 gives 0.5.
        Vector2 g = d / length;
        // user = (x·M11 + y·M21 + M31, x·M12 + y·M22 + M32)
        kx = (_inverse.M11 * g.X) + (_inverse.M12 * g.Y);
        ky = (_inverse.M21 * g.X) + (_inverse.M22 * g.Y);
        k0 = ((_inverse.M31 - paint.Start.X) * g.X) + ((_inverse.M32 - paint.Start.Y) * g.Y);
    }

    /// <summary>Blends a picture made by the fallback font, one pixel at a time, at whole-pixel position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void BlendTexture(Texture source, int left, int top)
    {
        for (int y = 0; y < source.Height; y++)
        {
            // The position is in target pixels and the transform is not applied; parts beyond the
            // target are skipped.
            int ty = top + y;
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

    private void Rasterize(Paint paint)
    {
        // Must be set before Fill, since BlendRow reads it while the rows come in.
        _paint = paint;
        // The spans look straight into the lists' storage, so neither list may grow or shrink
        // until Fill returns.
        _rasterizer.Fill(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_transformed), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_ends), _width, _height, this);
        Target.MarkChanged();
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
                // Pixels that are empty or off the target do not count as ink, which is what
                // DrawText reports.
                if (a == 0 || x < 0 || x >= _width)
                {
                    continue;
                }

                // The paint is passed along instead of read from _paint, which text does not set
                // and which may still hold an earlier shape's paint.
                Color color = solid ? paint.From : SamplePaint(paint, x + 0.5f, y + 0.5f);
                BlendPixel(((y * _width) + x) * 4, color, a / 255f);
                inked = true;
            }
        }

        return inked;
    }

    private float MeasureAdvance(string text, int pixelSize)
    {
        float pen = 0f;
        foreach (Rune rune in text.EnumerateRunes())
        {
            // A missing glyph adds nothing, just as DrawText skips it, so alignment matches what
            // is drawn.
            pen += _service.Glyphs.Get(rune.Value, pixelSize)?.Advance ?? 0;
        }

        return pen;
    }

    private Color SamplePaint(float px, float py) => SamplePaint(_paint, px, py);

    /// <summary>
    /// The gradient colour at one target point, computed from scratch through the inverse
    /// transform: a projection onto Start to End for a linear paint, the distance from Start for
    /// other kinds. A zero length or radius gives the From colour.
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
        if (sa <= 0f)
        {
            return;
        }

        byte da = _pixels[index + 3];
        // An opaque target stays opaque and an opaque source replaces the colour, so a plain mix
        // is exact in both cases: black over white at 0.5 gives 127.5, stored as 128.
        if (da == 255 || sa >= 1f)
        {
            _pixels[index] = ToByte(_pixels[index] + ((r - _pixels[index]) * sa));
            _pixels[index + 1] = ToByte(_pixels[index + 1] + ((g - _pixels[index + 1]) * sa));
            _pixels[index + 2] = ToByte(_pixels[index + 2] + ((b - _pixels[index + 2]) * sa));
            _pixels[index + 3] = da == 255 ? (byte)255 : ToByte((sa + (da / 255f * (1f - sa))) * 255f);
            return;
        }

        float dstA = da / 255f;
        // Colours are stored without alpha multiplied in, so the weighted sum is divided by the
        // resulting alpha. With both alphas at 0.5, outA is 0.75 and k is 0.25: red over blue
        // gives 170 red and 85 blue. As sa is above 0 here, the divisor is too.
        float outA = sa + (dstA * (1f - sa));
        float k = dstA * (1f - sa);
        _pixels[index] = ToByte(((r * sa) + (_pixels[index] * k)) / outA);
        _pixels[index + 1] = ToByte(((g * sa) + (_pixels[index + 1] * k)) / outA);
        _pixels[index + 2] = ToByte(((b * sa) + (_pixels[index + 2] * k)) / outA);
        _pixels[index + 3] = ToByte(outA * 255f);
    }

    /// <summary>
    /// Hands out the one shared builder, emptied, so a path obtained earlier is lost; each caller
    /// fills it before asking again.
    /// </summary>
    private PathBuilder Scratch()
    {
        _scratch.Clear();
        // Curves are flattened before the transform, so the tolerance shrinks as the scale grows:
        // 0.15 at scale 1, 0.05 at scale 3. The lower limit on the scale avoids a division by 0
        // and caps the tolerance at 3.
        _scratch.Tolerance = 0.15f / MathF.Max(0.05f, Scale);
        return _scratch;
    }

    private static void AddSegment(PathBuilder pieces, Vector2 a, Vector2 b, float r)
    {
        Vector2 d = b - a;
        float length = d.Length();
        // Points this close have no usable direction, and dividing by their distance would blow
        // up; the discs at the ends cover the spot.
        if (length < 1e-4f)
        {
            return;
        }

        Vector2 n = new Vector2(-d.Y, d.X) / length * r;
        Span<Vector2> quad = stackalloc Vector2[] { a + n, b + n, b - n, a - n };
        // Brings the rectangle to the same direction as the discs. From (0, 0) to (10, 0) with r =
        // 1 the sum is -40, so the corners are reversed.
        if (SignedArea(quad) < 0f)
        {
            quad.Reverse();
        }

        pieces.AddPolygon(quad);
    }

    private static void AddPositiveCircle(PathBuilder pieces, Vector2 centre, float r)
    {
        // AddEllipse walks with growing angle, which has a positive signed area like the segments.
        pieces.AddCircle(centre, r);
    }

    /// <summary>
    /// The shoelace sum, which is twice the area; the caller uses only its sign, which tells the
    /// direction of the walk.
    /// </summary>
    private static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        float area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i];
            Vector2 b = points[(i + 1) % points.Length];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        return area;
    }

    private static Texture? Crop(Texture source, RectF rect)
    {
        // The region is limited to the picture and keeps at least one pixel per side, so the row
        // copies stay within the source.
        int x0 = Math.Clamp((int)MathF.Floor(rect.X), 0, source.Width - 1);
        int y0 = Math.Clamp((int)MathF.Floor(rect.Y), 0, source.Height - 1);
        int w = Math.Clamp((int)MathF.Ceiling(rect.Width), 1, source.Width - x0);
        int h = Math.Clamp((int)MathF.Ceiling(rect.Height), 1, source.Height - y0);
        if (x0 == 0 && y0 == 0 && w == source.Width && h == source.Height)
        {
            // A region covering the whole picture returns the source itself, not a copy, so the
            // result is only to be read.
            return source;
        }

        var cropped = new Texture(w, h);
        for (int y = 0; y < h; y++)
        {
            // Copies row by row, because the rows of the crop are shorter than those of the
            // source.
            Array.Copy(source.Pixels, (((y0 + y) * source.Width) + x0) * 4, cropped.Pixels, y * w * 4, w * 4);
        }

        return cropped;
    }

    private static Color Lerp(Color a, Color b, float t) => new(
        ToByte(a.R + ((b.R - a.R) * t)),
        ToByte(a.G + ((b.G - a.G) * t)),
        ToByte(a.B + ((b.B - a.B) * t)),
        ToByte(a.A + ((b.A - a.A) * t)));

    /// <summary>
    /// Adding a half before cutting off the fraction rounds to the nearest value: 124.2 gives 124
    /// and 127.5 gives 128. Results outside the byte range are held at 0 or 255 instead of
    /// wrapping.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)(value + 0.5f), 0, 255);
}
