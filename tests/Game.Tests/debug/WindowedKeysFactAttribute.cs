
/*
 * Settles in the constructor whether a test can run, by setting Skip; null lets it run. The test
 * takes the tool's path from the same lookup.
 */
namespace Game.Tests.Debug;

/// <summary>A windowed test that presses real keys with xdotool; skipped where <see cref="WindowedFactAttribute"/> is, or without the tool.</summary>
public sealed class WindowedKeysFactAttribute : FactAttribute
{
    public const string TOOL = "xdotool";

    public WindowedKeysFactAttribute()
    {
        // A reason from the windowed check is kept, and the tool is searched for only without one.
        Skip = new WindowedFactAttribute().Skip;
        if (Skip == null && ToolPath == null)
        {
            Skip = $"No {TOOL} to press keys in the window: install it (bash .ci/run does) to include this test.";
        }
    }

    public static string? ToolPath
    {
        get
        {
            foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
            {
                string candidate = Path.Combine(folder, TOOL);
                // An empty PATH entry would make the candidate relative to the current directory,
                // so it is passed over.
                if (folder.Length > 0 && File.Exists(candidate))
                {
                    return candidate;
                }
            }

            return null;
        }
    }
}
