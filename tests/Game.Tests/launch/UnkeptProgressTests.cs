/*
 * Checks that a player whose progress cannot be stored is told so and can still play. One test
 * puts the notice into an in-process game and steps its clock; the other runs the game headless in
 * a child process and reads its exit status and output.
 */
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
        // After the 4 seconds above, a full SHOW_SECONDS more is sure to pass the end of the
        // notice.
        run.Host.RunFor(ProgressNotice.SHOW_SECONDS);
        Assert.Null(run.Host.Find(ProgressNotice.NAME));
    }

    [LinuxFact]
    public void A_default_data_folder_that_cannot_be_written_still_plays_and_says_progress_is_not_kept()
    {
        string folder = GameRun.NewFolder();
        try
        {
            // A plain file stands where the data folder should be, so no folder can be made below
            // it, whatever rights the user has.
            string file = Path.Combine(folder, "afile");
            File.WriteAllText(file, "x");
            (int status, string said) = ChildProcess.RunGame(TimeSpan.FromSeconds(120), new Dictionary<string, string?> { ["XDG_DATA_HOME"] = file }, "--headless", "--fast", "--quit-after", "2");
            Assert.True(status != -1, "the game did not end");
            Assert.True(status == 0, $"exit {status}: {said}");
            Assert.Single(said.Split('\n'), line => line.Contains("progress will not be kept", StringComparison.Ordinal));
            Assert.DoesNotContain("[Error]", said);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }
}
