using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Settings;

namespace Game.Tests.Launch;

/// <summary>The real program in a process of its own, ended by a signal as a system shutdown or Ctrl-C ends it.</summary>
public sealed class QuitSignalTests
{
    private const int SIGHUP = 1;
    private const int SIGINT = 2;
    private const int SIGTERM = 15;

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    [InlineData(SIGHUP)]
    public void A_signal_ends_the_run_like_a_window_close_with_everything_saved(int signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string folder = GameRun.NewFolder();
        try
        {
            using Process game = StartGame(folder);
            string file = Path.Combine(folder, SettingsStore.FILE_NAME);

            // The first frames write the gift; the match record is written only when the run ends.
            Assert.True(WaitFor(() => File.Exists(file), TimeSpan.FromSeconds(60)), "the game never saved");
            Assert.Null(ReadStore(folder).GetString("GameModeSaveData"));

            Assert.Equal(0, Kill(game.Id, signal));

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");
            Assert.Equal(0, game.ExitCode);
            Assert.NotNull(ReadStore(folder).GetString("GameModeSaveData"));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    public void A_signal_early_in_start_up_still_ends_the_run_with_everything_saved(int signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string folder = GameRun.NewFolder();
        try
        {
            using Process game = StartGame(folder);

            // The data folder is taken first thing, long before the first frame or the first save.
            Assert.True(WaitFor(() => File.Exists(Path.Combine(folder, Platform.Os.DataFolderLock.FILE_NAME)), TimeSpan.FromSeconds(60)), "the game never took its folder");
            Assert.Equal(0, Kill(game.Id, signal));

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
            Assert.Equal(0, game.ExitCode);
            Assert.NotNull(ReadStore(folder).GetString("SettingSaveData"));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    public void A_signal_during_a_simulation_ends_it_after_the_match_in_play_with_the_summary(int signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string folder = GameRun.NewFolder();
        try
        {
            string trace = Path.Combine(folder, "trace.jsonl");
            using Process game = StartGame(folder, out Func<string> output, "--simulate", "100000", "--trace", trace);
            Assert.True(WaitFor(() => File.Exists(trace) && File.ReadAllText(trace).Contains("\"event\":\"gameover\"", StringComparison.Ordinal), TimeSpan.FromSeconds(120)), "no match was played");

            Assert.Equal(0, Kill(game.Id, signal));

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the simulation did not end");
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
            Assert.Matches("^matches [1-9][0-9]*, .*zero-sum yes$", output().Trim());
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    private static Process StartGame(string folder) => StartGame(folder, out _);

    private static Process StartGame(string folder, out Func<string> output, params string[] extra)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "ChinesePoker");
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "--headless", "--data-dir", folder }.Concat(extra))
        {
            start.ArgumentList.Add(arg);
        }

        Process game = Process.Start(start)!;
        var lines = new System.Text.StringBuilder();
        output = () =>
        {
            lock (lines)
            {
                return lines.ToString();
            }
        };
        game.OutputDataReceived += (_, line) =>
        {
            lock (lines)
            {
                lines.AppendLine(line.Data);
            }
        };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    private static SettingsStore ReadStore(string folder) => SettingsStore.OpenForReading(folder);

    private static bool WaitFor(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
