using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Settings;

namespace Game.Tests.Launch;

/// <summary>The real program with a window, in a process of its own so its window is its own.</summary>
// The window opens on a display of the test's own, where taking the focus takes it from no other
// test's window (the window library lets go of a held button on a window that lost it), so it runs
// beside the other tests.
public sealed class WindowedScreenshotTests
{
    [WindowedFact]
    public void A_screenshot_that_cannot_be_written_is_a_warning_after_the_records_are_saved()
    {
        string folder = GameRun.NewFolder();
        try
        {
            string file = Path.Combine(folder, "afile");
            File.WriteAllText(file, "x");

            (int status, string said) = RunGame(null, "--quit-after", "0.5", "--screenshot", Path.Combine(file, "x.png"), "--data-dir", folder);

            Assert.True(status == 0, $"exit {status}: {said}");
            Assert.Contains("screenshot", said);
            Assert.DoesNotContain("Unhandled exception", said);
            Assert.NotNull(SettingsStore.OpenForReading(folder).GetString("GameModeSaveData"));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    /// <summary>The user's data folder lies under a file: the game plays and says across the top that nothing is kept.</summary>
    [WindowedFact]
    public void The_notice_that_progress_is_not_kept_shows_across_the_top()
    {
        string folder = GameRun.NewFolder();
        string shot = Path.Combine(Path.GetTempPath(), $"game-unkept-{Environment.ProcessId}.png");
        try
        {
            string file = Path.Combine(folder, "afile");
            File.WriteAllText(file, "x");

            (int status, string said) = RunGame(file, "--quit-after", "1", "--screenshot", shot);

            Assert.True(status == 0, $"exit {status}: {said}");
            Texture? picture = ImageFiles.Load(shot);
            Assert.NotNull(picture);
            int red = 0;
            byte[] p = picture.Pixels;
            int topRows = picture.Width * (picture.Height / 8) * 4;
            for (int i = 0; i < topRows; i += 4)
            {
                if (p[i] > 90 && p[i] > p[i + 1] * 3 && p[i] > p[i + 2] * 3)
                {
                    red++;
                }
            }

            Assert.True(red > picture.Width * 20, $"the notice covers {red} pixels of the top");
        }
        finally
        {
            GameRun.DeleteFolder(folder);
            File.Delete(shot);
        }
    }

    private static (int Status, string Said) RunGame(string? dataHome, params string[] args)
    {
        using PrivateDisplay display = PrivateDisplay.Open();
        (int status, string said) = ChildProcess.RunGame(TimeSpan.FromSeconds(120), dataHome == null ? display.Environment : display.EnvironmentWith("XDG_DATA_HOME", dataHome), args);
        Assert.True(status != -1, "the game did not end");
        return (status, said);
    }
}
