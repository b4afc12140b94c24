/*
 * Exercises the match history from a single JSON line up to the whole file. HistoryJson turns an
 * entry into a line and back, HistoryFile.Read sorts a file's contents into entries, damaged lines
 * and a torn tail, and MatchHistory appends, drops repeats and trims. Append may return before its
 * line is on disk, so a test waits, by WaitForWrites or Snapshot, before it looks at the file.
 * Each test works in a folder of its own, deleted in Dispose.
 */
using Game.Framework;
using Game.History;

namespace Game.Tests.History;

public sealed class HistoryFileTests : FreshRunState
{
    private readonly string _folder = GameRun.NewFolder();

    private string FilePath => Path.Combine(_folder, MatchHistory.FILE_NAME);

    public override void Dispose()
    {
        GameRun.DeleteFolder(_folder);
        base.Dispose();
    }

    [Fact]
    public void An_entry_reads_back_as_written_and_its_seats_are_the_trace_settled_line_members()
    {
        HistoryEntry entry = HistoryEntries.Of(6, foul: true, bombs: new[] { (0, 2), (3, 2) }, bestPoints: 9, best: engine.maubinh.PokerType.FullHouse);
        string line = HistoryJson.Write(entry);

        // Deal 0 gives hand1 the mask 1 << 0 = 1, and 6 points at the default stake of 100,000
        // give 600,000 chips. The cleanSweep member carries the special hand, here the number of
        // Type_Unknown.
        Assert.Contains("\"seats\":[{\"hand1\":1,\"hand2\":2,\"hand3\":4,\"missSet\":true,\"cleanSweep\":16,\"points\":6,\"chips\":600000},", line);
        Assert.True(HistoryJson.TryParse(line, out HistoryEntry? back));
        // Comparing the rewritten line checks the written members at once, without needing
        // equality on HistoryEntry.
        Assert.Equal(line, HistoryJson.Write(back!));
        Assert.Equal(new[] { (0, 2), (3, 2) }, back!.Bombs);
        // Best split 9 less the 6 points scored.
        Assert.Equal(3, back.Analysis!.PointsLost);
    }

    [Theory]
    [InlineData("", 0, 0, false)]
    // A kill while appending leaves the last line without its newline: it is skipped, the rest read.
    [InlineData("{0}\n{0}\n{{\"time\":\"2026-03-", 2, 0, true)]
    // A damaged line in the middle is counted and skipped.
    [InlineData("{0}\nnot json\n{0}\n", 2, 1, false)]
    // A line that is JSON but not an entry (three seats) is damaged too.
    [InlineData("{{\"time\":\"2026-03-04T05:06:07\",\"stake\":1,\"seats\":[{{}},{{}},{{}}]}}\n{0}\n", 1, 1, false)]
    // Members a later version adds are skipped; a missing difficulty reads as the default.
    [InlineData("{{\"time\":\"2026-03-04T05:06:07\",\"stake\":5,\"extra\":{{\"a\":[1,2]}},\"seats\":[{{}},{{}},{{}},{{}}]}}\n", 1, 0, false)]
    public void Reading_skips_what_is_not_a_whole_entry(string contents, int entries, int damaged, bool torn)
    {
        // Format puts a whole entry in place of {0}; the doubled braces in the cases come out as
        // single ones.
        File.WriteAllText(FilePath, string.Format(contents, HistoryJson.Write(HistoryEntries.Of(1))));

        HistoryFileContents read = HistoryFile.Read(FilePath, MatchHistory.MAX_ENTRIES);

        Assert.Equal(entries, read.Entries.Count);
        Assert.Equal(damaged, read.DamagedLines);
        // A torn tail is reported by this flag alone and does not add to the damaged lines.
        Assert.Equal(torn, read.TornTail);
        Assert.All(read.Entries, e => Assert.True(e.Difficulty >= HistoryJson.DEFAULT_DIFFICULTY));
    }

    [Fact]
    public void After_a_torn_line_the_next_entry_starts_on_a_line_of_its_own_and_the_damage_is_logged_once()
    {
        string whole = HistoryJson.Write(HistoryEntries.Of(1));
        // The second line is the first 40 characters of an entry with no newline after them.
        File.WriteAllText(FilePath, whole + "\n" + whole[..40]);
        using var log = new LogCapture();

        var history = new MatchHistory(FilePath);
        // A different deal from the one on file, so it is not dropped as a repeat.
        history.Append(HistoryEntries.Of(2, deal: 5));
        Assert.True(history.WaitForWrites(TimeSpan.FromSeconds(10)));

        string[] lines = File.ReadAllLines(FilePath);
        // The old entry and the new one: had the torn piece stayed, there would be a third line or
        // one that does not parse.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.True(HistoryJson.TryParse(l, out _), l));
        Assert.Single(log.Lines, l => l.Message.StartsWith("History:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_file_keeps_the_newest_entries_in_order_and_is_trimmed_whole_past_the_slack()
    {
        var history = new MatchHistory(FilePath, maxEntries: 5, trimSlack: 2);
        List<HistoryEntry> entries = HistoryEntries.Numbered(23);
        foreach (HistoryEntry entry in entries)
        {
            history.Append(entry);
        }

        HistorySnapshot snapshot = await history.Snapshot();

        // Numbered sets the stake to 100,000 + n, so the newest five of 23 have stakes 100,018 to
        // 100,022.
        Assert.Equal(entries.Skip(18).Select(e => e.Stake), snapshot.Entries.Select(e => e.Stake));
        int lines = File.ReadAllLines(FilePath).Length;
        Assert.InRange(lines, 5, 7);
        Assert.Equal(entries.Skip(18).Select(e => e.Stake), HistoryFile.Read(FilePath, 5).Entries.Select(e => e.Stake));
        Assert.False(File.Exists(FilePath + HistoryFile.TEMP_SUFFIX));
    }

    [Theory]
    // five kept and two of slack: the file grows to seven lines, and the eighth append rewrites it to five
    [InlineData(7, 7)]
    [InlineData(8, 5)]
    [InlineData(10, 7)]
    [InlineData(11, 5)]
    public async Task The_file_is_rewritten_at_the_first_line_past_the_slack_and_not_before(int appends, int lines)
    {
        var history = new MatchHistory(FilePath, maxEntries: 5, trimSlack: 2);
        foreach (HistoryEntry entry in HistoryEntries.Numbered(appends))
        {
            history.Append(entry);
        }

        await history.Snapshot();

        // Once the eighth append has left five lines, the ninth and tenth bring the file back to
        // seven and the eleventh cuts it to five again.
        Assert.Equal(lines, File.ReadAllLines(FilePath).Length);
    }

    [Fact]
    public async Task A_second_settlement_of_the_same_deal_is_not_kept_twice()
    {
        var history = new MatchHistory(FilePath);
        history.Append(HistoryEntries.Of(4, deal: 1));
        history.Append(HistoryEntries.Of(4, deal: 1));
        history.Append(HistoryEntries.Of(4, deal: 2));
        // The lines must be on disk before a second MatchHistory opens the same file.
        Assert.True(history.WaitForWrites(TimeSpan.FromSeconds(10)));

        // A run started again on the same file still knows its last entry.
        var again = new MatchHistory(FilePath);
        again.Append(HistoryEntries.Of(4, deal: 2));
        Assert.Equal(2, (await again.Snapshot()).Entries.Count);
        Assert.Equal(2, File.ReadAllLines(FilePath).Length);
    }

    [Fact]
    public async Task A_history_that_cannot_be_written_is_reported_once_and_nothing_throws()
    {
        // The folder in the middle of this path is not created, so the file cannot be opened for
        // writing.
        string blocked = Path.Combine(_folder, "no-such-folder", MatchHistory.FILE_NAME);
        using var log = new LogCapture();
        var history = new MatchHistory(blocked);
        history.Append(HistoryEntries.Of(1, deal: 1));
        // The deals differ, so this one is not dropped as a repeat, and the single log line below
        // shows that the report does not recur.
        history.Append(HistoryEntries.Of(1, deal: 2));

        // Snapshot still completes, without the entries that could not be written.
        Assert.Empty((await history.Snapshot()).Entries);
        Assert.Single(log.Lines, l => l.Message.Contains("cannot be written", StringComparison.Ordinal));
    }
}
