using System.Diagnostics;
using System.Globalization;
using Game.Framework;
using Game.History;
using Game.Launch;
using Game.Menus;
using Platform.Backends.Raylib;
using Platform.Hosting;
using Platform.Settings;

namespace Benchmarks.History;

/// <summary>
/// The frames of the game while the history dialog opens over a history of 10,000 entries, on the
/// headless host (the game's own work per frame, no drawing): the longest of 60 home-screen frames
/// before, and of the 60 frames from the press on, for the dialog made on that press and for a
/// second opening. Run with: dotnet run -c Release --project bench/Benchmarks -- --history-frames
/// </summary>
public static class HistoryDialogFrames
{
    public const int FRAMES = 60;

    public static int Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "history-frames-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        HistoryFile.Rewrite(Path.Combine(folder, MatchHistory.FILE_NAME), ResultsScreens.SampleHistory.Entries(HistoryBenchmarks.ENTRIES, 5));
        var host = new GameHost(RaylibFonts.Headless(GameLauncher.HOST_OPTIONS), GameLauncher.HOST_OPTIONS);
        try
        {
            GameLauncher.Start(host, new SettingsStore(folder));
            HomeScene? home = null;
            for (int i = 0; i < 600 && home is not { IsTopMost: true }; i++)
            {
                host.Step();
                home = ServiceLocator.GetService<HomeScene>();
            }

            double before = Longest(host, null);
            double first = Longest(host, home!.OnHistoryBtnPressed);
            HistoryDialog dialog = ServiceLocator.GetService<HistoryDialog>()!;
            bool filled = dialog.Snapshot?.Entries.Count == HistoryBenchmarks.ENTRIES;
            dialog.Hide();
            Longest(host, null);
            double second = Longest(host, home.OnHistoryBtnPressed);
            System.Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"home frames: longest {before:0.00} ms; opening the dialog on {HistoryBenchmarks.ENTRIES} entries: longest frame {first:0.00} ms the first time, {second:0.00} ms the second; entries shown: {(filled ? "all" : "not all")}"));
            return filled ? 0 : 1;
        }
        finally
        {
            GameLauncher.Stop(host);
            host.Dispose();
            Directory.Delete(folder, true);
        }
    }

    private static double Longest(GameHost host, Action? press)
    {
        double longest = 0;
        var clock = new Stopwatch();
        for (int frame = 0; frame < FRAMES; frame++)
        {
            // The press is part of its frame, as a click is: the dialog made and filled on it counts.
            clock.Restart();
            if (frame == 0)
            {
                press?.Invoke();
            }

            host.Step();
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
            Thread.Sleep(2);
        }

        return longest;
    }
}
