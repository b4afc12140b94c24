/*
 * Draws a sample screen in the real window and judges the result from a saved screenshot. The
 * image is loaded back and its pixels are counted by colour ranges, which tolerates small
 * differences in rendering that an exact image comparison would not. The same host then runs on
 * for timing, whose figures go to the test output and are not asserted.
 */
using System.Diagnostics;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Tests.Support;
using Xunit.Abstractions;

namespace Platform.Tests.Rendering;

[Collection(WindowCollection.NAME)]
public class WindowedSmokeTests
{
    private readonly ITestOutputHelper _output;
    private readonly WindowFixture _window;

    public WindowedSmokeTests(ITestOutputHelper output, WindowFixture window)
    {
        _output = output;
        _window = window;
    }

    /// <summary>
    /// One window for the whole check (Raylib has one per process): draws cards and labels, saves a
    /// screenshot that must show the felt, the cards and text, then measures frame times.
    /// </summary>
    [WindowedFact]
    public void Draws_images_and_labels_and_saves_a_screenshot()
    {
        // The variable lets a caller choose where the picture is kept; otherwise the process id
        // keeps runs that overlap from writing to one file.
        string path = Environment.GetEnvironmentVariable("PLATFORM_SMOKE_SCREENSHOT")
            ?? Path.Combine(Path.GetTempPath(), $"platform-smoke-{Environment.ProcessId}.png");
        RaylibBackend? backend = _window.Backend;
        Assert.NotNull(backend);
        var host = new GameHost(backend);

        // Labels must lay out alike with and without a window.
        var headless = RaylibFonts.Measurer(new HostOptions().Glyphs);
        // The text mixes card suits, digits and accented letters, and the widths must agree to
        // three decimals.
        Assert.Equal(headless.MeasureWidth("Seat 12 ♠♥ +1,000 Đặng", 28f), backend.TextMeasurer.MeasureWidth("Seat 12 ♠♥ +1,000 Đặng", 28f), 3);
        host.Scenes.Register("Smoke", () => new DelegateScene(root => SampleScreen.Build(root, 60, 40, 0)));
        Assert.True(host.Start("Smoke"));
        for (int i = 0; i < 10; i++)
        {
            host.Step();
        }

        Assert.True(host.SaveScreenshot(path));
        Texture? shot = ImageFiles.Load(path);
        Assert.NotNull(shot);
        Assert.Equal((int)host.WindowSize.X, shot.Width);
        // Felt is any pixel whose green leads red by more than 40 and blue by more than 20, so
        // shades of green count too: (20, 100, 60) passes, (80, 100, 60) does not.
        int felt = Count(shot, c => c.G > c.R + 40 && c.G > c.B + 20);
        int white = Count(shot, c => c.R > 240 && c.G > 240 && c.B > 230);
        int yellow = Count(shot, c => c.R > 200 && c.G > 180 && c.B < 90);
        int grey = Count(shot, c => c.R > 200 && Math.Abs(c.R - c.G) < 6 && Math.Abs(c.G - c.B) < 6);
        _output.WriteLine($"screenshot {path}: {shot.Width}x{shot.Height}, felt {felt}, white {white}, yellow text {yellow}, grey {grey}");
        Assert.True(felt > shot.Width * shot.Height / 4, "the felt should fill much of the window");
        Assert.True(white > 10_000, "card faces should show");
        Assert.True(yellow > 100, "coloured label text should show");

        MeasureFrames(host);
    }

    /// <summary>
    /// Pixels are four bytes each in red, green, blue, alpha order, so the loop moves by four and
    /// builds one colour per step.
    /// </summary>
    private static int Count(Texture texture, Func<Color, bool> test)
    {
        int count = 0;
        byte[] p = texture.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            if (test(new Color(p[i], p[i + 1], p[i + 2], p[i + 3])))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Times 600 further steps of the running scene, so start-up work is left out of the figures.
    /// </summary>
    private void MeasureFrames(GameHost host)
    {
        const int FRAMES = 600;
        var cpu = new double[FRAMES];
        var wall = new double[FRAMES];
        var watch = new Stopwatch();
        for (int i = 0; i < FRAMES; i++)
        {
            double start = ThreadCpuClock.NowMilliseconds();
            watch.Restart();
            host.Step();
            // The wall time is read first, so the second reading of the CPU clock does not count
            // towards it.
            wall[i] = watch.Elapsed.TotalMilliseconds;
            cpu[i] = ThreadCpuClock.NowMilliseconds() - start;
        }

        // Each array is sorted by itself, so one index no longer means the same frame in both. Of
        // 600 values the median is read at index 300 and p99 at 594.
        Array.Sort(cpu);
        Array.Sort(wall);
        // The clock may not be able to give thread time, and the label then says that the figure
        // is wall time.
        string kind = ThreadCpuClock.IsThreadTime ? "main-thread CPU" : "wall";
        _output.WriteLine(
            $"60 images + 40 labels, {FRAMES} frames, {host.LastDrawCount} draws per frame: {kind} median {cpu[FRAMES / 2]:F3} ms, " +
            $"p99 {cpu[(int)(FRAMES * 0.99)]:F3} ms; wall median {wall[FRAMES / 2]:F3} ms, p99 {wall[(int)(FRAMES * 0.99)]:F3} ms");
    }
}
