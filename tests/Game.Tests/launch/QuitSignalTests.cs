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

    private static Process StartGame(string folder)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "ChinesePoker");
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "--headless", "--data-dir", folder })
        {
            start.ArgumentList.Add(arg);
        }

        Process game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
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
