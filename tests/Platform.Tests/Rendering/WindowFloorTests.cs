using System.Diagnostics;
using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Hosting;
using Platform.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Platform.Tests.Rendering;

/// <summary>
/// The window keeps to its smallest size on a display with no window manager, where the size hints
/// that would stop a smaller resize are read by nobody: the resize goes through and is corrected.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class WindowFloorTests
{
    private readonly WindowFixture _window;

    public WindowFloorTests(WindowFixture window) => _window = window;

    [WindowedFact]
    public void A_resize_below_the_smallest_size_is_corrected_and_one_above_it_kept()
    {
        Assert.True(OperatingSystem.IsLinux() && File.Exists("/usr/bin/xdotool"), "xdotool is needed (.ci/run installs it)");
        RaylibBackend? backend = _window.Backend;
        Assert.NotNull(backend);
        var host = new GameHost(backend);
        Vector2 first = backend.WindowSize;
        var smallest = new Vector2(backend.Smallest.Width, backend.Smallest.Height);
        string window = XDoTool("search", "--name", "Platform window tests").Split('\n')[0].Trim();
        try
        {
            // Each side below the floor alone, then both: only the side below it is raised.
            foreach (Vector2 asked in new[] { smallest - new Vector2(200f, 0f), smallest - new Vector2(0f, 100f), smallest / 2f })
            {
                XDoTool("windowsize", window, ((int)asked.X).ToString(), ((int)asked.Y).ToString());
                Vector2 corrected = Vector2.Max(asked, smallest);

                // The X server takes the asked size at once; the window's own correction follows.
                Assert.True(StepUntil(host, () => XWindowSize(window) == corrected && backend.WindowSize == corrected), $"asked {asked}: the window is {XWindowSize(window)}, not {corrected}");
            }

            Vector2 larger = smallest + new Vector2(160f, 90f);
            XDoTool("windowsize", window, ((int)larger.X).ToString(), ((int)larger.Y).ToString());
            Assert.True(StepUntil(host, () => backend.WindowSize == larger), $"the window is {backend.WindowSize}, not {larger}");
            Steps(host, 10);
            Assert.Equal(larger, backend.WindowSize);
            Assert.Equal(larger, XWindowSize(window));
        }
        finally
        {
            RL.SetWindowSize((int)first.X, (int)first.Y);
            StepUntil(host, () => backend.WindowSize == first);
        }
    }

    // The X server hands the configure notices on when it can: what is waited for is the size, not a time.
    private static bool StepUntil(GameHost host, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step(1f / 30f);
            Thread.Sleep(10);
        }

        return done();
    }

    private static void Steps(GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step(1f / 30f);
            Thread.Sleep(10);
        }
    }

    private Vector2 XWindowSize(string window)
    {
        string[] lines = XDoTool("getwindowgeometry", "--shell", window).Split('\n');
        return new Vector2(
            float.Parse(lines.First(l => l.StartsWith("WIDTH=", StringComparison.Ordinal))[6..]),
            float.Parse(lines.First(l => l.StartsWith("HEIGHT=", StringComparison.Ordinal))[7..]));
    }

    private string XDoTool(params string[] args)
    {
        ToolRun tool = _window.Display.RunTool("/usr/bin/xdotool", args);
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {tool.Errors}");
        return tool.Output;
    }
}
