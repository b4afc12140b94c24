using System.Text;
using Raylib_cs;

namespace Platform.Backends.Raylib.Painting;

/// <summary>
/// Glyphs of one TrueType file rasterized by Raylib on first use, per whole-pixel size. Loading only
/// the letters a text needs keeps start-up short; the Vietnamese letters cost nothing until written.
/// </summary>
internal sealed unsafe class GlyphCache
{
    private readonly byte[]? _fontFile;
    private readonly Dictionary<long, CachedGlyph> _glyphs = new();
    private readonly object _lock = new();
    private readonly List<int> _missing = new();

    public GlyphCache(string? fontPath)
    {
        try
        {
            _fontFile = fontPath != null && File.Exists(fontPath) ? File.ReadAllBytes(fontPath) : null;
        }
        catch (IOException)
        {
            _fontFile = null;
        }
        catch (UnauthorizedAccessException)
        {
            _fontFile = null;
        }
    }

    public bool HasFont => _fontFile != null;

    /// <summary>The glyph of <paramref name="codepoint"/> at <paramref name="size"/> pixels; null without a font.</summary>
    public CachedGlyph? Get(int codepoint, int size)
    {
        lock (_lock)
        {
            if (_glyphs.TryGetValue(Key(codepoint, size), out CachedGlyph? glyph))
            {
                return glyph;
            }
        }

        Prepare(char.ConvertFromUtf32(codepoint), size);
        lock (_lock)
        {
            return _glyphs.GetValueOrDefault(Key(codepoint, size));
        }
    }

    /// <summary>Rasterizes, in one call to Raylib, every letter of <paramref name="text"/> not cached yet.</summary>
    public void Prepare(string text, int size)
    {
        if (_fontFile == null || size <= 0)
        {
            return;
        }

        lock (_lock)
        {
            _missing.Clear();
            foreach (Rune rune in text.EnumerateRunes())
            {
                int cp = rune.Value;
                if (!_glyphs.ContainsKey(Key(cp, size)) && !_missing.Contains(cp))
                {
                    _missing.Add(cp);
                }
            }

            if (_missing.Count == 0)
            {
                return;
            }

            int[] codepoints = _missing.ToArray();
            fixed (byte* file = _fontFile)
            fixed (int* cps = codepoints)
            {
                GlyphInfo* loaded = Raylib_cs.Raylib.LoadFontData(file, _fontFile.Length, size, cps, codepoints.Length, FontType.Default);
                if (loaded == null)
                {
                    return;
                }

                for (int i = 0; i < codepoints.Length; i++)
                {
                    _glyphs[Key(codepoints[i], size)] = Copy(loaded[i]);
                }

                Raylib_cs.Raylib.UnloadFontData(loaded, codepoints.Length);
            }
        }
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

    private static long Key(int codepoint, int size) => ((long)size << 32) | (uint)codepoint;
}
