/*
 * Exercises the settings store end to end on real files: each test fills a store in a temporary
 * folder, flushes it with Save where the disk matters, and often opens a second store on the same
 * folder to see what was really written. Loading happens in the constructor, so damage or
 * leftovers must be planted before the second store is made. The second Save of a store is what
 * produces a backup, which is why several tests save twice.
 */
using Platform.Logging;
using Platform.Settings;
using Platform.Tests.Support;

namespace Platform.Tests.Settings;

public sealed class SettingsStoreTests
{
    [Fact]
    public void Every_code_unit_round_trips_through_a_flush_and_a_new_store()
    {
        using var folder = new TempFolder();
        char[] all = new char[65536];
        for (int i = 0; i < all.Length; i++)
        {
            all[i] = (char)i;
        }

        string everyUnit = new(all);
        var store = new SettingsStore(folder.Path);
        store.SetString("all", everyUnit);

        // Keys are 16-bit strings too; lone surrogates on either side of a key must not merge or vanish.
        for (int start = 0; start < all.Length; start += 4096)
        {
            // The 65536 code units make 16 keys of 4096 each. The key that starts at 0xD000 holds
            // all the surrogates, nearly all of them unpaired, which an ordinary UTF-8 conversion
            // would replace and so lose.
            store.SetString(new string(all, start, 4096), start.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.True(store.Save());

        var reopened = new SettingsStore(folder.Path);
        Assert.Equal(SettingsLoadOutcome.Loaded, reopened.LoadOutcome);
        // The ordinal comparer compares code unit by code unit, so no two different characters can
        // pass as equal.
        Assert.Equal(everyUnit, reopened.GetString("all"), StringComparer.Ordinal);
        for (int start = 0; start < all.Length; start += 4096)
        {
            Assert.Equal(start.ToString(System.Globalization.CultureInfo.InvariantCulture), reopened.GetString(new string(all, start, 4096)));
        }
    }

    [Fact]
    public void The_saved_records_and_their_backup_are_readable_by_their_owner_alone()
    {
        // Unix file modes do not exist on Windows, where File.GetUnixFileMode throws.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        store.SetString("seat", "a token");
        Assert.True(store.Save());
        // The second save turns the first file into the backup; without it BackupPath would not
        // exist for the loop below.
        store.SetString("seat", "another token");
        Assert.True(store.Save());

        foreach (string path in new[] { store.FilePath, store.BackupPath })
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }

    [Fact]
    public void A_data_dir_argument_chooses_the_folder()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path, "SomeGame");
        // The given folder is used as it is: the game's name adds no subfolder to the path.
        Assert.Equal(Path.Combine(folder.Path, SettingsStore.FILE_NAME), store.FilePath);
    }

    [Fact]
    public void Absent_keys_read_null_and_deletions_survive_a_flush()
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        // A folder without a settings file is told apart from one whose files could not be read,
        // which gives StartedEmpty.
        Assert.Equal(SettingsLoadOutcome.NoFile, store.LoadOutcome);
        Assert.Null(store.GetString("missing"));
        store.SetString("kept", "1");
        store.SetString("gone", "2");
        store.SetString("empty", "");
        Assert.True(store.Save());
        // Deleted only after a flush, so the key is already on disk and the next save has to take
        // it out.
        store.DeleteKey("gone");
        Assert.False(store.HasKey("gone"));
        Assert.True(store.Save());

        var reopened = new SettingsStore(folder.Path);
        Assert.Equal("1", reopened.GetString("kept"));
        Assert.Null(reopened.GetString("gone"));
        // An empty string is a stored value, not an absent key: HasKey is true and GetString gives
        // "" instead of null.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty"));
    }

    /// <summary>
    /// A number that does not fit the asked type gives the default and is not cut to fit: "0.25"
    /// read as an int is -1, not 0, and "99999999999" is past int.MaxValue (2147483647) yet still
    /// reads as a float. A null case stores nothing, so it covers the absent key.
    /// </summary>
    [Theory]
    [InlineData("42", 42, 42f)]
    [InlineData("-7", -7, -7f)]
    [InlineData("0.25", -1, 0.25f)]
    [InlineData("abc", -1, -1f)]
    [InlineData("99999999999", -1, 99999999999f)]
    [InlineData(null, -1, -1f)]
    public void Int_and_float_forms_read_invariant_numbers_or_the_default(string? stored, int expectedInt, float expectedFloat)
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        if (stored != null)
        {
            store.SetString("k", stored);
        }

        Assert.Equal(expectedInt, store.GetInt("k", -1));
        Assert.Equal(expectedFloat, store.GetFloat("k", -1f));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(float.MaxValue)]
    [InlineData(-80f)]
    public void Floats_read_back_to_the_same_value(float value)
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        store.SetFloat("f", value);
        Assert.True(store.Save());
        // Compared without a tolerance: the stored form must carry enough digits to give back the
        // very same float, as 0.1f has no exact binary value.
        Assert.Equal(value, new SettingsStore(folder.Path).GetFloat("f"));
    }

    [Fact]
    public void A_flush_keeps_the_previous_file_as_backup_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        store.SetString("v", "first");
        Assert.True(store.Save());
        byte[] first = File.ReadAllBytes(store.FilePath);
        store.SetString("v", "second");
        Assert.True(store.Save());

        // The backup is the earlier file byte for byte, not the same settings written anew.
        Assert.Equal(first, File.ReadAllBytes(store.BackupPath));
        // The whole folder is listed, so a leftover of any name fails the test. Both sides are
        // sorted because GetFiles promises no order.
        Assert.Equal(new[] { SettingsStore.FILE_NAME, SettingsStore.FILE_NAME + SettingsStore.BACKUP_SUFFIX }.Order(),
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Temporary_files_of_an_interrupted_flush_are_removed_at_the_next_start()
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        store.SetString("v", "kept");
        Assert.True(store.Save());
        // Leftovers are planted for both the live file and the backup, with contents that would be
        // noticed if they were ever loaded.
        File.WriteAllBytes(store.FilePath + SettingsStore.TEMP_SUFFIX, new byte[] { 1, 2, 3 });
        File.WriteAllBytes(store.BackupPath + SettingsStore.TEMP_SUFFIX, new byte[] { 4 });

        var reopened = new SettingsStore(folder.Path);

        Assert.Equal("kept", reopened.GetString("v"));
        // No Save came in between, so opening the store is what removed them.
        Assert.Empty(Directory.GetFiles(folder.Path, "*" + SettingsStore.TEMP_SUFFIX));
    }

    public enum Damage
    {
        Garbage,
        Truncated,
        Empty,
        /// <summary>
        /// Keeps the file's length, so only a check of the contents can notice it.
        /// </summary>
        OneBitFlipped,
    }

    /// <summary>
    /// After two saves the live file holds "new" and the backup "old". Damage to the live file
    /// alone therefore brings back "old", losing just the last flush, while damage to both leaves
    /// an empty store where "v" reads null.
    /// </summary>
    [Theory]
    [InlineData(Damage.Garbage, true, SettingsLoadOutcome.RestoredFromBackup)]
    [InlineData(Damage.Truncated, true, SettingsLoadOutcome.RestoredFromBackup)]
    [InlineData(Damage.Empty, true, SettingsLoadOutcome.RestoredFromBackup)]
    [InlineData(Damage.OneBitFlipped, true, SettingsLoadOutcome.RestoredFromBackup)]
    [InlineData(Damage.Garbage, false, SettingsLoadOutcome.StartedEmpty)]
    [InlineData(Damage.Truncated, false, SettingsLoadOutcome.StartedEmpty)]
    public void An_unreadable_file_is_kept_aside_and_the_backup_is_tried(Damage damage, bool backupReadable, SettingsLoadOutcome expected)
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        store.SetString("v", "old");
        Assert.True(store.Save());
        store.SetString("v", "new");
        Assert.True(store.Save());

        byte[] good = File.ReadAllBytes(store.FilePath);
        byte[] broken = damage switch
        {
            Damage.Garbage => "this is not a settings file at all"u8.ToArray(),
            Damage.Truncated => good[..(good.Length / 2)],
            Damage.Empty => Array.Empty<byte>(),
            _ => FlipOneBit(good),
        };
        File.WriteAllBytes(store.FilePath, broken);
        if (!backupReadable)
        {
            // One byte short is enough to make the backup unreadable too.
            File.WriteAllBytes(store.BackupPath, good[..^1]);
        }

        // The store reports damage while it is being constructed, so the capture has to be in
        // place before that.
        using var log = new LogCapture();
        var reopened = new SettingsStore(folder.Path);

        Assert.Equal(expected, reopened.LoadOutcome);
        Assert.Equal(backupReadable ? "old" : null, reopened.GetString("v"));
        Assert.NotNull(reopened.KeptAsidePath);
        // The damaged bytes are preserved exactly, so nothing the player had is destroyed by the
        // recovery.
        Assert.Equal(broken, File.ReadAllBytes(reopened.KeptAsidePath!));
        var line = Assert.Single(log.Containing(folder.Path));
        // A restore is a warning; having nothing left to restore is an error. Either way one line
        // is written, and it names the kept file.
        Assert.Equal(backupReadable ? LogLevel.Warning : LogLevel.Error, line.Level);
        Assert.Contains(reopened.KeptAsidePath!, line.Message, StringComparison.Ordinal);

        // The restored contents become the live file again with the next flush.
        Assert.True(reopened.Save());
        Assert.Equal(SettingsLoadOutcome.Loaded, new SettingsStore(folder.Path).LoadOutcome);
    }

    [Fact]
    public void A_failed_flush_answers_false_and_keeps_the_old_file()
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        store.SetString("v", "old");
        Assert.True(store.Save());

        // A store larger than its reader takes is refused: writing it would lose everything on the next start.
        store.SetString("v", "new");
        // At two bytes a character this value alone is larger than MAX_FILE_BYTES.
        store.SetString("huge", new string('x', (SettingsStore.MAX_FILE_BYTES / 2) + 1));
        using var log = new LogCapture();
        Assert.False(store.Save());

        Assert.NotEmpty(log.Containing(store.FilePath));
        // A new store reads from the disk, so "old" shows that the refused flush left the live
        // file as it was.
        Assert.Equal("old", new SettingsStore(folder.Path + "/").GetString("v"));
    }

    /// <summary>
    /// Returns a copy with one bit of the middle byte inverted and leaves the caller's array alone.
    /// The input must not be empty, as there would be no middle byte to index.
    /// </summary>
    private static byte[] FlipOneBit(byte[] bytes)
    {
        byte[] copy = (byte[])bytes.Clone();
        copy[copy.Length / 2] ^= 0x10;
        return copy;
    }
}
