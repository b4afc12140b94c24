namespace Platform.Graphics.Painting;

/// <summary>One rasterized glyph: an alpha mask and where it sits relative to the pen and the line top.</summary>
internal sealed class CachedGlyph
{
    public CachedGlyph(int offsetX, int offsetY, int advance, int width, int height, byte[] alpha)
    {
        OffsetX = offsetX;
        OffsetY = offsetY;
        Advance = advance;
        Width = width;
        Height = height;
        Alpha = alpha;
    }

    public int OffsetX { get; }

    public int OffsetY { get; }

    public int Advance { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Alpha { get; }
}
