using Game.Framework;
using Platform.Async;
using Platform.Nodes;
using Platform.Settings;

namespace Game.History;

/// <summary>
/// The history of settled matches beside the records in the data folder, as the `MatchHistory`
/// service while it lives. Every file operation runs in order on one chain of worker tasks, so no
/// frame waits for the disk: reading the file when the run starts, appending each entry (on disk
/// before the next one starts), trimming, and the snapshots the dialog asks for.
/// Trimming: the file may grow to <see cref="MAX_ENTRIES"/> + <see cref="TRIM_SLACK"/> lines; then the
/// newest <see cref="MAX_ENTRIES"/> are rewritten into a new file that replaces it whole.
/// </summary>
public sealed class MatchHistory : Node
{
    public const string FILE_NAME = "history.jsonl";
    public const int MAX_ENTRIES = 10000;
    public const int TRIM_SLACK = 1000;

    /// <summary>
    /// The most entries not yet on disk that a match record carries; a game over that finds more
    /// waits for the writes first, so a worker far behind slows the matches rather than losing one.
    /// </summary>
    public const int MAX_UNWRITTEN = 32;

    /// <summary>How long quitting waits for the entries still being written.</summary>
    public static readonly TimeSpan CLOSE_WAIT = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();

    // Entries asked for and not yet on disk, oldest first: what a kill now would lose.
    private readonly List<Unwritten> _unwritten = new();
    private readonly int _maxEntries;
    private readonly int _trimSlack;
    private List<HistoryEntry> _entries = new();
    private HistoryEntry? _last;
    private int _linesInFile;
    private bool _failed;
    private Task _tail;

    public MatchHistory(string path, int maxEntries = MAX_ENTRIES, int trimSlack = TRIM_SLACK)
        : base(nameof(MatchHistory))
    {
        FilePath = path;
        _maxEntries = Math.Max(1, maxEntries);
        _trimSlack = Math.Max(0, trimSlack);
        _tail = Threads.Run(Load);
    }

    public string FilePath { get; }

    /// <summary>The history of the run's data folder; null when the run keeps nothing on disk.</summary>
    public static MatchHistory? ForRun()
    {
        if (RunState.Current.Store is not SettingsStore { IsReadOnly: false, KeepsNothing: false } store)
        {
            return null;
        }

        return new MatchHistory(Path.Combine(store.Folder, FILE_NAME));
    }

    /// <summary>Adds a settled match. A resumed comparison settles its match again; that second settlement is not kept.</summary>
    public void Append(HistoryEntry entry) => Append(Task.FromResult(entry), entry);

    /// <summary>
    /// Adds a settled match whose entry is still being made (its analysis runs on a worker); entries
    /// keep the order they were asked in. <paramref name="withoutAnalysis"/> is the same entry without
    /// its analysis, which <see cref="UnwrittenLines"/> gives while the analysis is still running.
    /// </summary>
    public void Append(Task<HistoryEntry> entry, HistoryEntry withoutAnalysis)
    {
        var unwritten = new Unwritten(entry, withoutAnalysis);
        Track(unwritten);
        Then(() =>
        {
            HistoryEntry made = entry.IsCompletedSuccessfully ? entry.Result : WithAnalysisOrWithout(entry, withoutAnalysis);
            Write(made);
            lock (_gate)
            {
                _unwritten.Remove(unwritten);
            }
        });
    }

    /// <summary>
    /// The entries asked for that are not on disk yet, as history lines, oldest first; null when there
    /// are none. The game-over save keeps them in the match record, written with the wallet's payment,
    /// so a kill before the history catches up loses no settled match: the next start appends them
    /// (<see cref="AppendMissing"/>). More than <see cref="MAX_UNWRITTEN"/> waits for the writes first.
    /// </summary>
    public string[]? UnwrittenLines()
    {
        bool behind;
        lock (_gate)
        {
            behind = _unwritten.Count > MAX_UNWRITTEN;
        }

        if (behind)
        {
            WaitForWrites(CLOSE_WAIT);
        }

        lock (_gate)
        {
            if (_unwritten.Count == 0)
            {
                return null;
            }

            int first = Math.Max(0, _unwritten.Count - MAX_UNWRITTEN);
            var lines = new string[_unwritten.Count - first];
            for (int i = 0; i < lines.Length; i++)
            {
                Unwritten one = _unwritten[first + i];
                lines[i] = HistoryJson.Write(one.Entry.IsCompletedSuccessfully ? one.Entry.Result : one.WithoutAnalysis);
            }

            return lines;
        }
    }

    /// <summary>
    /// Appends, after the file has been read, each of these history lines whose match the history does
    /// not hold yet (the lines a match record kept for a kill); a line the history holds, or that is
    /// not a whole entry, is passed over, so a second start appends nothing again.
    /// </summary>
    public void AppendMissing(IReadOnlyList<string>? lines)
    {
        if (lines == null)
        {
            return;
        }

        foreach (string line in lines)
        {
            if (HistoryJson.TryParse(line, out HistoryEntry? entry))
            {
                var unwritten = new Unwritten(Task.FromResult(entry!), entry!);
                Track(unwritten);

                Then(() =>
                {
                    if (!Holds(entry!))
                    {
                        Write(entry!);
                    }

                    lock (_gate)
                    {
                        _unwritten.Remove(unwritten);
                    }
                });
            }
        }
    }

    /// <summary>The entries and statistics once every write asked for before has been made.</summary>
    public Task<HistorySnapshot> Snapshot()
    {
        var done = new TaskCompletionSource<HistorySnapshot>(TaskCreationOptions.RunContinuationsAsynchronously);
        Then(() =>
        {
            HistoryEntry[] copy = _entries.ToArray();
            done.SetResult(new HistorySnapshot(copy, HistoryStatistics.Of(copy)));
        });
        return done.Task;
    }

    /// <summary>Waits until every write asked for so far is on disk; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        Task tail;
        lock (_gate)
        {
            tail = _tail;
        }

        try
        {
            return tail.Wait(timeout);
        }
        catch (AggregateException)
        {
            return true;
        }
    }

    protected override void OnAwake()
    {
        DontDestroyOnLoad();
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        ServiceLocator.Unregister(this);
        if (!WaitForWrites(CLOSE_WAIT))
        {
            MyLogger.LogWarning($"History: the last entries were still being written to {FilePath} when the run ended");
        }
    }

    private void Then(Action work)
    {
        lock (_gate)
        {
            _tail = _tail.ContinueWith(_ => Guarded(work), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private void Guarded(Action work)
    {
        try
        {
            work();
        }
        catch (Exception error)
        {
            // The worker is the history's edge: whatever fails here is reported once, and play goes on.
            if (!_failed)
            {
                _failed = true;
                MyLogger.LogWarning($"History: {FilePath} cannot be written ({error.Message}); matches are not kept in the history");
            }
        }
    }

    private void Load()
    {
        Guarded(() =>
        {
            HistoryFileContents contents = HistoryFile.Read(FilePath, _maxEntries);
            _entries = contents.Entries;
            _linesInFile = contents.LinesInFile;
            _last = _entries.Count > 0 ? _entries[^1] : null;
            if (contents.DamagedLines > 0 || contents.TornTail)
            {
                MyLogger.LogWarning($"History: {contents.DamagedLines + (contents.TornTail ? 1 : 0)} line(s) of {FilePath} could not be read and were skipped");
            }

            if (contents.LinesInFile > _maxEntries + _trimSlack || contents.FileLength > HistoryFile.MAX_FILE_BYTES)
            {
                // A file grown past what is kept (by hand, or by lines no entry is) is trimmed now, so
                // it never grows without bound however its lines look.
                HistoryFile.Rewrite(FilePath, _entries);
                _linesInFile = _entries.Count;
            }
            else if (contents.TornTail)
            {
                // The torn line was never a whole entry; the next entry must not be glued onto it.
                HistoryFile.CutTo(FilePath, contents.WholeLength);
            }
        });
    }

    // A history that cannot be written keeps failing; what it holds in memory meanwhile stays bounded.
    private void Track(Unwritten unwritten)
    {
        lock (_gate)
        {
            if (_unwritten.Count >= 4 * MAX_UNWRITTEN)
            {
                _unwritten.RemoveAt(0);
            }

            _unwritten.Add(unwritten);
        }
    }

    private static HistoryEntry WithAnalysisOrWithout(Task<HistoryEntry> entry, HistoryEntry withoutAnalysis)
    {
        try
        {
            return entry.GetAwaiter().GetResult();
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // The analysis is a decoration of the entry; the settled match is kept without it.
            return withoutAnalysis;
        }
    }

    // The kept entries a record's lines can repeat are the newest: no older one need be searched.
    private bool Holds(HistoryEntry entry)
    {
        for (int i = _entries.Count - 1; i >= Math.Max(0, _entries.Count - (4 * MAX_UNWRITTEN)); i--)
        {
            if (entry.SameDealAs(_entries[i]))
            {
                return true;
            }
        }

        return false;
    }

    private void Write(HistoryEntry entry)
    {
        if (_last != null && entry.SameDealAs(_last))
        {
            return;
        }

        HistoryFile.Append(FilePath, HistoryJson.Write(entry));
        _last = entry;
        _entries.Add(entry);
        _linesInFile++;
        if (_entries.Count > _maxEntries)
        {
            _entries.RemoveRange(0, _entries.Count - _maxEntries);
        }

        if (_linesInFile > _maxEntries + _trimSlack)
        {
            HistoryFile.Rewrite(FilePath, _entries);
            _linesInFile = _entries.Count;
        }
    }

    private sealed record Unwritten(Task<HistoryEntry> Entry, HistoryEntry WithoutAnalysis);
}
