using System.Text;
using Platform.Logging;

namespace Platform.Graphics.Painting;

/// <summary>
/// Glyph advances of one font read through a glyph source at the same base size the window font is
/// loaded with; both hosts measure text with these numbers, so layouts match.
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    public const int BASE_SIZE = 48;

    private readonly Dictionary<int, float> _advances;
    private readonly float _fallback;

    private FontMetrics(Dictionary<int, float> advances)
    {
        _advances = advances;
        _fallback = advances.TryGetValue('?', out float question) ? question : BASE_SIZE * 0.5f;
    }

    public string Path { get; private init; } = string.Empty;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float total = 0f;
        foreach (Rune rune in text.EnumerateRunes())
        {
            total += _advances.TryGetValue(rune.Value, out float advance) ? advance : _fallback;
        }

        return total * fontSize / BASE_SIZE;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>The advances of every character of <paramref name="glyphs"/>; null when the source has no font or cannot read it.</summary>
    internal static FontMetrics? TryRead(IGlyphSource source, string glyphs, string path)
    {
        if (!source.HasFont)
        {
            return null;
        }

        try
        {
            int[] codepoints = GlyphSets.Codepoints(glyphs);
            CachedGlyph[]? loaded = source.Rasterize(codepoints, BASE_SIZE);
            if (loaded == null)
            {
                return null;
            }

            var advances = new Dictionary<int, float>(codepoints.Length);
            for (int i = 0; i < codepoints.Length && i < loaded.Length; i++)
            {
                advances[codepoints[i]] = loaded[i].Advance != 0 ? loaded[i].Advance : loaded[i].Width;
            }

            return new FontMetrics(advances) { Path = path };
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font metrics could not be read from {path}: {error.Message}");
            return null;
        }
    }
}
