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

    /// <summary>How long quitting waits for the entries still being written.</summary>
    public static readonly TimeSpan CLOSE_WAIT = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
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
    public void Append(HistoryEntry entry) => Then(() => Write(entry));

    /// <summary>Adds a settled match whose entry is still being made (its analysis runs on a worker); entries keep the order they were asked in.</summary>
    public void Append(Task<HistoryEntry> entry) => Then(() => Write(entry.GetAwaiter().GetResult()));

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

            if (contents.TornTail)
            {
                // The torn line was never a whole entry; the next entry must not be glued onto it.
                HistoryFile.CutTo(FilePath, contents.WholeLength);
            }
        });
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
}
