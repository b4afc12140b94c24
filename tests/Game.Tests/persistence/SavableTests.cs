/*
 * Covers the layer shared by the records: scrambling, queued writes, and loading from good or
 * unreadable text. Save and the setters only mark a record as pending; EndFrame, FlushNow or a
 * change of store then writes it and clears the mark. The fake store's Writes and Flushes counters
 * show how often that happened. Loading starts from defaults and reads the stored members over
 * them, so missing or unusable text still yields a usable record.
 */
using Game.Persistence;

namespace Game.Tests.Persistence;

public sealed class SavableTests : RecordsFixture
{
    [Fact]
    public void Scrambling_changes_every_code_unit_by_the_key_and_undoes_itself()
    {
        // Includes every UTF-16 code unit, lone surrogate halves too, since scrambling can turn
        // ordinary text into any of them.
        var all = new char[65536];
        for (int i = 0; i < all.Length; i++)
        {
            all[i] = (char)i;
        }

        string plain = new(all);
        string scrambled = Savable.EncryptDecrypt(plain, Savable.ENCRYPT_KEY);

        Assert.Equal(plain.Length, scrambled.Length);
        for (int i = 0; i < plain.Length; i++)
        {
            // A char has 16 bits, so only the low 16 bits of the key have an effect. XOR with the
            // same key twice cancels out, which is why one method serves both directions.
            Assert.Equal((char)((plain[i] ^ 603257) & 0xFFFF), scrambled[i]);
        }

        Assert.Equal(plain, Savable.EncryptDecrypt(scrambled, Savable.ENCRYPT_KEY));
    }

    [Fact]
    public void Saves_within_one_frame_make_one_write_holding_the_last_state()
    {
        PlayerSaveData player = Database.PlayerSaveData;
        player.Chip = 100;
        player.Chip = 250;
        player.Coin = 7;
        Assert.Equal(0, Store.WritesOf("PlayerSaveData"));

        EndFrame();

        Assert.Equal(1, Store.WritesOf("PlayerSaveData"));
        Assert.Equal(1, Store.Flushes);
        Assert.Equal("""{"NickName":null,"Coin":7,"Chip":250,"Key":0,"CardStyles":[]}""", StoredJson("PlayerSaveData"));

        // Nothing changed since the last frame, so no record is pending and the count stays at 1.
        EndFrame();
        Assert.Equal(1, Store.WritesOf("PlayerSaveData"));

        player.Chip = 300;
        EndFrame();
        Assert.Equal(2, Store.WritesOf("PlayerSaveData"));
        Assert.Contains("\"Chip\":300", StoredJson("PlayerSaveData"));
    }

    [Fact]
    public void Records_saved_in_one_frame_are_written_once_each_with_one_flush()
    {
        // The second call finds the records already pending and must not queue them again, and the
        // three writes share one flush.
        Database.SaveAll();
        Database.SaveAll();

        EndFrame();

        Assert.Equal(1, Store.WritesOf("PlayerSaveData"));
        Assert.Equal(1, Store.WritesOf("SettingSaveData"));
        Assert.Equal(1, Store.WritesOf("GameModeSaveData"));
        Assert.Equal(1, Store.Flushes);
    }

    [Fact]
    public void A_failed_flush_does_not_block_later_writes()
    {
        Store.FailFlushes = true;
        Database.SettingSaveData.Save();
        // The value did reach the store and counts as a write; only the flush failed, and FlushNow
        // passes that on as false.
        Assert.False(Database.FlushNow());

        Store.FailFlushes = false;
        Database.SettingSaveData.Save();
        Assert.True(Database.FlushNow());

        // One write from each attempt: the failure did not leave the record marked as pending in a
        // way that would swallow the second Save.
        Assert.Equal(2, Store.WritesOf("SettingSaveData"));
        Assert.False(Database.SettingSaveData.IsSaving);
    }

    [Fact]
    public void Focus_loss_and_quitting_write_all_three_records()
    {
        // Gaining focus queues nothing. Losing it leads to one write per record by the end of the
        // frame, and SaveAllNow adds a second without waiting for a frame, which makes two each.
        Database.OnApplicationFocus(true);
        Assert.Equal(0, Database.SaveQueue.PendingCount);

        Database.OnApplicationFocus(false);
        EndFrame();
        Assert.True(Database.SaveAllNow());

        foreach (string key in new[] { "PlayerSaveData", "SettingSaveData", "GameModeSaveData" })
        {
            Assert.Equal(2, Store.WritesOf(key));
        }
    }

    /// <summary>
    /// The rows fail at different steps: no value, blank text, text that is not JSON, a member of
    /// the wrong type, a number too large for a long, a root that is not an object, and plain JSON
    /// that scrambling turns into noise.
    /// </summary>
    public static TheoryData<string?> UnreadableValues => new()
    {
        null,
        "",
        "   ",
        Scramble("not json at all"),
        Scramble("""{"Coin":"lots"}"""),
        Scramble("""{"Coin":1e40}"""),
        Scramble("[1,2,3]"),
        Scramble("null"),
        "{\"Coin\":40}", // never scrambled
    };

    [Theory]
    [MemberData(nameof(UnreadableValues))]
    public void An_unreadable_player_record_loads_as_defaults_and_stays_until_the_next_write(string? stored)
    {
        if (stored is not null)
        {
            Store.Preset("PlayerSaveData", stored);
        }

        PlayerSaveData loaded = Savable.Load<PlayerSaveData>();

        Assert.Null(loaded.NickName);
        Assert.Equal(0, loaded.Coin);
        Assert.Empty(loaded.CardStyles);
        // Loading must not write the defaults back: the stored text stays as it was until
        // something saves the record.
        Assert.Equal(stored, Store.GetString("PlayerSaveData"));

        // Saves the instance just loaded, not the one in Database; both go under the same key.
        loaded.Save();
        Database.FlushNow();
        Assert.Equal("""{"NickName":null,"Coin":0,"Chip":0,"Key":0,"CardStyles":[]}""", StoredJson("PlayerSaveData"));
    }

    [Fact]
    public void Stored_members_are_read_over_the_defaults_and_unknown_members_are_ignored()
    {
        // SfxVolume, GameDifficulty and IsFirstInstalled are not in the text and keep their
        // defaults of 1, 1 and true. "Removed" matches no member and is skipped.
        Store.Preset("SettingSaveData", Scramble("""{"BettingLevel":3,"MusicVolume":0.25,"Language":1,"Removed":"x"}"""));

        SettingSaveData settings = Savable.Load<SettingSaveData>();

        Assert.Equal(3, settings.BettingLevel);
        Assert.Equal(0.25f, settings.MusicVolume);
        Assert.Equal(Game.Persistence.Language.En, settings.Language);
        Assert.Equal(1f, settings.SfxVolume);
        Assert.Equal(1, settings.GameDifficulty);
        Assert.True(settings.IsFirstInstalled);
    }

    [Fact]
    public void A_record_survives_a_write_and_a_read()
    {
        SettingSaveData settings = Database.SettingSaveData;
        // Neither 0.1 nor 1/3 is exact in binary. The comparison below allows no tolerance, so the
        // text must carry enough digits to restore the same float.
        settings.SfxVolume = 0.1f;
        settings.MusicVolume = 1f / 3f;
        // Too large for an int, so this also shows that the member is stored and read as a long.
        settings.LastTimeHourlyGiftOpen = 63_900_000_000_000L;
        settings.IsFirstInstalled = false;
        settings.Save();
        Database.FlushNow();

        SettingSaveData back = Savable.Load<SettingSaveData>();

        Assert.Equal(0.1f, back.SfxVolume);
        Assert.Equal(1f / 3f, back.MusicVolume);
        Assert.Equal(63_900_000_000_000L, back.LastTimeHourlyGiftOpen);
        Assert.False(back.IsFirstInstalled);
    }
    [Fact]
    public void Loading_from_another_store_first_writes_what_is_pending_to_the_old_one()
    {
        // The setter leaves a write pending. Init has to send it to the old store before
        // switching, or the 99 chips would be lost or end up in the new store.
        Database.PlayerSaveData.Chip = 99;

        var next = new FakeSettingsStore();
        Database.Init(next);

        Assert.Contains("\"Chip\":99", StoredJson("PlayerSaveData"));
        Assert.Null(next.GetString("PlayerSaveData"));
        Assert.Equal(0, Database.PlayerSaveData.Chip);
    }
}
