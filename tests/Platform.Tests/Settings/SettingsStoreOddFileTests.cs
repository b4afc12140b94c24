/*
 * Puts pipes, links, folders, oversized and damaged files at the names the settings store uses,
 * then checks what it loads, what it keeps aside and whether it can still save. MakeOdd creates
 * the entries, and WriteBackup prepares a folder whose only good copy is the backup. Calls that
 * could block on such an entry run under a time limit. The last tests cover opening for reading,
 * which must leave the disk as it was.
 */
using System.Runtime.InteropServices;
using Platform.Logging;
using Platform.Settings;
using Platform.Tests.Support;

namespace Platform.Tests.Settings;

/// <summary>Things other than a settings file found where the settings file or its backup belong.</summary>
public sealed class SettingsStoreOddFileTests
{
    /// <summary>
    /// Each name must match a case in MakeOdd, which creates nothing for a name it does not know.
    /// </summary>
    public static readonly TheoryData<string> ODD_SETTINGS_FILES = new() { "fifo", "link to /dev/zero", "directory", "oversized file", "dangling link" };

    [Theory]
    [MemberData(nameof(ODD_SETTINGS_FILES))]
    public void An_odd_settings_file_is_set_aside_unread_and_the_backup_is_used(string kind)
    {
        using var folder = new TempFolder();
        WriteBackup(folder, "coins", "40");
        string file = folder.Combine(SettingsStore.FILE_NAME);
        MakeOdd(file, kind);
        using var log = new LogCapture();

        // Opening a pipe that has no writer can block, and /dev/zero never ends, so the opening is
        // timed.
        SettingsStore store = OpenWithin(folder.Path, TimeSpan.FromSeconds(20));

        Assert.Equal(SettingsLoadOutcome.RestoredFromBackup, store.LoadOutcome);
        Assert.Equal("40", store.GetString("coins"));
        Assert.NotNull(store.KeptAsidePath);
        // The odd entry must be gone from the settings name, otherwise the save below would meet
        // it again.
        Assert.False(File.Exists(file) || Directory.Exists(file));
        // An entry was there, even if only a link to nothing, so the log must not call the file
        // missing.
        Assert.Empty(log.Containing($"Settings file {file} is missing"));

        store.SetString("coins", "41");
        Assert.True(store.Save());
        // A fresh store reads from disk, which proves that the save reached the file and not just
        // memory.
        Assert.Equal("41", new SettingsStore(folder.Path).GetString("coins"));
    }

    [Fact]
    public void A_directory_where_the_backup_belongs_does_not_block_saving()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Combine(SettingsStore.FILE_NAME + SettingsStore.BACKUP_SUFFIX));
        var store = new SettingsStore(folder.Path);
        store.SetString("coins", "1");
        Assert.True(store.Save());
        // The second save is the one that has an earlier file to back up, so it is the one that
        // meets the directory.
        store.SetString("coins", "2");
        Assert.True(store.Save());

        var reopened = new SettingsStore(folder.Path);
        Assert.Equal(SettingsLoadOutcome.Loaded, reopened.LoadOutcome);
        Assert.Equal("2", reopened.GetString("coins"));
    }

    [Theory]
    [InlineData(SettingsStore.FILE_NAME + SettingsStore.TEMP_SUFFIX, "directory")]
    [InlineData(SettingsStore.FILE_NAME + SettingsStore.BACKUP_SUFFIX + SettingsStore.TEMP_SUFFIX, "directory")]
    [InlineData(SettingsStore.FILE_NAME + SettingsStore.TEMP_SUFFIX, "fifo")]
    [InlineData(SettingsStore.FILE_NAME + SettingsStore.BACKUP_SUFFIX + SettingsStore.TEMP_SUFFIX, "link to /dev/zero")]
    public void An_odd_entry_at_a_temporary_name_does_not_block_saving_and_a_folder_there_is_kept(string name, string kind)
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        store.SetString("coins", "1");
        Assert.True(store.Save());
        // Placed after a good first save, so the next save has both a file to replace and a backup
        // to write, and uses both temporary names.
        MakeOdd(folder.Combine(name), kind);

        store.SetString("coins", "2");
        Assert.True(SaveWithin(store, TimeSpan.FromSeconds(20)));
        // A further save shows that the store goes on working after it has dealt with the odd
        // entry.
        store.SetString("coins", "3");
        Assert.True(store.Save());

        var reopened = new SettingsStore(folder.Path);
        Assert.Equal(SettingsLoadOutcome.Loaded, reopened.LoadOutcome);
        Assert.Equal("3", reopened.GetString("coins"));
        if (kind == "directory")
        {
            // A folder may hold somebody's data, so it must be renamed with its content: exactly
            // one set-aside folder exists and still has its "inside" child. Pipes and links need
            // not be kept.
            Assert.Single(Directory.GetDirectories(folder.Path, name + SettingsStore.UNREADABLE_SUFFIX + "-*"), aside => Directory.Exists(Path.Combine(aside, "inside")));
        }
    }

    [Fact]
    public void An_unreadable_backup_beside_an_unreadable_file_is_kept_aside_and_never_overwritten()
    {
        using var folder = new TempFolder();
        string file = folder.Combine(SettingsStore.FILE_NAME);
        // The two damaged files hold different bytes, so the copy found at the end can be
        // recognised as the backup.
        byte[] damagedBackup = Enumerable.Repeat((byte)0x5A, 64).ToArray();
        File.WriteAllBytes(file, Enumerable.Repeat((byte)0xA5, 64).ToArray());
        File.WriteAllBytes(file + SettingsStore.BACKUP_SUFFIX, damagedBackup);

        var store = new SettingsStore(folder.Path);
        Assert.Equal(SettingsLoadOutcome.StartedEmpty, store.LoadOutcome);
        // Later saves write a backup of their own, so several are needed to show that the damaged
        // one is not replaced by them.
        for (int save = 0; save < 3; save++)
        {
            store.SetString("coins", save.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(store.Save());
        }

        Assert.Single(Directory.GetFiles(folder.Path, SettingsStore.FILE_NAME + SettingsStore.BACKUP_SUFFIX + SettingsStore.UNREADABLE_SUFFIX + "-*"), aside => File.ReadAllBytes(aside).SequenceEqual(damagedBackup));
    }

    [Fact]
    public void Reading_only_takes_the_backup_of_a_damaged_file_and_changes_nothing_on_disk()
    {
        using var folder = new TempFolder();
        WriteBackup(folder, "coins", "40");
        string file = folder.Combine(SettingsStore.FILE_NAME);
        File.WriteAllText(file, "damaged");
        // Opening for writing clears leftovers like this one; reading only must leave it, and the
        // snapshot comparison would show its loss.
        File.WriteAllText(file + SettingsStore.TEMP_SUFFIX, "left over");
        string[] before = Snapshot(folder.Path);
        using var log = new LogCapture();

        SettingsStore store = SettingsStore.OpenForReading(folder.Path);
        // Changes are still accepted in memory, but Save must answer false and write nothing.
        store.SetString("coins", "99");

        Assert.Equal(SettingsLoadOutcome.RestoredFromBackup, store.LoadOutcome);
        Assert.Equal("99", store.GetString("coins"));
        Assert.False(store.Save());
        Assert.Equal(before, Snapshot(folder.Path));
        Assert.Single(log.Containing($"read the backup {file}{SettingsStore.BACKUP_SUFFIX}"));
    }

    [Fact]
    public void Reading_only_a_folder_that_is_not_there_does_not_make_it()
    {
        using var folder = new TempFolder();
        string missing = folder.Combine("nothing-here");

        // The answer is an empty store marked NoFile, the same outcome as for a folder without
        // settings.
        SettingsStore store = SettingsStore.OpenForReading(missing);

        Assert.Equal(SettingsLoadOutcome.NoFile, store.LoadOutcome);
        Assert.False(Directory.Exists(missing));
    }

    /// <summary>
    /// Leaves a folder with a good backup and no settings file. The first save creates the file,
    /// the second turns that content into the backup, and the file is then deleted; with a single
    /// save there would be no backup to rely on.
    /// </summary>
    private static void WriteBackup(TempFolder folder, string key, string value)
    {
        var first = new SettingsStore(folder.Path);
        first.SetString(key, value);
        Assert.True(first.Save());
        Assert.True(first.Save());
        File.Delete(folder.Combine(SettingsStore.FILE_NAME));
        Assert.True(File.Exists(folder.Combine(SettingsStore.FILE_NAME + SettingsStore.BACKUP_SUFFIX)));
    }

    private static void MakeOdd(string path, string kind)
    {
        switch (kind)
        {
            case "fifo":
                // The call answers 0 on success, so a pipe that could not be made fails the test
                // here and not later in a misleading way.
                Assert.Equal(0, MakeFifo(path, 0x1B6));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "directory":
                // The child folder makes the directory non-empty, so a plain delete of it would
                // fail, and it lets a test recognise the directory after a rename.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "oversized file":
                using (var stream = new FileStream(path, FileMode.CreateNew))
                {
                    // Setting the length makes the file one byte too large without writing that
                    // much data.
                    stream.SetLength(SettingsStore.MAX_FILE_BYTES + 1);
                }

                break;
            case "dangling link":
                // The target is never created, so the link exists while opening it finds no file.
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
        }
    }

    /// <summary>
    /// Saves on another thread, so a save that blocks fails the assertion instead of hanging the
    /// run.
    /// </summary>
    private static bool SaveWithin(SettingsStore store, TimeSpan limit)
    {
        var saving = Task.Run(store.Save);
        Assert.True(saving.Wait(limit), "saving waited on an entry at a temporary name");
        return saving.Result;
    }

    // A store that waits on the file would hang the test run; it fails the test instead.
    private static SettingsStore OpenWithin(string folder, TimeSpan limit)
    {
        var opening = Task.Run(() => new SettingsStore(folder));
        Assert.True(opening.Wait(limit), "opening the store waited on the settings file");
        return opening.Result;
    }

    /// <summary>
    /// Gives one "path=hex content" line per entry, sorted because the listing order is not
    /// guaranteed. It reads each entry as a file, so the folder must hold no subfolders.
    /// </summary>
    private static string[] Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder)
            .Order(StringComparer.Ordinal)
            .Select(path => path + "=" + Convert.ToHexString(File.ReadAllBytes(path)))
            .ToArray();

    /// <summary>
    /// Named pipes have no .NET call of their own, so this goes to the C library and works only on
    /// Unix-like systems.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
