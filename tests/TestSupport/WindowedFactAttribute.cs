namespace TestSupport;

/// <summary>A test that needs a display; skipped where there is none (run it under xvfb-run).</summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute()
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
        if (!hasDisplay)
        {
            Skip = "No display: run under xvfb-run to include the windowed test.";
        }
    }
}
