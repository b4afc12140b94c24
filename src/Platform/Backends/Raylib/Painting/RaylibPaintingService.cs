using System.Numerics;
using Platform.Graphics;
using Raylib_cs;
using Color = Platform.Graphics.Color;

namespace Platform.Backends.Raylib.Painting;

/// <summary>
/// The painting service on Raylib's CPU image functions: works with or without a window. The font
/// is found once (<see cref="FontLocator"/>); without a TrueType file, text uses Raylib's built-in
/// font when a window exists and draws nothing otherwise.
/// </summary>
public sealed class RaylibPaintingService : IPaintingService
{
    private static readonly object LOG_LEVEL_LOCK = new();
    private static bool _quietened;

    public RaylibPaintingService(string? fontPath = null)
        : this(new GlyphCache(FontLocator.Locate(fontPath)))
    {
    }

    /// <summary>With a given glyph source; a cache without a font shows how text falls back.</summary>
    internal RaylibPaintingService(GlyphCache glyphs)
    {
        QuietenLog();
        Glyphs = glyphs;
    }

    public bool HasTrueTypeFont => Glyphs.HasFont;

    internal GlyphCache Glyphs { get; }

    public IPainter CreatePainter(Texture target) => new CpuPainter(this, target);

    public Texture? Resize(Texture source, int width, int height) => RaylibImages.Resize(source, width, height);

    public bool ExportPng(Texture texture, string path) =>
        !string.IsNullOrWhiteSpace(path) && RaylibImages.ExportPng(texture, path);

    internal bool DrawFallbackText(CpuPainter painter, string text, float x, float y, float size, Color color, TextAlign align)
    {
        Texture? picture = RenderFallback(text, size, color);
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

    internal TextMetrics MeasureFallbackText(string text, float size)
    {
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            return new TextMetrics(0f, size, default);
        }

        Vector2 measured = Raylib_cs.Raylib.MeasureTextEx(Raylib_cs.Raylib.GetFontDefault(), text, size, size / 10f);
        return new TextMetrics(measured.X, size, new RectF(0, 0, measured.X, measured.Y));
    }

    private static unsafe Texture? RenderFallback(string text, float size, Color color)
    {
        // The built-in font lives in the window's context, so a headless run has no text at all.
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            return null;
        }

        Image image = Raylib_cs.Raylib.ImageTextEx(Raylib_cs.Raylib.GetFontDefault(), text, size, size / 10f, new Raylib_cs.Color(color.R, color.G, color.B, color.A));
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        Texture? picture = RaylibImages.ToTexture(image);
        Raylib_cs.Raylib.UnloadImage(image);
        return picture;
    }

    private static void QuietenLog()
    {
        // Every exported file and font load would print an information line; warnings still show.
        lock (LOG_LEVEL_LOCK)
        {
            if (!_quietened)
            {
                Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                _quietened = true;
            }
        }
    }
}
