/*
 * Draws the open console in a real Raylib window and judges it by the pixels of a screenshot. A
 * host on the fixture's backend shows a sample screen, the console gets lines of three levels and
 * a few commands, and some frames are stepped. The screenshot is then saved, loaded back and its
 * pixels counted by colour, the upper half for the panel and the lower half for the screen
 * beneath.
 */
using Platform.Backends.Raylib;
using Platform.Debugging;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Logging;
using Platform.Tests.Support;
using Xunit.Abstractions;

namespace Platform.Tests.Debugging;

/// <summary>
/// Shares the other window test's collection: the window library allows one window per process,
/// so the two must never run side by side.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class DebugConsoleWindowedTests
{
    private readonly ITestOutputHelper _output;
    private readonly WindowFixture _window;

    public DebugConsoleWindowedTests(ITestOutputHelper output, WindowFixture window)
    {
        _output = output;
        _window = window;
    }

    [WindowedFact]
    public void The_open_console_draws_its_panel_and_coloured_lines_over_the_screen()
    {
        // The variable lets a caller choose where the picture goes. Otherwise the process id in
        // the name keeps runs at the same time from overwriting each other's file.
        string path = Environment.GetEnvironmentVariable("PLATFORM_CONSOLE_SCREENSHOT")
            ?? Path.Combine(Path.GetTempPath(), $"console-smoke-{Environment.ProcessId}.png");
        RaylibBackend? backend = _window.Backend;
        Assert.NotNull(backend);
        var host = new GameHost(backend);
        host.Scenes.Register("Smoke", () => new DelegateScene(root => SampleScreen.Build(root, 30, 10, 0)));
        Assert.True(host.Start("Smoke"));
        var console = new DebugConsole(new LogBuffer(), DebugConsoleView.ContextFor(host));
        DebugConsoleView view = DebugConsoleView.Install(host, console);
        console.Print(LogLevel.Info, "Table ready: 4 seats, stake 100");
        console.Print(LogLevel.Warning, "The settings file was unreadable; the backup was used.");
        console.Print(LogLevel.Error, "Frame system Example failed: a made-up error");

        // The window reads the real keyboard every frame, so the keys are played on the view model.
        view.Open();
        Type(view, "time.scale 0.5");
        view.Overlay.Enter();
        Type(view, "bogus");
        view.Overlay.Enter();
        // No Enter follows, so this text stays on the input line in the picture.
        Type(view, "help");
        for (int i = 0; i < 5; i++)
        {
            host.Step();
        }

        Assert.True(view.IsOpen);
        Assert.True(host.SaveScreenshot(path));
        Texture? shot = ImageFiles.Load(path);
        Assert.NotNull(shot);
        int w = shot.Width, h = shot.Height;
        int dark = 0, red = 0, amber = 0, felt = 0;
        byte[] p = shot.Pixels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Four bytes a pixel, row after row: at a width of 1280, the pixel at x 2, y 1
                // starts at (1280 + 2) * 4 = 5128.
                int i = ((y * w) + x) * 4;
                byte r = p[i], g = p[i + 1], b = p[i + 2];
                // Each pixel lands in one group at most. In the upper half (230, 90, 80) is red,
                // while (230, 180, 60) has too much green for red and counts as amber.
                bool top = y < h / 2;
                if (top && r < 40 && g < 40 && b < 45)
                {
                    dark++;
                }
                else if (top && r > 200 && g < 130 && b < 130)
                {
                    red++;
                }
                else if (top && r > 200 && g > 150 && b < 100)
                {
                    amber++;
                }
                else if (!top && g > r + 40 && g > b + 20)
                {
                    felt++;
                }
            }
        }

        _output.WriteLine($"screenshot {path}: {w}x{h}, dark {dark}, red {red}, amber {amber}, felt below {felt}");
        // The upper half is w * h / 2 pixels, so the dark ones must fill more than two fifths of
        // it, and the felt more than a quarter of the lower half.
        Assert.True(dark > w * h / 5, "the dark panel should cover the top of the screen");
        Assert.True(red > 200, "error lines should show in red");
        Assert.True(amber > 200, "warning lines should show in amber");
        Assert.True(felt > w * h / 8, "the screen below the panel should still show");
    }

    /// <summary>
    /// Passes characters to the overlay and nothing else; a line runs when Overlay.Enter is called
    /// after it.
    /// </summary>
    private static void Type(DebugConsoleView view, string text)
    {
        foreach (char c in text)
        {
            view.Overlay.TypeChar(c);
        }
    }
}
