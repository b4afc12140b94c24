using System.Numerics;

namespace Platform.Graphics;

/// <summary>
/// Paints anti-aliased shapes, pictures and text onto one <see cref="Texture"/> in CPU memory,
/// blending source-over. Coordinates are pixels of the target (Y down) after <see cref="Transform"/>.
/// Nothing here needs a window, so a headless run paints the same pictures.
/// </summary>
public interface IPainter
{
    Texture Target { get; }

    /// <summary>Applied to every shape, gradient and picture; text follows only its translation and scale.</summary>
    Matrix3x2 Transform { get; set; }

    /// <summary>Sets every pixel to <paramref name="color"/> without blending.</summary>
    void Clear(Color color);

    void FillRect(RectF rect, Paint paint);

    void StrokeRect(RectF rect, float thickness, Paint paint);

    void FillRoundedRect(RectF rect, float radius, Paint paint);

    void StrokeRoundedRect(RectF rect, float radius, float thickness, Paint paint);

    void FillCircle(Vector2 centre, float radius, Paint paint);

    void StrokeCircle(Vector2 centre, float radius, float thickness, Paint paint);

    void FillEllipse(Vector2 centre, Vector2 radii, Paint paint);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Paint paint);

    /// <summary>One closed polygon, filled by the non-zero rule.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint);

    /// <summary>Every contour of the path, filled together by the non-zero rule (opposite winding cuts holes).</summary>
    void FillPath(PathBuilder path, Paint paint);

    /// <summary>The outline of every contour with round joins and caps.</summary>
    void StrokePath(PathBuilder path, float thickness, Paint paint);

    /// <summary>A straight line with round caps.</summary>
    void DrawLine(Vector2 from, Vector2 to, float thickness, Paint paint);

    /// <summary>A rounded rectangle whose edge fades over <paramref name="feather"/> pixels: shadows and glows.</summary>
    void FillSoftRoundedRect(RectF rect, float radius, float feather, Color color);

    /// <summary>Draws <paramref name="source"/>'s <paramref name="sourceRect"/> into <paramref name="destination"/>, scaled and tinted.</summary>
    void DrawTexture(Texture source, RectF sourceRect, RectF destination, Color tint);

    /// <summary>
    /// One line of text whose line box has its top at <paramref name="y"/>; <paramref name="x"/> is the
    /// left edge, centre or right edge as <paramref name="align"/> says. Answers false when no font can draw.
    /// </summary>
    bool DrawText(string text, float x, float y, float size, Paint paint, TextAlign align = TextAlign.Left);

    /// <summary>Text whose ink box is centred on <paramref name="centre"/>, optionally outlined.</summary>
    bool DrawTextCentered(string text, Vector2 centre, float size, Paint paint, Color outline = default, float outlineWidth = 0f);

    TextMetrics MeasureText(string text, float size);

    /// <summary>Blends every pixel towards its grey value; 1 is fully grey. Brightness scales the result.</summary>
    void Grayscale(float amount, float brightness = 1f);
}
