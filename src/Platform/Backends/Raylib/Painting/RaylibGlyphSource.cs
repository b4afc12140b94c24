using System.Numerics;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Raylib_cs;
using Color = Platform.Graphics.Color;

namespace Platform.Backends.Raylib.Painting;

/// <summary>
/// Glyphs of one TrueType file rasterized by Raylib's CPU font loader (no window needed), and
/// Raylib's built-in font, which lives in the window's context, for when there is no file.
/// </summary>
internal sealed unsafe class RaylibGlyphSource : IGlyphSource
{
    private readonly byte[]? _fontFile;

    public RaylibGlyphSource(FontFile? font)
    {
        _fontFile = font?.Bytes;
    }

    public bool HasFont => _fontFile != null;

    /// <summary>
    /// Entry i of the result belongs to codepoints[i], duplicates included. Nothing is cached here,
    /// so each call rasterizes again.
    /// </summary>
    public CachedGlyph[]? Rasterize(int[] codepoints, int size)
    {
        if (_fontFile == null || size <= 0 || codepoints.Length == 0)
        {
            return null;
        }

        // Both arrays stay pinned while native code reads them through raw pointers.
        fixed (byte* file = _fontFile)
        fixed (int* cps = codepoints)
        {
            GlyphInfo* loaded = Raylib_cs.Raylib.LoadFontData(file, _fontFile.Length, size, cps, codepoints.Length, FontType.Default);
            if (loaded == null)
            {
                return null;
            }

            var glyphs = new CachedGlyph[codepoints.Length];
            for (int i = 0; i < codepoints.Length; i++)
            {
                glyphs[i] = Copy(loaded[i]);
            }

            Raylib_cs.Raylib.UnloadFontData(loaded, codepoints.Length);
            return glyphs;
        }
    }

    public Texture? RenderFallbackText(string text, float size, Color color)
    {
        // The built-in font lives in the window's context, so a headless run has no text at all.
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            return null;
        }

        // Letter spacing is a tenth of the size, so 20 pixels gives 2; MeasureFallbackText has to
        // use the same value for widths to match.
        Image image = Raylib_cs.Raylib.ImageTextEx(Raylib_cs.Raylib.GetFontDefault(), text, size, size / 10f, new Raylib_cs.Color(color.R, color.G, color.B, color.A));
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        // ToTexture returns null for any format but RGBA8, hence the conversion above; it copies
        // the pixels, so the image can be freed next.
        Texture? picture = RaylibImages.ToTexture(image);
        Raylib_cs.Raylib.UnloadImage(image);
        return picture;
    }

    public TextMetrics MeasureFallbackText(string text, float size)
    {
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            // The width is zero but the height stays at size.
            return new TextMetrics(0f, size, default);
        }

        Vector2 measured = Raylib_cs.Raylib.MeasureTextEx(Raylib_cs.Raylib.GetFontDefault(), text, size, size / 10f);
        return new TextMetrics(measured.X, size, new RectF(0, 0, measured.X, measured.Y));
    }

    private static CachedGlyph Copy(GlyphInfo info)
    {
        Image image = info.Image;
        int w = Math.Max(0, image.Width);
        int h = Math.Max(0, image.Height);
        byte[] alpha = new byte[w * h];
        if (image.Data != null && w > 0 && h > 0)
        {
            // Raylib hands glyphs over as one grey byte per pixel; anything else is copied as its first byte.
            int stride = image.Format == PixelFormat.UncompressedGrayscale ? 1 : BytesPerPixel(image.Format);
            byte* source = (byte*)image.Data;
            for (int i = 0; i < w * h; i++)
            {
                // Two-byte pixels give their second byte and four-byte pixels their fourth, the
                // alpha: pixel 3 reads source[7] or source[15].
                alpha[i] = source[(i * stride) + (stride == 2 ? 1 : stride == 4 ? 3 : 0)];
            }
        }

        return new CachedGlyph(info.OffsetX, info.OffsetY, info.AdvanceX, w, h, alpha);
    }

    private static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 1,
    };
}
