/*
 * Covers what happens when stored records cannot be used: the raw text is put aside under a
 * suffixed key, a warning names the record, and play goes on with default values. Most tests place
 * scrambled text in the fixture's Store and call Database.Init, which reads the records as a
 * program start would. Others check that an oversized record is refused without harming its
 * neighbour and that blank text does not count as damage. The last test repeats the damage cases
 * with a whole game run on a real folder.
 */
using Game.Persistence;
using Platform.Logging;
using Platform.Settings;

namespace Game.Tests.Persistence;

public sealed class DamagedRecordTests : RecordsFixture
{
    /// <summary>
    /// The cases fail in different ways: an unclosed object, an array and a null where an object is
    /// needed, a value that is not a number, one beyond the range of a double, and a second object
    /// after a complete first one.
    /// </summary>
    public static readonly TheoryData<string> DAMAGED_PLAYER_TEXTS = new()
    {
        "{",
        "[]",
        "null",
        """{"Chip":NaN}""",
        """{"Coin":1e400}""",
        """{"Chip":5}{"Chip":6}""",
    };

    [Theory]
    [MemberData(nameof(DAMAGED_PLAYER_TEXTS))]
    public void A_damaged_player_record_is_kept_aside_with_one_warning_naming_it(string json)
    {
        Store.Preset("PlayerSaveData", Scramble(json));
        using var log = new LogCapture();

        Database.Init(Store);

        // The kept copy must equal the stored text exactly, still scrambled, so nothing is lost by
        // decoding it.
        Assert.Equal(Scramble(json), Store.GetString("PlayerSaveData" + Savable.DAMAGED_KEY_SUFFIX));
        // Other tests may log beside this one; the records' own lines start with "Savable".
        var warning = Assert.Single(log.Lines, line => line.Message.StartsWith("Savable", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("PlayerSaveData", warning.Message);
        // Even the text whose first object reads as 5 chips must give 0, since no part of a
        // damaged record is taken over.
        Assert.Equal(0, Database.PlayerSaveData.Chip);
    }

    // Four seats that are not one deck: seat 1 holds seat 0's front hand again.
    private const string NOT_WHOLE_MATCH = """{"GamblersProfiles":[{"aiProfileIndex":0,"chip":1},{"aiProfileIndex":1,"chip":1},{"aiProfileIndex":2,"chip":1},{"aiProfileIndex":3,"chip":1}],"CardData":[{"handMask1":31,"handMask2":992,"handMask3":7168},{"handMask1":253952,"handMask2":8126464,"handMask3":7168},{"handMask1":2080374784,"handMask2":66571993088,"handMask3":481036337152},{"handMask1":17042430230528,"handMask2":545357767376896,"handMask3":3940649673949184}],"PokerResults":null,"TimeLeft":30.0,"CurrentState":2}""";

    [Fact]
    public void A_match_record_that_reads_but_is_not_whole_is_kept_aside_with_one_warning_naming_it()
    {
        // This JSON parses without error, but seats 0 and 1 both have handMask3 7168, which is
        // bits 10 to 12. Cards 23 to 25 are therefore missing, and the record must fail on its
        // content.
        Store.Preset("GameModeSaveData", Scramble(NOT_WHOLE_MATCH));
        using var log = new LogCapture();

        Database.Init(Store);

        Assert.False(Database.GameModeSaveData.HasSavedGame());
        Assert.Equal(Scramble(NOT_WHOLE_MATCH), Store.GetString("GameModeSaveData" + Savable.DAMAGED_KEY_SUFFIX));
        var warning = Assert.Single(log.Lines, line => line.Message.StartsWith("Savable", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("GameModeSaveData", warning.Message);
    }

    [Fact]
    public void Damage_found_on_a_later_start_does_not_replace_the_text_kept_before()
    {
        Store.Preset("PlayerSaveData", Scramble("{"));
        Database.Init(Store);
        Store.Preset("PlayerSaveData", Scramble("[]"));
        Database.Init(Store);
        // The same \"[]\" comes back a second time. It is already kept under \"-2\", so no third
        // copy may be made.
        Store.Preset("PlayerSaveData", Scramble("[]"));
        Database.Init(Store);

        Assert.Equal(Scramble("{"), Store.GetString("PlayerSaveData" + Savable.DAMAGED_KEY_SUFFIX));
        Assert.Equal(Scramble("[]"), Store.GetString("PlayerSaveData" + Savable.DAMAGED_KEY_SUFFIX + "-2"));
        Assert.False(Store.HasKey("PlayerSaveData" + Savable.DAMAGED_KEY_SUFFIX + "-3"));
    }

    [Fact]
    public void Only_the_newest_damaged_texts_are_kept_each_cut_to_its_limit()
    {
        // At four times the limit plus one character, this text is sure to be cut when it is kept.
        string huge = "{" + new string('x', Savable.MAX_DAMAGED_CHARS * 4);
        // Four different texts compete for three places: the fourth pushes out \"{\", the others
        // move down one key, and the newest ends up under \"-3\".
        foreach (string json in new[] { "{", "[]", "null", huge })
        {
            Store.Preset("PlayerSaveData", Scramble(json));
            Database.Init(Store);
        }

        Assert.Equal(Scramble("[]"), Store.GetString("PlayerSaveData" + Savable.DAMAGED_KEY_SUFFIX));
        Assert.Equal(Scramble("null"), Store.GetString("PlayerSaveData" + Savable.DAMAGED_KEY_SUFFIX + "-2"));
        // The cut is made on the scrambled text, so the expected value is scrambled first and
        // sliced afterwards.
        Assert.Equal(Scramble(huge)[..Savable.MAX_DAMAGED_CHARS], Store.GetString("PlayerSaveData" + Savable.DAMAGED_KEY_SUFFIX + "-3"));
        Assert.False(Store.HasKey("PlayerSaveData" + Savable.DAMAGED_KEY_SUFFIX + "-4"));
        Assert.False(Store.HasKey("PlayerSaveData"));
    }

    [Fact]
    public void A_record_too_large_to_store_is_refused_alone_and_keeps_its_previous_value()
    {
        Database.PlayerSaveData.Chip = 700;
        Database.SettingSaveData.Save();
        // Both records reach the store here, which gives the player record a valid previous value
        // to fall back on.
        EndFrame();
        string before = Store.GetString("PlayerSaveData")!;
        using var log = new LogCapture();

        // The name alone fills the limit, so the quotes and other fields around it push the record
        // over.
        Database.PlayerSaveData.NickName = new string('n', Savable.MAX_RECORD_CHARS);
        Database.SettingSaveData.MusicVolume = 0.25f;
        Database.SaveAll();
        // The result is false because one record was refused, yet the settings changed beside it
        // must still be written, as the checks below show.
        Assert.False(Database.FlushNow());

        Assert.Equal(before, Store.GetString("PlayerSaveData"));
        Assert.Contains("\"MusicVolume\":0.25", StoredJson("SettingSaveData"));
        Assert.Single(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("PlayerSaveData", StringComparison.Ordinal));
    }

    [Fact]
    public void An_absent_record_is_not_damaged_and_logs_nothing()
    {
        // Blank text is stored unscrambled and has to be treated like a record that was never
        // written.
        Store.Preset("PlayerSaveData", "   ");
        using var log = new LogCapture();

        Database.Init(Store);

        Assert.False(Store.HasKey("PlayerSaveData" + Savable.DAMAGED_KEY_SUFFIX));
        Assert.DoesNotContain(log.Lines, line => line.Message.StartsWith("Savable", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(DAMAGED_PLAYER_TEXTS))]
    public void A_damaged_wallet_survives_a_whole_run_and_no_gift_is_granted_over_it(string json)
    {
        string folder = GameRun.NewFolder();
        try
        {
            var before = new SettingsStore(folder);
            before.SetString("PlayerSaveData", Scramble(json));
            // A settings record that says this is not the first installation is stored too, so the
            // damaged wallet belongs to a player who has run the game before.
            before.SetString("SettingSaveData", Scramble("""{"IsFirstInstalled":false}"""));
            // The texts must be on disk before the run starts, because GameRun is given only the
            // folder.
            Assert.True(before.Save());

            // The run is closed and disposed before the folder is read again, so its final saving
            // is included in what the new store sees.
            using (var run = new GameRun(folder))
            {
                run.RunGameTime(3.5);
                run.CloseWindow();
                Assert.Equal(0, Database.PlayerSaveData.Coin);
            }

            var after = new SettingsStore(folder);
            Assert.Equal(Scramble(json), after.GetString("PlayerSaveData" + Savable.DAMAGED_KEY_SUFFIX));
            // Applying Scramble to stored text gives the JSON back. The player record must exist
            // again by now, but without a coin amount beginning with 40.
            Assert.DoesNotContain("\"Coin\":40", Scramble(after.GetString("PlayerSaveData")!));
        }
        finally
        {
            // Placed in finally so that the folder is removed even when an assertion fails.
            GameRun.DeleteFolder(folder);
        }
    }
}
