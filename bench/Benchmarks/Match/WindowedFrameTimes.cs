using System.Diagnostics;
using System.Globalization;
using Game.Framework;
using Game.Launch;
using Game.Match;
using Platform.Backends.Raylib;
using Platform.Hosting;
using Platform.Settings;

namespace Benchmarks.Match;

/// <summary>
/// Frame times of the full table in a real window at 1280×720 (run under xvfb-run): 600 frames of
/// the game during play with the arrangement board open, then, in the same run, 600 frames that draw
/// the same pictures and texts straight into the window from one recorded frame. Prints the median and
/// the 99th percentile of both and their ratio. Run with: dotnet run -c Release --project
/// bench/Benchmarks -- --windowed-frames
/// </summary>
public static class WindowedFrameTimes
{
    public const int FRAMES = 600;
    public const int BLOCK = 100;

    /// <summary><paramref name="scene"/> "home", "board" (play, the board open) or "compare" (two seconds into the comparison).</summary>
    public static int Run(string scene = "board")
    {
        bool compare = scene == "compare";
        RaylibBackend? raylib = RaylibBackend.TryOpen(GameLauncher.HOST_OPTIONS, new RaylibWindowOptions { Width = 1280, Height = 720 });
        if (raylib == null)
        {
            System.Console.Error.WriteLine("error: no window; run under xvfb-run");
            return 1;
        }

        string folder = Path.Combine(Path.GetTempPath(), "windowed-frames-" + Guid.NewGuid().ToString("N"));
        GameLauncher.Seed(5);
        var window = new RecordingWindow(raylib);
        var host = new GameHost(window, GameLauncher.HOST_OPTIONS);
        try
        {
            GameLauncher.Start(host, new SettingsStore(folder));
            Until(host, () => ServiceLocator.GetService<Game.Menus.HomeScene>()?.IsShowing == true);
            if (scene != "home")
            {
                ServiceLocator.GetService<SceneSwitcher>()!.LoadGameScene();
                Until(host, () => ServiceLocator.GetService<GameScene>()?.ArrangementDialog?.clock.IsCounting == true);
            }

            for (int i = 0; i < 120; i++)
            {
                Frame(host);
            }

            Action step = () => Frame(host);
            if (compare)
            {
                GameTime.TimeLeft = 0f;
                Until(host, () => ServiceLocator.GetService<GameScene>()?.CurrentState is CompareState);
                host.RunFor(2f);
                step = host.Step;
            }

            window.RecordNextFrame();
            step();

            // Blocks of each in turn, so a drift of the machine's speed falls on both alike.
            var table = new List<double>(FRAMES);
            var plain = new List<double>(FRAMES);
            for (int block = 0; block < FRAMES / BLOCK; block++)
            {
                Measure(step, table);
                Measure(window.Replay, plain);
            }

            table.Sort();
            plain.Sort();
            double ratio = Percentile(table, 0.5) / Percentile(plain, 0.5);
            System.Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{scene}: {window.RecordedQuads} quads, {window.RecordedTexts} texts, {window.RecordedQuadPixels / (1280d * 720d):0.00} screens of quad pixels; game frame median {Percentile(table, 0.5):0.000} ms, p99 {Percentile(table, 0.99):0.000} ms; plain loop ({window.RecordedCalls} draws): median {Percentile(plain, 0.5):0.000} ms, p99 {Percentile(plain, 0.99):0.000} ms; ratio of medians {ratio:0.00}"));
            return 0;
        }
        finally
        {
            GameLauncher.Stop(host);
            host.Dispose();
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    private static void Frame(GameHost host)
    {
        GameTime.TimeLeft = GameTime.MAX_TIME;
        host.Step();
    }

    private static void Measure(Action frame, List<double> times)
    {
        var clock = new Stopwatch();
        for (int i = 0; i < BLOCK; i++)
        {
            clock.Restart();
            frame();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
    }

    private static double Percentile(List<double> sorted, double share) => sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];

    private static void Until(GameHost host, Func<bool> condition)
    {
        for (int i = 0; i < 3000 && !condition(); i++)
        {
            Thread.Sleep(1);
            host.Step();
        }
    }
}
