/*
 * Runs Program.Main inside the test process on temporary data folders and checks its exit status,
 * its console text and what it leaves on disk. The statuses expected are 2 for a data folder that
 * cannot be used, 1 for a last save that fails and 0 for a run that goes through. Run captures the
 * console for each call, and the snapshot helpers turn a folder into strings that can be compared
 * before and after.
 */
using Game.Persistence;
using Platform.Os;
using Platform.Settings;

namespace Game.Tests.Launch;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because Run
/// swaps the console writers of the whole process.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class ExitStatusTests
{
    /// <summary>
    /// Each text names its case in the test report and is also the key of the switch below.
    /// </summary>
    public static readonly TheoryData<string> UNUSABLE_DATA_DIRS = new() { "a regular file", "a path under /proc", "a name too long", "a folder under a file" };

    [Theory]
    [MemberData(nameof(UNUSABLE_DATA_DIRS))]
    public void An_unusable_data_dir_is_a_bad_value_with_one_line_and_status_2(string kind)
    {
        string folder = GameRun.NewFolder();
        try
        {
            string file = Path.Combine(folder, "afile");
            File.WriteAllText(file, "x");
            // The default arm stands for "a folder under a file", so a new kind needs an arm of
            // its own or it would silently repeat that case. The 300-character name is longer than
            // the 255 bytes common Linux file systems allow for one name.
            string dataDir = kind switch
            {
                "a regular file" => file,
                "a path under /proc" => "/proc/self/game-data",
                "a name too long" => Path.Combine(folder, new string('n', 300)),
                _ => Path.Combine(file, "inside"),
            };

            (int status, string output, string errors) = Run("--headless", "--quit-after", "1", "--data-dir", dataDir);

            Assert.Equal(2, status);
            // Dropping empty entries removes the piece after the last line break, so Single proves
            // there is just one line of error text.
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("error: bad value '", line);
            Assert.Contains("for --data-dir DIR", line);
            Assert.Equal(string.Empty, output);
            // The file made above must still be the only entry: a refused run may not leave a
            // folder, a log or a lock behind.
            Assert.Equal(new[] { file }, Directory.GetFileSystemEntries(folder));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Print_records_of_a_data_dir_that_is_a_file_is_a_bad_value()
    {
        string folder = GameRun.NewFolder();
        try
        {
            string file = Path.Combine(folder, "afile");
            File.WriteAllText(file, "x");

            (int status, string output, string errors) = Run("--print-records", "--data-dir", file);

            Assert.Equal(2, status);
            Assert.Equal(string.Empty, output);
            Assert.StartsWith("error: bad value '", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_last_save_that_fails_exits_with_status_1_and_says_so()
    {
        string folder = GameRun.NewFolder();
        try
        {
            // A store filled to just under what its reader takes: with the records added, every save
            // of it would be too large to read back, so none is made.
            var full = new SettingsStore(folder);
            full.SetString("padding", new string('x', (SettingsStore.MAX_FILE_BYTES - 512) / 2));
            // The store must still save at this size, or the run below would fail for a different
            // cause than the one tested.
            Assert.True(full.Save());

            (int status, _, string errors) = Run("--headless", "--fast", "--quit-after", "1", "--data-dir", folder);

            Assert.Equal(1, status);
            string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Other lines may come before the save error, but it must be the last one, and the
            // next check allows no second line starting with "error:".
            Assert.Equal($"error: the records could not be saved in {folder}", lines[^1]);
            Assert.Single(lines, line => line.StartsWith("error:", StringComparison.Ordinal));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_keeps_nothing_says_so_once_and_leaves_the_records_readable()
    {
        string folder = GameRun.NewFolder();
        try
        {
            // A complete run first, so that there are records whose bytes and write time can be
            // compared later.
            Assert.Equal(0, Run("--headless", "--fast", "--quit-after", "1", "--data-dir", folder).Status);
            string[] before = RecordsSnapshot(folder);
            string file = Path.Combine(folder, SettingsStore.FILE_NAME);
            DateTime written = File.GetLastWriteTimeUtc(file);

            // The first game holds its folder the way a running one does.
            using (DataFolderLock? first = DataFolderLock.TryTake(folder, out _, out _))
            {
                // A null would mean the folder is not held, and the runs below would then meet no
                // conflict at all.
                Assert.NotNull(first);
                (int status, string output, string errors) = Run("--headless", "--fast", "--quit-after", "4", "--data-dir", folder);
                Assert.Equal(0, status);
                // Both streams are joined because the notice may come on either; what counts is
                // that it appears once.
                Assert.Single((output + errors).Split('\n'), line => line.Contains("another copy of the game is running on it", StringComparison.Ordinal));
                Assert.Equal(before, RecordsSnapshot(folder));
                // Equal bytes would not reveal a rewrite with the same content; an unchanged write
                // time does.
                Assert.Equal(written, File.GetLastWriteTimeUtc(file));

                (status, output, _) = Run("--print-records", "--data-dir", folder);
                // Printing only reads, so it works while the folder is held.
                Assert.Equal(0, status);
                Assert.Contains("\"NickName\":\"Me\"", output);

                (status, _, errors) = Run("--simulate", "1", "--data-dir", folder);
                // A simulation is refused outright on a held folder, where the game above ran on
                // without saving.
                Assert.Equal(2, status);
                Assert.Equal($"error: bad value '{folder}' for --data-dir DIR: another copy of the game is running on it", errors.Trim());
            }

            // The lock file a game leaves behind when it is killed keeps nobody out.
            Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FILE_NAME)));
            (int lastStatus, string lastOutput, string lastErrors) = Run("--headless", "--fast", "--quit-after", "1", "--data-dir", folder);
            // The lock was released at the end of the using block but its file is still there, so
            // a start here shows that the file alone does not block.
            Assert.Equal(0, lastStatus);
            Assert.DoesNotContain("another copy", lastOutput + lastErrors);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Print_records_reads_the_backup_of_a_damaged_file_and_changes_nothing_on_disk()
    {
        string folder = GameRun.NewFolder();
        try
        {
            Assert.Equal(0, Run("--headless", "--fast", "--quit-after", "1", "--data-dir", folder).Status);
            string file = Path.Combine(folder, SettingsStore.FILE_NAME);
            // The copy must come before the damage, so that the backup holds the good records.
            File.Copy(file, file + SettingsStore.BACKUP_SUFFIX, overwrite: true);
            File.WriteAllText(file, "damaged");
            string[] before = Snapshot(folder);

            (int status, string output, string errors) = Run("--print-records", "--data-dir", folder);

            Assert.Equal(0, status);
            Assert.Contains("\"NickName\":\"Me\"", output);
            Assert.Contains("backup", errors);
            // This takes the whole folder, not just the store's files, so a log or lock file made
            // by printing would fail the test too.
            Assert.Equal(before, Snapshot(folder));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// Calls Main directly and returns once the run has ended, with the text of both streams. The
    /// writers go back in a finally block, since after an exception later tests would otherwise
    /// write into this call's buffers.
    /// </summary>
    internal static (int Status, string Output, string Errors) Run(params string[] args)
    {
        TextWriter originalOut = Console.Out;
        TextWriter originalError = Console.Error;
        var output = new StringWriter();
        var errors = new StringWriter();
        try
        {
            Console.SetOut(output);
            Console.SetError(errors);
            int status = Program.Main(args);
            return (status, output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(originalOut);
            Console.SetError(originalError);
        }
    }

    // The store's files only: the log grows with every run, and the lock file is held while read.
    private static string[] RecordsSnapshot(string folder) =>
        Snapshot(folder, path => Path.GetFileName(path).StartsWith(SettingsStore.FILE_NAME, StringComparison.Ordinal));

    /// <summary>
    /// Gives one string per entry: the path and its bytes in hex, or "folder" for a directory,
    /// whose contents are not read. A file "afile" holding "x" ends in "afile=78". Sorting is
    /// needed because the file system promises no order, and Assert.Equal compares arrays position
    /// by position.
    /// </summary>
    private static string[] Snapshot(string folder, Func<string, bool>? include = null) =>
        Directory.GetFileSystemEntries(folder)
            .Where(include ?? (_ => true))
            .Order(StringComparer.Ordinal)
            .Select(path => path + "=" + (File.Exists(path) ? Convert.ToHexString(File.ReadAllBytes(path)) : "folder"))
            .ToArray();
}
