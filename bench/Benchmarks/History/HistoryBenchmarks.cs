using BenchmarkDotNet.Attributes;
using engine.match;
using Game.History;
using Game.Match;
using Game.Match.Results;

namespace Benchmarks.History;

/// <summary>
/// The history's costs: appending one entry until it is on disk, reading a file of 10,000 entries,
/// the statistics over them and the dialog's snapshot, and the analysis of one split. All of it runs
/// on workers in the game; these figures say how long a worker is busy.
/// </summary>
[MemoryDiagnoser]
public class HistoryBenchmarks
{
    public const int ENTRIES = 10000;

    private string _folder = string.Empty;
    private string _appendPath = string.Empty;
    private string _fullPath = string.Empty;
    private List<HistoryEntry> _entries = new();
    private MatchHistory? _history;
    private SeatHands[] _deal = Array.Empty<SeatHands>();

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "history-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _entries = ResultsScreens.SampleHistory.Entries(ENTRIES, 5);
        _appendPath = Path.Combine(_folder, "append.jsonl");
        _fullPath = Path.Combine(_folder, MatchHistory.FILE_NAME);
        HistoryFile.Rewrite(_fullPath, _entries);
        _history = new MatchHistory(_fullPath);
        _history.WaitForWrites(TimeSpan.FromSeconds(30));
        HistoryEntry sample = _entries[0];
        _deal = sample.Seats.Select(s => new SeatHands(new engine.core.CardCollection(s.Hand1), new engine.core.CardCollection(s.Hand2), new engine.core.CardCollection(s.Hand3))).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, true);

    /// <summary>One entry written as its line and appended, flushed to the disk.</summary>
    [Benchmark]
    public void AppendOneEntry() => HistoryFile.Append(_appendPath, HistoryJson.Write(_entries[17]));

    [Benchmark]
    public HistoryStatistics StatisticsOver10000() => HistoryStatistics.Of(_entries);

    [Benchmark]
    public int ReadFileOf10000() => HistoryFile.Read(_fullPath, MatchHistory.MAX_ENTRIES).Entries.Count;

    /// <summary>What opening the dialog asks of the worker: a copy of the entries and their statistics.</summary>
    [Benchmark]
    public async Task<int> DialogSnapshotOf10000() => (await _history!.Snapshot()).Entries.Count;

    /// <summary>The best split searched and both splits scored against the opponents' arrangements.</summary>
    [Benchmark]
    public int AnalyseOneSplit() => SplitAnalyst.Analyse(_deal).BestPoints;
}
