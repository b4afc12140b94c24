using Game.History;

namespace Game.Tests.History;

/// <summary>
/// What a kill would cut off between the game-over save and the history's worker: the entries not
/// on disk yet are given as lines for the match record, and a start appends the ones the file lacks, once.
/// </summary>
public sealed class UnwrittenHistoryTests : FreshRunState
{
    private readonly string _folder = GameRun.NewFolder();

    private string FilePath => Path.Combine(_folder, MatchHistory.FILE_NAME);

    public override void Dispose()
    {
        GameRun.DeleteFolder(_folder);
        base.Dispose();
    }

    [Fact]
    public async Task An_entry_still_being_made_is_given_without_its_analysis_until_it_is_on_disk()
    {
        var history = new MatchHistory(FilePath);
        history.Append(HistoryEntries.Of(2, deal: 1));
        Assert.True(history.WaitForWrites(TimeSpan.FromSeconds(10)));
        Assert.Null(history.UnwrittenLines());

        var analysis = new TaskCompletionSource<HistoryEntry>();
        HistoryEntry withoutAnalysis = HistoryEntries.Of(3, deal: 2);
        history.Append(analysis.Task, withoutAnalysis);
        history.Append(HistoryEntries.Of(4, deal: 3));

        string[]? unwritten = history.UnwrittenLines();
        Assert.Equal(new[] { HistoryJson.Write(withoutAnalysis), HistoryJson.Write(HistoryEntries.Of(4, deal: 3)) }, unwritten);

        HistoryEntry analysed = HistoryEntries.Of(3, deal: 2, bestPoints: 7);
        analysis.SetResult(analysed);
        Assert.Equal(3, (await history.Snapshot()).Entries.Count);
        Assert.Null(history.UnwrittenLines());
        Assert.Equal(HistoryJson.Write(analysed), File.ReadAllLines(FilePath)[1]);
    }

    [Fact]
    public async Task A_start_appends_the_kept_lines_the_file_lacks_and_a_second_start_appends_nothing()
    {
        List<HistoryEntry> entries = HistoryEntries.Numbered(5);
        var first = new MatchHistory(FilePath);
        foreach (HistoryEntry entry in entries.Take(3))
        {
            first.Append(entry);
        }

        Assert.True(first.WaitForWrites(TimeSpan.FromSeconds(10)));

        // The record kept the last written entry too (saved a moment before the worker wrote it), a
        // line that is no entry, and the two the kill cut off.
        string[] kept = { HistoryJson.Write(entries[2]), "{\"time\":", HistoryJson.Write(entries[3]), HistoryJson.Write(entries[4]) };
        for (int start = 0; start < 2; start++)
        {
            var again = new MatchHistory(FilePath);
            again.AppendMissing(kept);
            Assert.Equal(entries.Select(e => e.Stake), (await again.Snapshot()).Entries.Select(e => e.Stake));
        }

        Assert.Equal(entries.Select(HistoryJson.Write), File.ReadAllLines(FilePath));
    }

    [Fact]
    public void A_history_that_cannot_be_written_keeps_giving_its_entries_for_the_record()
    {
        var history = new MatchHistory(Path.Combine(_folder, "no-such-folder", MatchHistory.FILE_NAME));
        history.Append(HistoryEntries.Of(1, deal: 1));
        Assert.True(history.WaitForWrites(TimeSpan.FromSeconds(10)));

        Assert.Equal(new[] { HistoryJson.Write(HistoryEntries.Of(1, deal: 1)) }, history.UnwrittenLines());
    }
}
