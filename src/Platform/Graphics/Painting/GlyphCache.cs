using System.Text;

namespace Platform.Graphics.Painting;

/// <summary>
/// Glyphs of one font rasterized by the glyph source on first use, per whole-pixel size. Loading only
/// the letters a text needs keeps start-up short; the Vietnamese letters cost nothing until written.
/// </summary>
internal sealed class GlyphCache
{
    private readonly IGlyphSource _source;
    private readonly Dictionary<long, CachedGlyph> _glyphs = new();
    private readonly object _lock = new();
    private readonly List<int> _missing = new();

    public GlyphCache(IGlyphSource source)
    {
        _source = source;
    }

    public bool HasFont => _source.HasFont;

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

    /// <summary>Rasterizes, in one call to the glyph source, every letter of <paramref name="text"/> not cached yet.</summary>
    public void Prepare(string text, int size)
    {
        if (!_source.HasFont || size <= 0)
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
            CachedGlyph[]? loaded = _source.Rasterize(codepoints, size);
            if (loaded == null)
            {
                return;
            }

            for (int i = 0; i < codepoints.Length && i < loaded.Length; i++)
            {
                _glyphs[Key(codepoints[i], size)] = loaded[i];
            }
        }
    }

    private static long Key(int codepoint, int size) => ((long)size << 32) | (uint)codepoint;
}
