namespace Platform.Logging;

/// <summary>
/// The most recent log lines, oldest first, for the debug console's log window. Lines may arrive
/// from worker threads; <see cref="Version"/> changes with every change so a view redraws only then.
/// </summary>
public sealed class LogBuffer : ILogSink
{
    public const int DEFAULT_CAPACITY = 1000;

    private readonly object _gate = new();
    private readonly LogLine[] _ring;
    private int _start;
    private int _count;
    private long _version;

    public LogBuffer(int capacity = DEFAULT_CAPACITY)
    {
        _ring = new LogLine[Math.Max(1, capacity)];
    }

    public int Capacity => _ring.Length;

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    public long Version => Interlocked.Read(ref _version);

    public void Write(LogLevel level, string message) => Add(new LogLine(level, message));

    public void Add(LogLine line)
    {
        lock (_gate)
        {
            if (_count < _ring.Length)
            {
                _ring[(_start + _count) % _ring.Length] = line;
                _count++;
            }
            else
            {
                _ring[_start] = line;
                _start = (_start + 1) % _ring.Length;
            }

            _version++;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            Array.Clear(_ring);
            _start = 0;
            _count = 0;
            _version++;
        }
    }

    /// <summary>The line at <paramref name="index"/>, 0 being the oldest kept.</summary>
    public LogLine this[int index]
    {
        get
        {
            lock (_gate)
            {
                return (uint)index < (uint)_count ? _ring[(_start + index) % _ring.Length] : default;
            }
        }
    }

    /// <summary>Copies up to <paramref name="max"/> lines ending <paramref name="fromEnd"/> lines before the newest, oldest first.</summary>
    public int CopyTail(int fromEnd, int max, List<LogLine> into)
    {
        into.Clear();
        lock (_gate)
        {
            int end = Math.Clamp(_count - Math.Max(0, fromEnd), 0, _count);
            int begin = Math.Max(0, end - Math.Max(0, max));
            for (int i = begin; i < end; i++)
            {
                into.Add(_ring[(_start + i) % _ring.Length]);
            }

            return end - begin;
        }
    }
}
