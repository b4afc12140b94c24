/*
 * Turns closed contours into rows of per-pixel coverage and hands each touched row to a sink. Fill
 * has BuildEdges list the edges and bounds, then walks the clipped pixel rows; for each
 * sub-scanline AccumulateScanline sorts the edge crossings and passes every inside span to
 * AddSpan. Partly covered cells are added directly, while runs of whole cells are stored as steps
 * that Fill sums once per row. All of this lives in buffers that every fill overwrites, so one
 * instance can run only one fill at a time.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Graphics.Painting;

/// <summary>
/// Fills polygons by the non-zero rule with anti-aliased edges: each pixel row is sampled on a few
/// sub-scanlines and each span's horizontal coverage is exact, which keeps small pips and thin
/// strokes crisp without super-sampling the whole picture. Buffers are reused between fills.
/// </summary>
internal sealed class CoverageRasterizer
{
    /// <summary>
    /// Row y is sampled at y + 0.1, 0.3, 0.5, 0.7 and 0.9, each worth 0.2, so a pixel inside on all
    /// five samples adds up to 1.
    /// </summary>
    private const int SUB_SCANLINES = 5;
    private const float SUB_WEIGHT = 1f / SUB_SCANLINES;

    private float[] _coverage = new float[256];
    /// <summary>
    /// Holds changes, not amounts: a value here applies to its cell and to every cell right of it,
    /// once Fill sums the row.
    /// </summary>
    private float[] _fullCells = new float[256];
    /// <summary>
    /// The five edge arrays share one index. X0 and Y0 are the upper end of an edge, Y1 its lower
    /// end, and the slope is the change in X per unit of Y.
    /// </summary>
    private float[] _edgeX0 = new float[64];
    private float[] _edgeY0 = new float[64];
    private float[] _edgeY1 = new float[64];
    private float[] _edgeSlope = new float[64];
    private int[] _edgeDirection = new int[64];
    private float[] _crossX = new float[32];
    private int[] _crossDirection = new int[32];

    /// <summary>Fills the contours (in target pixels) clipped to a width × height target.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> contourEnds, int width, int height, ICoverageSink sink)
    {
        int edgeCount = BuildEdges(points, contourEnds, out float minX, out float minY, out float maxX, out float maxY);
        if (edgeCount == 0)
        {
            return;
        }

        int x0 = Math.Max(0, (int)MathF.Floor(minX));
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY));
        int y1 = Math.Min(height - 1, (int)MathF.Ceiling(maxY));
        // A shape wholly outside the target leaves an empty range here.
        if (x0 > x1 || y0 > y1)
        {
            return;
        }

        // AddSpan can write a step at x1 + 1, which may equal width, so the buffers must reach
        // past the last pixel. Both grow together, so testing one length is enough.
        if (_coverage.Length < width + 2)
        {
            _coverage = new float[width + 2];
            _fullCells = new float[width + 2];
        }

        for (int y = y0; y <= y1; y++)
        {
            // Clearing runs to x1 + 1 because a closing step can land there; left behind, it would
            // leak into later rows or fills.
            Array.Clear(_coverage, x0, x1 - x0 + 2);
            Array.Clear(_fullCells, x0, x1 - x0 + 2);
            bool any = false;
            for (int s = 0; s < SUB_SCANLINES; s++)
            {
                float sy = y + ((s + 0.5f) * SUB_WEIGHT);
                any |= AccumulateScanline(sy, edgeCount, x0, x1);
            }

            // Whole cells inside a span were recorded as a step at each end; sum the steps once per row.
            float running = 0f;
            for (int x = x0; x <= x1; x++)
            {
                running += _fullCells[x];
                _coverage[x] += running;
            }

            if (any)
            {
                // The slice's index 0 is pixel x0, and its memory is reused for the next row, so
                // the sink has to use the values during the call.
                sink.BlendRow(y, x0, x1, _coverage.AsSpan(x0, x1 - x0 + 1));
            }
        }
    }

    /// <summary>
    /// Each entry of contourEnds is the index just past a contour's last point: ends 4 and 7 mean
    /// points 0–3 and 4–6. The modulo joins the last point to the first, so callers need not repeat
    /// it. Contours under three points are skipped, yet start still moves past them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int BuildEdges(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> contourEnds, out float minX, out float minY, out float maxX, out float maxY)
    {
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        int count = 0;
        int start = 0;
        foreach (int end in contourEnds)
        {
            int n = end - start;
            if (n >= 3)
            {
                for (int i = 0; i < n; i++)
                {
                    Vector2 a = points[start + i];
                    Vector2 b = points[start + ((i + 1) % n)];
                    minX = MathF.Min(minX, a.X);
                    maxX = MathF.Max(maxX, a.X);
                    minY = MathF.Min(minY, a.Y);
                    maxY = MathF.Max(maxY, a.Y);
                    // A horizontal edge has no height to divide the slope by, and its neighbours
                    // already bound the span.
                    if (a.Y == b.Y || !float.IsFinite(a.X + a.Y + b.X + b.Y))
                    {
                        continue;
                    }

                    EnsureEdgeCapacity(count + 1);
                    // Edges are stored top to bottom, so the sign keeps the way the contour ran,
                    // which the winding count needs.
                    bool down = a.Y < b.Y;
                    Vector2 top = down ? a : b;
                    Vector2 bottom = down ? b : a;
                    _edgeX0[count] = top.X;
                    _edgeY0[count] = top.Y;
                    _edgeY1[count] = bottom.Y;
                    _edgeSlope[count] = (bottom.X - top.X) / (bottom.Y - top.Y);
                    _edgeDirection[count] = down ? 1 : -1;
                    count++;
                }
            }

            start = end;
        }

        return count;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool AccumulateScanline(float sy, int edgeCount, int x0, int x1)
    {
        int crossings = 0;
        for (int e = 0; e < edgeCount; e++)
        {
            // The top end counts and the bottom end does not, so a vertex shared by two edges
            // running on downwards is crossed once, not twice.
            if (sy < _edgeY0[e] || sy >= _edgeY1[e])
            {
                continue;
            }

            if (crossings == _crossX.Length)
            {
                Array.Resize(ref _crossX, crossings * 2);
                Array.Resize(ref _crossDirection, crossings * 2);
            }

            float x = _edgeX0[e] + ((sy - _edgeY0[e]) * _edgeSlope[e]);
            int d = _edgeDirection[e];
            // Insertion sort by X as crossings arrive; position and direction must move together.
            int i = crossings - 1;
            while (i >= 0 && _crossX[i] > x)
            {
                _crossX[i + 1] = _crossX[i];
                _crossDirection[i + 1] = _crossDirection[i];
                i--;
            }

            _crossX[i + 1] = x;
            _crossDirection[i + 1] = d;
            crossings++;
        }

        if (crossings < 2)
        {
            return false;
        }

        // A span opens when the winding leaves zero and closes when it returns. Squares over 0–10
        // and 5–15 wound alike count 1, 2, 1, 0 and give one span 0–15; an inner square wound the
        // other way counts 1, 0, 1, 0 and leaves a hole.
        int winding = 0;
        float spanStart = 0f;
        bool any = false;
        for (int i = 0; i < crossings; i++)
        {
            int before = winding;
            winding += _crossDirection[i];
            if (before == 0 && winding != 0)
            {
                spanStart = _crossX[i];
            }
            else if (before != 0 && winding == 0)
            {
                any |= AddSpan(spanStart, _crossX[i], x0, x1);
            }
        }

        return any;
    }

    /// <summary>
    /// Adds one sub-scanline's span. For 2.25 to 6.5, cell 2 gets 0.75 × 0.2 = 0.15, cell 6 gets
    /// 0.5 × 0.2 = 0.1, and steps of +0.2 at 3 and −0.2 at 6 cover cells 3 to 5.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool AddSpan(float from, float to, int x0, int x1)
    {
        from = MathF.Max(from, x0);
        // Pixel x1 ends at x1 + 1, so that is the right clip limit.
        to = MathF.Min(to, x1 + 1);
        if (to <= from)
        {
            return false;
        }

        // The clip above keeps both values at zero or more, so the cast rounds down.
        int first = (int)from;
        int last = (int)to;
        if (first == last)
        {
            _coverage[first] += (to - from) * SUB_WEIGHT;
            return true;
        }

        _coverage[first] += (first + 1 - from) * SUB_WEIGHT;
        if (last > first + 1)
        {
            _fullCells[first + 1] += SUB_WEIGHT;
            _fullCells[last] -= SUB_WEIGHT;
        }

        // A span reaching the right limit has last = x1 + 1, which is outside the row and has no
        // partial cell to add.
        if (last <= x1)
        {
            _coverage[last] += (to - last) * SUB_WEIGHT;
        }

        return true;
    }

    private void EnsureEdgeCapacity(int needed)
    {
        if (needed <= _edgeX0.Length)
        {
            return;
        }

        // Doubling keeps resizes rare, and the edges already stored are kept. All five arrays must
        // stay equally long, as only the first is tested.
        int size = Math.Max(needed, _edgeX0.Length * 2);
        Array.Resize(ref _edgeX0, size);
        Array.Resize(ref _edgeY0, size);
        Array.Resize(ref _edgeY1, size);
        Array.Resize(ref _edgeSlope, size);
        Array.Resize(ref _edgeDirection, size);
    }
}
