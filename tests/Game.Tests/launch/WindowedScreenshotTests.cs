using System.Diagnostics;
using Platform.Settings;

namespace Game.Tests.Launch;

/// <summary>The real program with a window, in a process of its own so its window is its own.</summary>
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
            var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "ChinesePoker"))
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string arg in new[] { "--quit-after", "0.5", "--screenshot", Path.Combine(file, "x.png"), "--data-dir", folder })
            {
                start.ArgumentList.Add(arg);
            }

            using Process game = Process.Start(start)!;
            Task<string> output = game.StandardOutput.ReadToEndAsync();
            Task<string> errors = game.StandardError.ReadToEndAsync();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not end");

            string said = output.Result + errors.Result;
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {said}");
            Assert.Contains("screenshot", said);
            Assert.DoesNotContain("Unhandled exception", said);
            Assert.NotNull(SettingsStore.OpenForReading(folder).GetString("GameModeSaveData"));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }
}
