using Game.Framework;
using Platform.Core;
using Platform.Settings;

namespace Game.Persistence;

/// <summary>
/// The records that asked to be written this frame. At the end of the frame each is serialized and
/// stored once, then the store is flushed once for all of them.
/// </summary>
public sealed class SaveQueue : IFrameSystem, IRunPart
{
    private List<Savable> _pending = new();
    private List<Savable> _writing = new();

    // A full disk fails every frame's flush alike; the log says so once and then counts.
    private readonly Platform.Logging.RepeatingFailure _flushFailures = new();

    // One queue serves every record of a run: Savable.Queue, a part of the run's state.
    public SaveQueue()
    {
    }

    public int PendingCount => _pending.Count;

    public void Update(Time time)
    {
    }

    public void EndOfFrame(Time time) => Flush();

    /// <summary>Writes every pending record now; false when a record or the flush of the store failed.</summary>
    public bool Flush()
    {
        if (_pending.Count == 0)
        {
            return true;
        }

        // Swap first: a record that asks to be saved while this flush runs is written by the next one.
        (_pending, _writing) = (_writing, _pending);
        ISettingsStore? store = Savable.Store;
        bool ok = true;
        try
        {
            if (store is null)
            {
                MyLogger.LogWarning("SaveQueue: no settings store; records not written");
                foreach (Savable record in _writing)
                {
                    record.CancelPending();
                }

                return false;
            }

            foreach (Savable record in _writing)
            {
                ok &= record.WritePending(store);
            }

            if (!FlushStore(store))
            {
                _flushFailures.Failed("SaveQueue: flushing the settings store failed");
                ok = false;
            }
            else
            {
                _flushFailures.Worked("SaveQueue: the settings store is flushed again");
            }

            return ok;
        }
        finally
        {
            _writing.Clear();
        }
    }

    internal void Enqueue(Savable record) => _pending.Add(record);

    /// <summary>Forgets the pending writes without making them, so their records can ask again later.</summary>
    /// <summary>The records outlive the run; one left waiting in a dropped queue would never be saved again.</summary>
    public void Retire(RunState run)
    {
        if (run.Store != null)
        {
            Flush();
        }
        else
        {
            Drop();
        }
    }

    internal void Drop()
    {
        foreach (Savable record in _pending)
        {
            record.CancelPending();
        }

        _pending.Clear();
    }

    private static bool FlushStore(ISettingsStore store)
    {
        try
        {
            return store.Save();
        }
        catch (Exception)
        {
            return false;
        }
    }
}
