/*
 * Holds the painter's state and turns shapes into filled polygons. Each shape method builds a
 * path, mostly in the shared scratch builder, and passes it to FillPath, which transforms the
 * points into target pixels. Rasterize then stores the paint and runs the rasterizer with this
 * painter as the sink for coverage. Strokes are fills too: rectangles and circles become rings of
 * two opposed contours, while lines and free paths become overlapping quads and discs.
 */
using System.Numerics;
using Platform.Graphics;

namespace Platform.Graphics.Painting;

/// <summary>
/// The painter of pictures made by code. Shapes are flattened to polygons and filled by our own
/// anti-aliasing rasterizer (a library's image shapes have hard, jagged edges); glyphs, resampling and
/// PNG files come from the backend's glyph source and image codec. Not thread-safe: one painter per thread.
/// </summary>
internal sealed partial class CpuPainter : IPainter, ICoverageSink
{
    private readonly CpuPaintingService _service;
    /// <summary>
    /// The array and size are read from the target once, so they must stay the same for as long as
    /// the painter is used.
    /// </summary>
    private readonly byte[] _pixels;
    private readonly int _width;
    private readonly int _height;
    private readonly CoverageRasterizer _rasterizer = new();
    /// <summary>
    /// Shared by the shape methods and emptied by each Scratch call, so a path built in it must be
    /// filled before the next shape begins.
    /// </summary>
    private readonly PathBuilder _scratch = new();
    /// <summary>
    /// Reused between fills together with _ends. FillPath refills both, and Rasterize passes them
    /// on as spans, so neither list may change size during a fill.
    /// </summary>
    private readonly List<Vector2> _transformed = new();
    private readonly List<int> _ends = new();
    private Matrix3x2 _transform = Matrix3x2.Identity;
    private Matrix3x2 _inverse = Matrix3x2.Identity;
    /// <summary>
    /// The paint of the fill in progress, set by Rasterize and read when rows are blended.
    /// </summary>
    private Paint _paint;

    public CpuPainter(CpuPaintingService service, Texture target)
    {
        _service = service;
        Target = target;
        _pixels = target.Pixels;
        _width = target.Width;
        _height = target.Height;
    }

    public Texture Target { get; }

    /// <summary>
    /// Maps the painter's coordinates to target pixels. The setter keeps _inverse in step, because
    /// gradients, pictures and soft shapes look up pixels backwards.
    /// </summary>
    public Matrix3x2 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            // A transform that flattens everything, such as a zero scale, has no inverse; the
            // identity then stands in so that later lookups work with finite numbers.
            if (!Matrix3x2.Invert(value, out _inverse))
            {
                _inverse = Matrix3x2.Identity;
            }
        }
    }

    /// <summary>
    /// The square root of the area factor gives one average scale: 2 by 8 gives 4, and a pure turn
    /// gives 1.
    /// </summary>
    private float Scale => MathF.Sqrt(MathF.Abs(_transform.GetDeterminant()));

    /// <summary>
    /// Replaces all four components without blending and ignores the transform.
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

    public void StrokeRect(RectF rect, float thickness, Paint paint)
    {
        // Half the thickness falls on either side of the edge. A 100 by 50 rectangle with
        // thickness 4 gets an outer contour of 104 by 54 and a reversed inner one of 96 by 46,
        // which cancels the middle.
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
        PathBuilder path = Scratch()
            .AddRoundedRect(new RectF(rect.X - h, rect.Y - h, rect.Width + thickness, rect.Height + thickness), radius + h);
        // If the stroke is as thick as the shape no hole is left, so the outer contour alone is
        // filled.
        if (rect.Width > thickness && rect.Height > thickness)
        {
            // Taking h off the radius, as the outer contour adds it, keeps the band even round the
            // corners; a small radius ends in square inner corners.
            path.AddRoundedRect(new RectF(rect.X + h, rect.Y + h, rect.Width - thickness, rect.Height - thickness), MathF.Max(0f, radius - h), reverse: true);
        }

        FillPath(path, paint);
    }

    public void FillCircle(Vector2 centre, float radius, Paint paint) => FillPath(Scratch().AddCircle(centre, radius), paint);

    public void StrokeCircle(Vector2 centre, float radius, float thickness, Paint paint)
    {
        float h = thickness / 2f;
        PathBuilder path = Scratch().AddCircle(centre, radius + h);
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

    public void FillPath(PathBuilder path, Paint paint)
    {
        // Finish must come before Points and ContourEnds are read.
        path.Finish();
        _transformed.Clear();
        _ends.Clear();
        for (int i = 0; i < path.Points.Count; i++)
        {
            _transformed.Add(Vector2.Transform(path.Points[i], _transform));
        }

        // The ends are indices into the point list, and transforming keeps the number and order of
        // points, so they are copied unchanged.
        for (int i = 0; i < path.ContourEnds.Count; i++)
        {
            _ends.Add(path.ContourEnds[i]);
        }

        Rasterize(paint);
    }

    /// <summary>
    /// Each segment becomes a quad and each point a disc, which gives round joins and round ends.
    /// The pieces go into a separate builder because the given path is still being read.
    /// </summary>
    public void StrokePath(PathBuilder path, float thickness, Paint paint)
    {
        path.Finish();
        PathBuilder pieces = new();
        float r = thickness / 2f;
        int start = 0;
        for (int c = 0; c < path.ContourEnds.Count; c++)
        {
            // Ends are exclusive and run on across contours: ends 4 and 7 mean points 0 to 3 and 4
            // to 6.
            int end = path.ContourEnds[c];
            int n = end - start;
            bool closed = path.IsClosed(c);
            // Four points make four segments when closed, the last wrapping back to the first
            // through % n, and three when open.
            int segments = closed ? n : n - 1;
            for (int i = 0; i < segments; i++)
            {
                AddSegment(pieces, path.Points[start + i], path.Points[start + ((i + 1) % n)], r);
            }

            for (int i = 0; i < n; i++)
            {
                AddPositiveCircle(pieces, path.Points[start + i], r);
            }

            start = end;
        }

        FillPath(pieces, paint);
    }

    /// <summary>
    /// The discs carry the line r past both ends; a line of no length still leaves a dot.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Paint paint)
    {
        PathBuilder pieces = Scratch();
        float r = thickness / 2f;
        AddSegment(pieces, from, to, r);
        AddPositiveCircle(pieces, from, r);
        AddPositiveCircle(pieces, to, r);
        FillPath(pieces, paint);
    }

    private void Rasterize(Paint paint)
    {
        // Must be set before Fill, since blending reads it while the rasterizer runs.
        _paint = paint;
        _rasterizer.Fill(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_transformed), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_ends), _width, _height, this);
        Target.MarkChanged();
    }

    private PathBuilder Scratch()
    {
        _scratch.Clear();
        // Curves may stray 0.15 of a target pixel, converted to the painter's units: 0.075 at
        // scale 2. The floor on the scale limits the tolerance to 3.
        _scratch.Tolerance = 0.15f / MathF.Max(0.05f, Scale);
        return _scratch;
    }

    private static void AddSegment(PathBuilder pieces, Vector2 a, Vector2 b, float r)
    {
        Vector2 d = b - a;
        float length = d.Length();
        // Too short to have a usable direction; the discs the callers add at both points cover the
        // spot.
        if (length < 1e-4f)
        {
            return;
        }

        Vector2 n = new Vector2(-d.Y, d.X) / length * r;
        Span<Vector2> quad = stackalloc Vector2[] { a + n, b + n, b - n, a - n };
        // The pieces overlap, so they must wind the same way or they would cancel each other. From
        // (0, 0) to (10, 0) with r = 1 the sum is -40, so that quad is reversed.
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
    /// The sum is twice the enclosed area, as it is not halved; its caller needs only the sign.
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
}
