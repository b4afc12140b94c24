namespace Server.Hub;

/// <summary>A token bucket of one connection's messages: filled at a steady rate up to a burst, one token a message.</summary>
public sealed class RateBucket
{
    private readonly double _perSecond;
    private readonly double _burst;
    private readonly TimeProvider _time;
    private double _tokens;
    private long _last;
    private readonly Lock _gate = new();

    public RateBucket(double perSecond, int burst, TimeProvider time)
    {
        _perSecond = perSecond;
        _burst = burst;
        _time = time;
        _tokens = burst;
        _last = time.GetTimestamp();
    }

    /// <summary>Messages refused one after another since the last one let through.</summary>
    public int Refusals { get; private set; }

    public bool TryTake()
    {
        lock (_gate)
        {
            long now = _time.GetTimestamp();
            _tokens = Math.Min(_burst, _tokens + ((now - _last) * _perSecond / _time.TimestampFrequency));
            _last = now;
            if (_tokens >= 1)
            {
                _tokens--;
                Refusals = 0;
                return true;
            }

            Refusals++;
            return false;
        }
    }
}
