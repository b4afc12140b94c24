using Platform.Settings;

namespace Game.Tests.Launch;

/// <summary>The real program in a process of its own, ended by a signal as a system shutdown or Ctrl-C ends it.</summary>
public sealed class QuitSignalTests
{
    [Theory]
    [InlineData(ChildProcess.SIGTERM)]
    [InlineData(ChildProcess.SIGINT)]
    [InlineData(ChildProcess.SIGHUP)]
    public void A_signal_ends_the_run_like_a_window_close_with_everything_saved(int signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string folder = GameRun.NewFolder();
        try
        {
            using ChildProcess game = ChildProcess.StartGame("--headless", "--data-dir", folder);
            string file = Path.Combine(folder, SettingsStore.FILE_NAME);

            // The first frames write the gift; the match record is written only when the run ends.
            Assert.True(Wait.Until(() => File.Exists(file), TimeSpan.FromSeconds(60)), "the game never saved");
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

    private static SettingsStore ReadStore(string folder) => SettingsStore.OpenForReading(folder);

}
