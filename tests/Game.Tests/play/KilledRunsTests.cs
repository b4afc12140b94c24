using System.Diagnostics;
using System.Text.RegularExpressions;
using Game.Framework;
using Game.Menus;
using Game.Persistence;
using Platform.Logging;
using Platform.Settings;
using Xunit.Abstractions;

namespace Game.Tests.Play;

/// <summary>
/// The real program on autoplay, killed outright at random moments, again and again on one data
/// folder; after every kill the game starts again there the way a player would start it. A few
/// kills run in every pass; PLAY_KILL_RUNS asks for more (200 for the long run).
/// </summary>
public sealed partial class KilledRunsTests : FreshRunState
{
    private const int DEFAULT_KILLS = 3;

    private readonly ITestOutputHelper _output;

    public KilledRunsTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [LinuxFact]
    public void Every_restart_after_a_kill_loads_the_records_keeps_the_chips_and_offers_a_saved_match()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("PLAY_KILL_RUNS"), out int n) && n > 0 ? n : DEFAULT_KILLS;
        string folder = GameRun.NewFolder();
        var random = new Random(17);
        var outcomes = new Dictionary<SettingsLoadOutcome, int>();
        int savedMatches = 0;
        try
        {
            for (int kill = 0; kill < kills; kill++)
            {
                using ChildProcess game = StartGame(folder);
                // Most kills fall in the first seconds (start-up, home, deal); some well into a match.
                Thread.Sleep(random.Next(100, kill % 4 == 0 ? 6000 : 2500));
                Assert.True(game.Signal(ChildProcess.SIGKILL));
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "the killed game did not end");

                (SettingsLoadOutcome outcome, bool offered) = Restart(folder, kill);
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
                savedMatches += offered ? 1 : 0;
            }

            _output.WriteLine($"{kills} kills: restarts found {string.Join(", ", outcomes.Select(o => $"{o.Key} {o.Value}"))}; a saved match was offered {savedMatches} times");
            Assert.Empty(Directory.GetFiles(folder, "*" + SettingsStore.UNREADABLE_SUFFIX + "*"));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [LinuxTheory]
    [InlineData(ChildProcess.SIGTERM)]
    [InlineData(ChildProcess.SIGINT)]
    public void A_quit_signal_during_autoplay_ends_the_run_cleanly_with_everything_saved(int signal)
    {
        string folder = GameRun.NewFolder();
        try
        {
            using ChildProcess game = StartGame(folder);
            // Into autoplay: the first frames have written the store.
            Assert.True(Wait.Until(() => File.Exists(Path.Combine(folder, SettingsStore.FILE_NAME)), TimeSpan.FromSeconds(60)), "the game never saved");
            Assert.True(game.Signal(signal));

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");
            Assert.Equal(0, game.ExitCode);
            SettingsStore store = SettingsStore.OpenForReading(folder);
            Assert.Equal(SettingsLoadOutcome.Loaded, store.LoadOutcome);
            foreach (string key in new[] { nameof(PlayerSaveData), nameof(SettingSaveData), nameof(GameModeSaveData) })
            {
                Assert.NotNull(store.GetString(key));
            }
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    /// <summary>Starts the game in this process on the folder, as the next run would, and checks what the player meets.</summary>
    private static (SettingsLoadOutcome Outcome, bool OfferedResume) Restart(string folder, int kill)
    {
        long? storedChips = StoredChips(folder);
        Assert.True(storedChips is null or >= 0, $"kill {kill}: the stored chips are {storedChips}");
        using var log = new LogCapture();
        using var run = new GameRun(folder);
        Assert.True(run.Started, $"kill {kill}: the game did not start");
        SettingsLoadOutcome outcome = run.Store.LoadOutcome;
        Assert.True(outcome != SettingsLoadOutcome.StartedEmpty, $"kill {kill}: neither the file nor its backup could be read");
        // A whole file is written or not at all, so no record inside a readable file is ever damaged.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info && l.Message.StartsWith("Savable:", StringComparison.Ordinal));
        Assert.True(Database.PlayerSaveData.Chip >= 0);

        bool saved = Database.GameModeSaveData.HasSavedGame();
        run.RunGameTime(3.5);
        HomeScene home = ServiceLocator.GetService<HomeScene>()!;
        Assert.True(home.IsTopMost, $"kill {kill}: the home screen is not showing");
        run.Host.Pointer.Click(home.playBtn);
        run.Host.RunFor(0.3f);
        bool offered = ServiceLocator.GetService<ResumeDialog>()!.IsTopMost;
        Assert.True(saved == offered, $"kill {kill}: the match record {(saved ? "holds" : "holds no")} saved match, but resume was {(offered ? "" : "not ")}offered");
        return (outcome, offered);
    }

    private static long? StoredChips(string folder)
    {
        string? stored = SettingsStore.OpenForReading(folder).GetString(nameof(PlayerSaveData));
        if (stored == null)
        {
            return null;
        }

        System.Text.RegularExpressions.Match chip = ChipMember().Match(Savable.EncryptDecrypt(stored, Savable.ENCRYPT_KEY));
        return chip.Success ? long.Parse(chip.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    private static ChildProcess StartGame(string folder) =>
        ChildProcess.StartGame("--headless", "--autoplay", "--fast", "--data-dir", folder);

    [GeneratedRegex("\"Chip\":(-?[0-9]+)")]
    private static partial Regex ChipMember();

}
