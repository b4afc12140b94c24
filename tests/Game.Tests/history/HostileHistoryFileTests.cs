/*
 * Puts odd things on disk at the history's own path or at its temporary path, then runs
 * HistoryFile or MatchHistory against them and checks both the entries read and what is left in
 * the folder. Each test works in a fresh folder that Dispose removes. MakeOdd builds the pipes,
 * links and folders, and the tests that use it return at once on systems other than Linux.
 */
using System.Diagnostics;
using Game.History;

namespace Game.Tests.History;

/// <summary>
/// What may lie at the history's names: a pipe, a link to a device or to someone's file, a folder, a
/// line of any length, a byte-order mark, a line an append on a full disk cut short. None of them
/// hangs the game, costs more than a few lines' memory, or is written through.
/// </summary>
public sealed class HostileHistoryFileTests : FreshRunState
{
    /// <summary>
    /// Opening a pipe that has no writer can block for good, so the calls that might do so run on
    /// another thread and are waited for this long; a hang then fails the test instead of stopping
    /// the whole run.
    /// </summary>
    private static readonly TimeSpan LIMIT = TimeSpan.FromSeconds(20);

    private readonly string _folder = GameRun.NewFolder();

    private string FilePath => Path.Combine(_folder, MatchHistory.FILE_NAME);

    private string TempPath => FilePath + HistoryFile.TEMP_SUFFIX;

    public override void Dispose()
    {
        GameRun.DeleteFolder(_folder);
        base.Dispose();
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a folder")]
    public async Task An_odd_entry_at_the_history_reads_as_empty_at_once_and_is_not_opened(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        MakeOdd(FilePath, kind);

        HistoryFileContents read = await Task.Run(() => HistoryFile.Read(FilePath, MatchHistory.MAX_ENTRIES)).WaitAsync(LIMIT);

        Assert.Empty(read.Entries);
        Assert.Equal(0, read.LinesInFile);
    }

    [Fact]
    public void A_byte_order_mark_is_read_past_and_an_overlong_line_is_skipped_as_damaged_without_being_held()
    {
        string entry = HistoryJson.Write(HistoryEntries.Of(1, deal: 1));
        // The file holds the three bytes of a UTF-8 byte-order mark, a good entry, one line more
        // than three times the permitted length, and a second good entry, which shows that reading
        // picks up again after the long line.
        using (var file = new FileStream(FilePath, FileMode.Create))
        {
            file.Write(new byte[] { 0xEF, 0xBB, 0xBF });
            file.Write(System.Text.Encoding.UTF8.GetBytes(entry + "\n"));
            file.Write(System.Text.Encoding.UTF8.GetBytes("{\"time\":\"" + new string('9', 3 * HistoryFile.MAX_LINE_BYTES) + "\"}\n"));
            file.Write(System.Text.Encoding.UTF8.GetBytes(HistoryJson.Write(HistoryEntries.Of(2, deal: 2)) + "\n"));
        }

        // The counter covers the current thread only, which is enough because Read is called
        // directly here. Holding the long line whole would by itself take more than 3 *
        // MAX_LINE_BYTES, the bound asserted below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        HistoryFileContents read = HistoryFile.Read(FilePath, MatchHistory.MAX_ENTRIES);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(new[] { 1, 2 }, read.Entries.Select(e => e.Player.Points));
        Assert.Equal(1, read.DamagedLines);
        Assert.False(read.TornTail);
        Assert.True(allocated < 3 * HistoryFile.MAX_LINE_BYTES, $"reading took {allocated} bytes");
    }

    [Fact]
    public async Task A_file_past_the_kept_entries_is_trimmed_when_the_history_starts()
    {
        // Twenty entries and one line that is no entry make 21 lines, far past the five to keep
        // and the slack of two.
        File.WriteAllLines(FilePath, HistoryEntries.Numbered(20).Select(HistoryJson.Write).Prepend("not an entry"));

        var history = new MatchHistory(FilePath, maxEntries: 5, trimSlack: 2);

        // The snapshot is awaited before the file is looked at, so the test relies on the trim
        // being done by then. Skipping 15 of 20 leaves the newest five, and the line that was no
        // entry is gone too.
        Assert.Equal(5, (await history.Snapshot()).Entries.Count);
        Assert.Equal(HistoryEntries.Numbered(20).Skip(15).Select(HistoryJson.Write), File.ReadAllLines(FilePath));
    }

    [Fact]
    public void An_append_after_a_line_an_earlier_one_left_cut_short_starts_on_a_line_of_its_own()
    {
        string whole = HistoryJson.Write(HistoryEntries.Of(1, deal: 1));
        // The second line stops after 50 characters with no line break. Append has to end it
        // first, or the new entry would be glued to the stub and both would be lost; the file then
        // reads as a good line, a damaged one and a good one.
        File.WriteAllText(FilePath, whole + "\n" + whole[..50]);

        HistoryFile.Append(FilePath, HistoryJson.Write(HistoryEntries.Of(2, deal: 2)));

        HistoryFileContents read = HistoryFile.Read(FilePath, MatchHistory.MAX_ENTRIES);
        Assert.Equal(new[] { 1, 2 }, read.Entries.Select(e => e.Player.Points));
        Assert.Equal(1, read.DamagedLines);
        Assert.False(read.TornTail);
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to a file of the player's")]
    [InlineData("a link to nowhere")]
    [InlineData("a folder")]
    public async Task A_trim_clears_what_lies_at_the_temporary_name_and_writes_nothing_through_it(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string target = Path.Combine(_folder, "players-own.txt");
        File.WriteAllText(target, "mine");
        MakeOdd(TempPath, kind, target);
        List<HistoryEntry> entries = HistoryEntries.Numbered(3);

        await Task.Run(() => HistoryFile.Rewrite(FilePath, entries)).WaitAsync(LIMIT);
        Assert.Equal("mine", File.ReadAllText(target));
        // A null LinkTarget shows that the history is a file of its own, not a link that was moved
        // into place from the temporary name.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(entries.Select(HistoryJson.Write), File.ReadAllLines(FilePath));
        Assert.False(File.Exists(TempPath) || Directory.Exists(TempPath));
        // A folder in the way is not deleted but set aside under a new name, so exactly one such
        // folder must remain.
        if (kind == "a folder")
        {
            Assert.Single(Directory.GetDirectories(_folder, Path.GetFileName(TempPath) + ".unreadable-*"));
        }
    }

    private static void MakeOdd(string path, string kind, string? target = null)
    {
        switch (kind)
        {
            case "a pipe":
                // The pipe is made by the mkfifo program, and its exit is awaited so that the pipe
                // exists before the test goes on.
                Process.Start("mkfifo", path)!.WaitForExit();
                break;
            case "a link to /dev/zero":
                // This device gives zero bytes without end and never a line break, so a reader
                // that opened it would find neither the end of a line nor the end of the file.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a link to a file of the player's":
                File.CreateSymbolicLink(path, target!);
                break;
            case "a link to nowhere":
                File.CreateSymbolicLink(path, path + ".gone");
                break;
            default:
                // The inner folder keeps the outer one from being empty, so a plain, non-recursive
                // delete cannot remove it. Any kind not named above also ends up here.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
        }
    }
}
