using System.Diagnostics;
using Game.Launch;

namespace Game.Tests.Launch;

public sealed class UnkeptProgressTests : FreshRunState
{
    [Fact]
    public void The_notice_shows_once_above_the_screens_and_goes_by_itself()
    {
        using var run = new GameRun();
        ProgressNotice notice = ProgressNotice.Show(run.Host);
        run.Host.Step();

        Assert.Equal(ProgressNotice.TEXT_ID, notice.Label.Text);
        Assert.Same(notice, run.Host.Find(ProgressNotice.NAME));

        // The loading screen gives way to the home screen; the notice stays over both until its time is up.
        run.RunGameTime(4);
        Assert.NotNull(run.Host.Find(ProgressNotice.NAME));
        run.Host.RunFor(ProgressNotice.SHOW_SECONDS);
        Assert.Null(run.Host.Find(ProgressNotice.NAME));
    }

    [Fact]
    public async Task A_default_data_folder_that_cannot_be_written_still_plays_and_says_progress_is_not_kept()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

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
            start.Environment["XDG_DATA_HOME"] = file;
            foreach (string arg in new[] { "--headless", "--fast", "--quit-after", "2" })
            {
                start.ArgumentList.Add(arg);
            }

            using Process game = Process.Start(start)!;
            Task<string> output = game.StandardOutput.ReadToEndAsync();
            Task<string> errors = game.StandardError.ReadToEndAsync();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not end");

            string said = await output + await errors;
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {said}");
            Assert.Single(said.Split('\n'), line => line.Contains("progress will not be kept", StringComparison.Ordinal));
            Assert.DoesNotContain("[Error]", said);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }
}
