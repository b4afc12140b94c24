using System.Numerics;

namespace Platform.Graphics.Painting;

/// <summary>
/// The painting service that works on the CPU alone, with or without a window: our own painter, over a
/// backend's glyph source and image codec. Painters it hands out share its glyph cache.
/// </summary>
internal sealed class CpuPaintingService : IPaintingService
{
    private readonly IGlyphSource _source;
    private readonly IImageCodec _images;

    public CpuPaintingService(IGlyphSource glyphs, IImageCodec images)
    {
        _source = glyphs;
        _images = images;
        Glyphs = new GlyphCache(glyphs);
    }

    public bool HasTrueTypeFont => Glyphs.HasFont;

    internal GlyphCache Glyphs { get; }

    public IPainter CreatePainter(Texture target) => new CpuPainter(this, target);

    public Texture? Resize(Texture source, int width, int height) => _images.Resize(source, width, height);

    public bool ExportPng(Texture texture, string path) =>
        !string.IsNullOrWhiteSpace(path) && _images.ExportPng(texture, path);

    internal bool DrawFallbackText(CpuPainter painter, string text, float x, float y, float size, Color color, TextAlign align)
    {
        Texture? picture = _source.RenderFallbackText(text, size, color);
        if (picture == null)
        {
            return false;
        }

        Vector2 origin = Vector2.Transform(new Vector2(x, y), painter.Transform);
        float left = align switch
        {
            TextAlign.Center => origin.X - (picture.Width / 2f),
            TextAlign.Right => origin.X - picture.Width,
            _ => origin.X,
        };
        painter.BlendTexture(picture, (int)MathF.Round(left), (int)MathF.Round(origin.Y));
        return true;
    }

    internal TextMetrics MeasureFallbackText(string text, float size) => _source.MeasureFallbackText(text, size);
}
