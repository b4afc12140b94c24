using System.Numerics;
using Platform.Backends.Headless;
using Platform.Backends.Raylib.Painting;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Hosting;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>
/// Text and pictures through Raylib's CPU functions, which work without a window: the measurer both
/// hosts share, the painting service, and a headless backend that uses them, so a run without a window
/// lays out and paints exactly as the window does.
/// </summary>
public static class RaylibFonts
{
    private static readonly object GATE = new();
    private static readonly Dictionary<string, ITextMeasurer> MEASURERS = new(StringComparer.Ordinal);
    private static readonly Lazy<IPaintingService> SHARED_PAINTING = new(() => CreatePainting());
    private static bool _quietened;

    /// <summary>One painting service for the process: painters share its glyph cache.</summary>
    public static IPaintingService Painting => SHARED_PAINTING.Value;

    /// <summary>
    /// Metrics of the bundled font for the characters of <paramref name="glyphs"/>, made once per set;
    /// an estimate when there is no font.
    /// </summary>
    public static ITextMeasurer Measurer(string glyphs)
    {
        lock (GATE)
        {
            if (!MEASURERS.TryGetValue(glyphs, out ITextMeasurer? measurer))
            {
                measurer = (ITextMeasurer?)ReadMetrics(FontLocator.Locate(), glyphs) ?? EstimatedTextMeasurer.INSTANCE;
                MEASURERS[glyphs] = measurer;
            }

            return measurer;
        }
    }

    /// <summary>A painting service over a given font file, or the bundled one.</summary>
    public static IPaintingService CreatePainting(string? fontPath = null) => PaintingOver(FontLocator.Locate(fontPath));

    /// <summary>No window and no devices, but text measured and pictures painted with the window's font.</summary>
    public static HeadlessBackend Headless(HostOptions options, Vector2? windowSize = null) =>
        new(Measurer(options.Glyphs), windowSize, Painting);

    /// <summary>A painting service without a font: text falls back to the built-in font, or nothing without a window.</summary>
    internal static IPaintingService CreatePaintingWithoutFont() => PaintingOver(null);

    internal static FontMetrics? ReadMetrics(FontFile? font, string glyphs)
    {
        if (font == null)
        {
            return null;
        }

        QuietenLog();
        return FontMetrics.TryRead(new RaylibGlyphSource(font), glyphs, font.Name);
    }

    private static IPaintingService PaintingOver(FontFile? fontFile)
    {
        QuietenLog();
        return new CpuPaintingService(new RaylibGlyphSource(fontFile), new RaylibImageCodec());
    }

    private static void QuietenLog()
    {
        // Every exported file and font load would print an information line; warnings still show.
        lock (GATE)
        {
            if (!_quietened)
            {
                Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                _quietened = true;
            }
        }
    }
}
