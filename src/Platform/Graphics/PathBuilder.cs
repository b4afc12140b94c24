using System.Numerics;

namespace Platform.Graphics;

/// <summary>
/// Contours of straight and curved segments, flattened to points as they are added. Curves are
/// split finely enough for pictures painted at about their final size; a painter fills or strokes them.
/// </summary>
public sealed class PathBuilder
{
    private readonly List<Vector2> _points = new();
    private readonly List<int> _contourEnds = new();
    private readonly List<bool> _closed = new();
    private int _contourStart;
    private Vector2 _current;

    /// <summary>The largest distance, in path units, between a curve and its flattened segments.</summary>
    public float Tolerance { get; set; } = 0.15f;

    /// <summary>All points, contour after contour.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>For each contour, the index one past its last point.</summary>
    public IReadOnlyList<int> ContourEnds => _contourEnds;

    public bool IsEmpty => _points.Count == 0;

    public PathBuilder MoveTo(Vector2 point)
    {
        FinishContour();
        _points.Add(point);
        _current = point;
        return this;
    }

    public PathBuilder MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public PathBuilder LineTo(Vector2 point)
    {
        if (_points.Count == _contourStart)
        {
            return MoveTo(point);
        }

        _points.Add(point);
        _current = point;
        return this;
    }

    public PathBuilder LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public PathBuilder QuadTo(Vector2 control, Vector2 end)
    {
        Vector2 start = _current;
        int steps = CurveSteps(Vector2.Distance(start, control) + Vector2.Distance(control, end));
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            float u = 1f - t;
            LineTo((u * u * start) + (2f * u * t * control) + (t * t * end));
        }

        return this;
    }

    public PathBuilder CubicTo(Vector2 control1, Vector2 control2, Vector2 end)
    {
        Vector2 start = _current;
        float length = Vector2.Distance(start, control1) + Vector2.Distance(control1, control2) + Vector2.Distance(control2, end);
        int steps = CurveSteps(length);
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            float u = 1f - t;
            LineTo((u * u * u * start) + (3f * u * u * t * control1) + (3f * u * t * t * control2) + (t * t * t * end));
        }

        return this;
    }

    /// <summary>An arc of a circle, angles in radians (0 along +X, growing towards +Y); joins the current point with a line.</summary>
    public PathBuilder Arc(Vector2 centre, float radius, float startAngle, float sweepAngle)
    {
        int steps = ArcSteps(radius, MathF.Abs(sweepAngle));
        for (int i = 0; i <= steps; i++)
        {
            float a = startAngle + (sweepAngle * i / steps);
            LineTo(centre + (radius * new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }

        return this;
    }

    /// <summary>Ends the current contour; filling closes every contour anyway, stroking closes only closed ones.</summary>
    public PathBuilder Close()
    {
        FinishContour(closed: true);
        return this;
    }

    public PathBuilder AddRect(RectF rect, bool reverse = false)
    {
        Vector2 a = new(rect.X, rect.Y), b = new(rect.Right, rect.Y), c = new(rect.Right, rect.Bottom), d = new(rect.X, rect.Bottom);
        MoveTo(a);
        if (reverse)
        {
            LineTo(d).LineTo(c).LineTo(b);
        }
        else
        {
            LineTo(b).LineTo(c).LineTo(d);
        }

        return Close();
    }

    public PathBuilder AddEllipse(Vector2 centre, Vector2 radii, bool reverse = false)
    {
        int steps = ArcSteps(MathF.Max(radii.X, radii.Y), MathF.Tau);
        float direction = reverse ? -1f : 1f;
        MoveTo(centre + new Vector2(radii.X, 0f));
        for (int i = 1; i < steps; i++)
        {
            float a = direction * MathF.Tau * i / steps;
            LineTo(centre + new Vector2(radii.X * MathF.Cos(a), radii.Y * MathF.Sin(a)));
        }

        return Close();
    }

    public PathBuilder AddCircle(Vector2 centre, float radius, bool reverse = false) =>
        AddEllipse(centre, new Vector2(radius, radius), reverse);

    public PathBuilder AddRoundedRect(RectF rect, float radius, bool reverse = false)
    {
        float r = MathF.Max(0f, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f));
        if (r < 0.01f)
        {
            return AddRect(rect, reverse);
        }

        FinishContour();
        int start = _points.Count;
        float half = MathF.PI / 2f;
        Arc(new Vector2(rect.Right - r, rect.Y + r), r, -half, half);
        Arc(new Vector2(rect.Right - r, rect.Bottom - r), r, 0f, half);
        Arc(new Vector2(rect.X + r, rect.Bottom - r), r, half, half);
        Arc(new Vector2(rect.X + r, rect.Y + r), r, MathF.PI, half);
        if (reverse)
        {
            _points.Reverse(start, _points.Count - start);
        }

        return Close();
    }

    /// <summary>Points of <paramref name="points"/> as one closed contour.</summary>
    public PathBuilder AddPolygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 0)
        {
            return this;
        }

        MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++)
        {
            LineTo(points[i]);
        }

        return Close();
    }

    /// <summary>Whether contour <paramref name="index"/> was ended by <see cref="Close"/> (strokes join its ends).</summary>
    public bool IsClosed(int index) => index >= 0 && index < _closed.Count && _closed[index];

    public void Clear()
    {
        _points.Clear();
        _contourEnds.Clear();
        _closed.Clear();
        _contourStart = 0;
    }

    private void FinishContour(bool closed = false)
    {
        if (_points.Count > _contourStart)
        {
            _contourEnds.Add(_points.Count);
            _closed.Add(closed);
            _contourStart = _points.Count;
        }
    }

    /// <summary>Ends the open contour so that <see cref="Points"/> and <see cref="ContourEnds"/> agree.</summary>
    public void Finish() => FinishContour();

    private int CurveSteps(float length) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(length / Tolerance) * 0.6f), 2, 200);

    private int ArcSteps(float radius, float sweep)
    {
        if (radius <= Tolerance)
        {
            return 4;
        }

        float step = 2f * MathF.Acos(MathF.Max(-1f, 1f - (Tolerance / radius)));
        return Math.Clamp((int)MathF.Ceiling(sweep / step), 4, 720);
    }
}
