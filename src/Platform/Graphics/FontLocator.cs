namespace Platform.Graphics;

/// <summary>
/// The font the game draws with: the one bundled with the program (DejaVu Sans Bold, which holds
/// every letter the game writes: Latin with the Vietnamese and Indonesian letters, ±, the suit
/// symbols), so every system shows the same text, the icon painted at build time included; a
/// TrueType file given by a setting replaces it. Null only when neither can be read, and the
/// backend then falls back to its built-in font.
/// </summary>
public static class FontLocator
{
    /// <summary>The bundled font's resource name in this assembly.</summary>
    public const string BUNDLED_NAME = "Platform.Fonts.DejaVuSans-Bold.ttf";

    private static readonly Lazy<FontFile?> BUNDLED = new(ReadBundled);

    /// <summary>A readable file from a setting wins; otherwise the bundled font, read once.</summary>
    public static FontFile? Locate(string? configuredPath = null)
    {
        if (!string.IsNullOrEmpty(configuredPath) && File.Exists(configuredPath))
        {
            try
            {
                return new FontFile(configuredPath, File.ReadAllBytes(configuredPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable choice falls back to the bundled font, as a missing one does.
            }
        }

        return BUNDLED.Value;
    }

    private static FontFile? ReadBundled()
    {
        using Stream? stream = typeof(FontLocator).Assembly.GetManifestResourceStream(BUNDLED_NAME);
        if (stream == null)
        {
            return null;
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return new FontFile(BUNDLED_NAME, bytes);
    }
}
