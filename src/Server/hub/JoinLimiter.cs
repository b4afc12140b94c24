using System.Collections.Concurrent;
using System.Net;
using Server.Tables;

namespace Server.Hub;

/// <summary>
/// Joins per address in a sliding window: enough for a family behind one router, too few to try
/// codes at random. Addresses not heard from for a window are forgotten.
/// </summary>
public sealed class JoinLimiter
{
    private readonly ConcurrentDictionary<IPAddress, Queue<long>> _recent = new();
    private readonly TableServerOptions _options;
    private readonly TimeProvider _time;
    private long _lastSweep;

    public JoinLimiter(TableServerOptions options, TimeProvider time)
    {
        _options = options;
        _time = time;
    }

    public bool TryJoin(IPAddress? address)
    {
        // A connection without a remote address (in-process) is the host's own.
        if (address == null)
        {
            return true;
        }

        long now = _time.GetTimestamp();
        long window = (long)(_options.JoinWindowSeconds * _time.TimestampFrequency);
        Sweep(now, window);
        Queue<long> joins = _recent.GetOrAdd(address, _ => new Queue<long>());
        lock (joins)
        {
            while (joins.Count > 0 && now - joins.Peek() >= window)
            {
                joins.Dequeue();
            }

            if (joins.Count >= _options.JoinsPerWindow)
            {
                return false;
            }

            joins.Enqueue(now);
            return true;
        }
    }

    private void Sweep(long now, long window)
    {
        long last = Interlocked.Read(ref _lastSweep);
        if (now - last < window || Interlocked.CompareExchange(ref _lastSweep, now, last) != last)
        {
            return;
        }

        foreach (KeyValuePair<IPAddress, Queue<long>> entry in _recent)
        {
            lock (entry.Value)
            {
                if (entry.Value.Count == 0 || now - entry.Value.Peek() >= window)
                {
                    _recent.TryRemove(entry);
                }
            }
        }
    }
}
