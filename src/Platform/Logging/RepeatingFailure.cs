namespace Platform.Logging;

/// <summary>
/// A failure that comes back on every try while its cause lasts (every save on a full disk or in a
/// folder made read-only): the first is logged whole, the ones after it only counted, with a line
/// at the 10th, the 100th, the 1,000th and so on, and one more when the thing works again. So a
/// cause that lasts an hour costs a handful of lines, not a line a save, and the log cannot fill
/// the disk that is already full. One is kept per thing that can fail, by its owner.
/// </summary>
public sealed class RepeatingFailure
{
    private readonly object _gate = new();
    private long _count;
    private long _nextCountLine = 10;

    /// <summary>How many times it has failed since it last worked.</summary>
    public long Count
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    /// <summary>It failed again; <paramref name="message"/> says how, as a line for the first time.</summary>
    public void Failed(string message)
    {
        long count;
        lock (_gate)
        {
            count = ++_count;
            if (count != 1 && count != _nextCountLine)
            {
                return;
            }

            if (count == _nextCountLine)
            {
                _nextCountLine = _nextCountLine > long.MaxValue / 10 ? long.MaxValue : _nextCountLine * 10;
            }
        }

        Log.Error(count == 1 ? message : $"{message} (failed {count} times in a row)");
    }

    /// <summary>It worked; after failures, <paramref name="message"/> says so once, with their count.</summary>
    public void Worked(string message)
    {
        long count;
        lock (_gate)
        {
            count = _count;
            _count = 0;
            _nextCountLine = 10;
        }

        if (count > 0)
        {
            Log.Warning($"{message} (after {count} failed {(count == 1 ? "try" : "tries")})");
        }
    }
}
