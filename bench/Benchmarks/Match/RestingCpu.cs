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
/// CPU seconds per minute of an untouched screen in a real window at 1280×720 (run under xvfb-run):
/// the game is brought to the home screen, to the arrangement board or to the results board after a match, then its own frame loop runs
/// for <see cref="SECONDS"/> of game time with nothing pressed. Run with: dotnet run -c Release
/// --project bench/Benchmarks -- --resting-cpu home|board|results
/// </summary>
public static class RestingCpu
{
    public const float SECONDS = 30f;

    public static int Run(string scene)
    {
        if (scene is not ("home" or "board" or "results"))
        {
            System.Console.Error.WriteLine($"error: --resting-cpu takes home, board or results, not '{scene}'");
            return 1;
        }

        RaylibBackend? raylib = RaylibBackend.TryOpen(GameLauncher.HOST_OPTIONS, new RaylibWindowOptions { Width = 1280, Height = 720, DropUploadedPixels = true });
        if (raylib == null)
        {
            System.Console.Error.WriteLine("error: no window; run under xvfb-run");
            return 1;
        }

        string folder = Path.Combine(Path.GetTempPath(), "resting-cpu-" + Guid.NewGuid().ToString("N"));
        GameLauncher.Seed(5);
        var host = new GameHost(raylib, GameLauncher.HOST_OPTIONS);
        try
        {
            GameLauncher.Start(host, new SettingsStore(folder));
            Until(host, () => ServiceLocator.GetService<Game.Menus.HomeScene>()?.IsShowing == true);
            if (scene is "board" or "results")
            {
                ServiceLocator.GetService<SceneSwitcher>()!.LoadGameScene();
                Until(host, () => ServiceLocator.GetService<GameScene>()?.ArrangementDialog?.clock.IsCounting == true);
            }

            if (scene == "results")
            {
                // The clock runs out on the dealt hand; the comparison plays out to the board of the match.
                GameTime.TimeLeft = 0f;
                if (!Until(host, () => ServiceLocator.GetService<GameScene>()?.Results.IsShowing == true))
                {
                    System.Console.Error.WriteLine("error: the results board did not show");
                    return 1;
                }
            }

            // Past the scene switch's fade, so only the resting screen is measured.
            host.RunFor(2f);
            TimeSpan before = Process.GetCurrentProcess().TotalProcessorTime;
            long drawnBefore = host.Frames.DrawnFrames;
            long keptBefore = host.Frames.KeptFrames;
            var wall = Stopwatch.StartNew();
            host.Run(new RunOptions { QuitAfterSeconds = host.Time.GameTime + SECONDS });
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - before).TotalSeconds;
            System.Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{scene} resting: {cpu * 60d / wall.Elapsed.TotalSeconds:0.00} CPU seconds per minute ({cpu:0.00} s in {wall.Elapsed.TotalSeconds:0.0} s; {host.Frames.DrawnFrames - drawnBefore} frames drawn, {host.Frames.KeptFrames - keptBefore} kept)"));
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

    private static bool Until(GameHost host, Func<bool> condition)
    {
        for (int i = 0; i < 3000 && !condition(); i++)
        {
            Thread.Sleep(1);
            host.Step();
        }

        return condition();
    }
}
