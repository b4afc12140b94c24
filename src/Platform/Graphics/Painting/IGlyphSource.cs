namespace Platform.Graphics.Painting;

/// <summary>
/// Where a CPU painter's letters come from: one font's glyphs rasterized to alpha masks, and the
/// backend's built-in font for when there is no font file.
/// </summary>
internal interface IGlyphSource
{
    /// <summary>Whether a TrueType font was found; without one, text falls back to the built-in font.</summary>
    bool HasFont { get; }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels, in that order; null when the font could not be read.</summary>
    CachedGlyph[]? Rasterize(int[] codepoints, int size);

    /// <summary>The text in the built-in font as a picture; null when there is none (no window, for one).</summary>
    Texture? RenderFallbackText(string text, float size, Color color);

    /// <summary>The built-in font's measure of the text; zero width when there is none.</summary>
    TextMetrics MeasureFallbackText(string text, float size);
}
