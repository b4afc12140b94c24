/*
 * Starts the game as a child process on a fresh data folder, waits for a file that shows how far
 * the run has come, sends a signal, then checks the exit code and what was kept. The tests differ
 * in the moment of the signal: after the first save, just after the data folder is taken, and
 * during a simulation. Waiting on a file rather than for a fixed time ties the signal to that
 * moment on slow and fast machines alike.
 */
using Platform.Settings;

namespace Game.Tests.Launch;

/// <summary>The real program in a process of its own, ended by a signal as a system shutdown or Ctrl-C ends it.</summary>
public sealed class QuitSignalTests
{
    [LinuxTheory]
    [InlineData(ChildProcess.SIGTERM)]
    [InlineData(ChildProcess.SIGINT)]
    [InlineData(ChildProcess.SIGHUP)]
    public void A_signal_ends_the_run_like_a_window_close_with_everything_saved(int signal)
    {
        string folder = GameRun.NewFolder();
        try
        {
            using ChildProcess game = ChildProcess.StartGame("--headless", "--data-dir", folder);
            string file = Path.Combine(folder, SettingsStore.FILE_NAME);

            // The first frames write the gift; the match record is written only when the run ends.
            Assert.True(Wait.Until(() => File.Exists(file), TimeSpan.FromSeconds(60)), "the game never saved");
            // Without this check, the record found at the end could have been written before the
            // signal.
            Assert.Null(ReadStore(folder).GetString("GameModeSaveData"));

            Assert.True(game.Signal(signal));

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");
            Assert.Equal(0, game.ExitCode);
            Assert.NotNull(ReadStore(folder).GetString("GameModeSaveData"));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [LinuxTheory]
    [InlineData(ChildProcess.SIGTERM)]
    [InlineData(ChildProcess.SIGINT)]
    public void A_signal_early_in_start_up_still_ends_the_run_with_everything_saved(int signal)
    {
        string folder = GameRun.NewFolder();
        try
        {
            using ChildProcess game = ChildProcess.StartGame("--headless", "--data-dir", folder);

            // The data folder is taken first thing, long before the first frame or the first save.
            Assert.True(Wait.Until(() => File.Exists(Path.Combine(folder, Platform.Os.DataFolderLock.FILE_NAME)), TimeSpan.FromSeconds(60)), "the game never took its folder");
            Assert.True(game.Signal(signal));

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
            Assert.Equal(0, game.ExitCode);
            Assert.NotNull(ReadStore(folder).GetString("SettingSaveData"));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [LinuxTheory]
    [InlineData(ChildProcess.SIGTERM)]
    [InlineData(ChildProcess.SIGINT)]
    public void A_signal_during_a_simulation_ends_it_after_the_match_in_play_with_the_summary(int signal)
    {
        string folder = GameRun.NewFolder();
        try
        {
            string trace = Path.Combine(folder, "trace.jsonl");
            using ChildProcess game = ChildProcess.StartGame("--headless", "--data-dir", folder, "--simulate", "100000", "--trace", trace);
            // One finished match proves that play has begun, and with 100000 asked for the run is
            // far from its own end.
            Assert.True(ChildProcess.WaitForFileLines(trace, "\"event\":\"gameover\"", 1, TimeSpan.FromSeconds(120)), "no match was played");

            Assert.True(game.Signal(signal));

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the simulation did not end");
            Assert.Equal(0, game.ExitCode);
            // The first digit may not be 0, so at least one match must be counted. The dot matches
            // no line break, so the summary has to be the whole output.
            Assert.Matches("^matches [1-9][0-9]*, .*zero-sum yes$", string.Join('\n', game.Output).Trim());
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// Opens the store for reading because the first test calls this while the game is still
    /// running on the folder.
    /// </summary>
    private static SettingsStore ReadStore(string folder) => SettingsStore.OpenForReading(folder);
}
