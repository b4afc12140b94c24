/*
 * Loads the glyph advances of one TrueType file into a table and measures text from it without a
 * window. TryLoad is the only way in: it asks Raylib's CPU loader for the code points listed by
 * GameGlyphs, copies the advances into managed memory, frees the native glyphs and hands back a
 * finished instance. MeasureWidth then sums table entries and scales them from BASE_SIZE to the
 * wanted size.
 */
using System.Text;
using Platform.Logging;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>
/// Glyph advances read from a TrueType file with Raylib's CPU font loader (no window needed), at the
/// same base size the window font is loaded with; both hosts measure text with these numbers.
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    public const int BASE_SIZE = 48;

    private readonly Dictionary<int, float> _advances;
    private readonly float _fallback;

    private FontMetrics(Dictionary<int, float> advances)
    {
        _advances = advances;
        // Characters missing from the font take the advance of '?', or 24 (half of BASE_SIZE) when
        // that is missing too.
        _fallback = advances.TryGetValue('?', out float question) ? question : BASE_SIZE * 0.5f;
    }

    public string Path { get; private init; } = string.Empty;

    /// <summary>Null when there is no file or the native library cannot read it.</summary>
    public static unsafe FontMetrics? TryLoad(string? path)
    {
        if (path == null || !File.Exists(path))
        {
            return null;
        }

        try
        {
            byte[] data = File.ReadAllBytes(path);
            int[] codepoints = GameGlyphs.CopyCodepoints();
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
            {
                glyphs = Raylib_cs.Raylib.LoadFontData(bytes, data.Length, BASE_SIZE, points, codepoints.Length, FontType.Default);
            }

            if (glyphs == null)
            {
                return null;
            }

            var advances = new Dictionary<int, float>(codepoints.Length);
            for (int i = 0; i < codepoints.Length; i++)
            {
                GlyphInfo glyph = glyphs[i];
                // A glyph whose advance is 0 counts with the width of its image instead.
                advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width;
            }

            // The advances are copied by now; the native array must be freed with the count it was
            // loaded with.
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            return new FontMetrics(advances) { Path = path };
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font metrics could not be read from {path}: {error.Message}");
            return null;
        }
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float total = 0f;
        foreach (Rune rune in text.EnumerateRunes())
        {
            total += _advances.TryGetValue(rune.Value, out float advance) ? advance : _fallback;
        }

        // Advances are in pixels at size 48, so a sum of 96 measured at size 24 gives 48.
        return total * fontSize / BASE_SIZE;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
