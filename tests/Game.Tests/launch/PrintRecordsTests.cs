
/*
 * Checks that --print-records writes three JSON lines, taken from the records an earlier headless
 * run saved or, for an empty folder, from the defaults, and that --seed fixes the shared random
 * source. The commands run through Program.Main in the test process, so each test replaces
 * Console.Out and restores it in a finally block.
 */
namespace Game.Tests.Launch;

[Collection(StaticStateCollection.Name)]
public sealed class PrintRecordsTests : FreshRunState
{
    /// <summary>
    /// The records as a first run leaves them, compared as text, so the order of members and forms
    /// such as 1.0 count too. IsFirstInstalled is false here, whereas a folder no game has used
    /// prints true.
    /// </summary>
    private static readonly string[] FIRST_LAUNCH_RECORDS =
    {
        "{\"NickName\":\"Me\",\"Coin\":40,\"Chip\":20000000,\"Key\":0,\"CardStyles\":[{\"styleIndex\":0,\"owned\":true},{\"styleIndex\":1,\"owned\":true}]}",
        "{\"BettingLevel\":0,\"SfxVolume\":1.0,\"MusicVolume\":1.0,\"AvatarIndex\":0,\"TableIndex\":0,\"FrontCardStyleIndex\":0,\"BackCardStyleIndex\":0,\"GameDifficulty\":1,\"Language\":0,\"IsFirstInstalled\":false,\"IsFirstTimeGetReward\":true,\"LastTimeHourlyGiftOpen\":0}",
        "{\"GamblersProfiles\":null,\"CardData\":null,\"PokerResults\":null,\"TimeLeft\":0.0,\"CurrentState\":4}",
    };

    [Fact]
    public void A_headless_run_then_print_records_shows_the_first_launch_records()
    {
        string folder = GameRun.NewFolder();
        TextWriter original = Console.Out;
        try
        {
            Console.SetOut(TextWriter.Null);
            // This run has to finish first, because the second command prints what it saved. Its
            // own output is discarded.
            Assert.Equal(0, Program.Main(new[] { "--headless", "--fast", "--quit-after", "5", "--data-dir", folder }));

            var printed = new StringWriter();
            Console.SetOut(printed);
            Assert.Equal(0, Program.Main(new[] { "--print-records", "--data-dir", folder }));

            Assert.Equal(FIRST_LAUNCH_RECORDS, printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        finally
        {
            Console.SetOut(original);
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Print_records_of_an_empty_folder_prints_the_defaults_and_writes_nothing()
    {
        string folder = GameRun.NewFolder();
        TextWriter original = Console.Out;
        try
        {
            var printed = new StringWriter();
            Console.SetOut(printed);

            Assert.Equal(0, Program.Main(new[] { "--print-records", "--data-dir", folder }));

            string[] lines = printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(3, lines.Length);
            Assert.Contains("\"IsFirstInstalled\":true", lines[1]);
            // Printing the defaults must not save them, or the next start would no longer find an
            // empty folder.
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally
        {
            Console.SetOut(original);
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Seed_makes_the_run_random_source_repeat()
    {
        string folder = GameRun.NewFolder();
        TextWriter original = Console.Out;
        try
        {
            Console.SetOut(TextWriter.Null);
            Assert.Equal(0, Program.Main(new[] { "--seed", "7", "--print-records", "--data-dir", folder }));

            // The generator stays in a static after Main returns, so the test can draw from it.
            // Equality with the first number of new Random(7) shows that the seed was used and
            // also that the command itself drew nothing before.
            Assert.Equal(new Random(7).Next(), Game.Framework.Emotion.Random.Next());
        }
        finally
        {
            Console.SetOut(original);
            GameRun.DeleteFolder(folder);
        }
    }
}
