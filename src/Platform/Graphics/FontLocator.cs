using System.Diagnostics;

namespace Platform.Graphics;

/// <summary>
/// Finds a TrueType font on this machine that has the letters the game writes (Latin with the
/// Vietnamese and Indonesian letters, ±, the suit symbols where the font has them). Null means
/// none was found and the backend falls back to its built-in font.
/// </summary>
public static class FontLocator
{
    private static readonly string[] PREFERRED_FAMILIES =
    {
        "DejaVu Sans:style=Bold", "DejaVu Sans", "Noto Sans:style=Bold", "Noto Sans", "Liberation Sans:style=Bold",
        "Liberation Sans", "FreeSans", "Arial",
    };

    private static readonly string[] KNOWN_PATHS =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    private static readonly Lazy<string?> FOUND = new(Find);

    /// <summary>A path from a setting wins when it exists; otherwise the search result, found once.</summary>
    public static string? Locate(string? configuredPath = null)
    {
        if (!string.IsNullOrEmpty(configuredPath) && File.Exists(configuredPath))
        {
            return configuredPath;
        }

        return FOUND.Value;
    }

    private static string? Find()
    {
        foreach (string path in KNOWN_PATHS)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (string family in PREFERRED_FAMILIES)
            {
                string? path = AskFontconfig(family);
                if (path != null)
                {
                    return path;
                }
            }
        }

        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        const string FC_MATCH = "/usr/bin/fc-match";
        if (!File.Exists(FC_MATCH))
        {
            return null;
        }

        try
        {
            var start = new ProcessStartInfo(FC_MATCH)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using Process? process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            bool trueType = output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
                || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return trueType && File.Exists(output) ? output : null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
