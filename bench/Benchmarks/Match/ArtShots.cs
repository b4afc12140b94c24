using Game.Framework;
using Game.Launch;
using Game.Match;
using Platform.Backends.Raylib;
using Platform.Hosting;
using Platform.Settings;

namespace Benchmarks.Match;

/// <summary>
/// Pictures of the home screen, the arrangement board and the comparison in a real window of a given
/// size, taken once the window's copies of the pictures have settled, to compare the pictures of two
/// builds side by side. Run with: dotnet run -c Release --project bench/Benchmarks -- --art-shots
/// WIDTH HEIGHT FOLDER (under xvfb-run).
/// </summary>
public static class ArtShots
{
    public static int Run(int width, int height, string output)
    {
        RaylibBackend? raylib = RaylibBackend.TryOpen(GameLauncher.HOST_OPTIONS, new RaylibWindowOptions { Width = width, Height = height, DropUploadedPixels = true });
        if (raylib == null)
        {
            System.Console.Error.WriteLine("error: no window; run under xvfb-run");
            return 1;
        }

        Directory.CreateDirectory(output);
        string folder = Path.Combine(Path.GetTempPath(), "art-shots-" + Guid.NewGuid().ToString("N"));
        GameLauncher.Seed(5);
        var host = new GameHost(raylib, GameLauncher.HOST_OPTIONS);
        try
        {
            GameLauncher.Start(host, new SettingsStore(folder));
            Until(host, () => ServiceLocator.GetService<Game.Menus.HomeScene>()?.IsShowing == true);
            host.RunFor(1f);
            Shot(host, output, $"home-{width}x{height}");
            ServiceLocator.GetService<SceneSwitcher>()!.LoadGameScene();
            Until(host, () => ServiceLocator.GetService<GameScene>()?.ArrangementDialog?.clock.IsCounting == true);
            host.RunFor(1f);
            Shot(host, output, $"board-{width}x{height}");
            GameTime.TimeLeft = 0f;
            Until(host, () => ServiceLocator.GetService<GameScene>()?.CurrentState is CompareState);
            host.RunFor(4f);
            Shot(host, output, $"compare-{width}x{height}");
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

    /// <summary>Frames of no game time while the workers finish the window's copies, then the picture.</summary>
    private static void Shot(GameHost host, string output, string name)
    {
        for (int i = 0; i < 20; i++)
        {
            Thread.Sleep(25);
            host.Step(0f);
        }

        host.SaveScreenshot(Path.Combine(output, name + ".png"));
    }

    private static void Until(GameHost host, Func<bool> condition)
    {
        for (int i = 0; i < 3000 && !condition(); i++)
        {
            Thread.Sleep(1);
            host.Step();
        }
    }
}
