namespace Platform.Os;

/// <summary>
/// A clock that only moves when told to. <see cref="Advance"/> is time passing; setting
/// <see cref="Now"/> is the date and time being changed, which leaves <see cref="Elapsed"/> alone;
/// <see cref="ChangeZone"/> moves the local time and leaves the instant (<see cref="UtcNow"/>) alone.
/// </summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime now)
    {
        Now = now;
        UtcOffset = TimeZoneInfo.Local.GetUtcOffset(now);
    }

    public DateTime Now { get; set; }

    /// <summary>How far the local time is ahead of universal time.</summary>
    public TimeSpan UtcOffset { get; private set; }

    public DateTime UtcNow => DateTime.SpecifyKind(Now - UtcOffset, DateTimeKind.Utc);

    /// <summary>The machine moves to another time zone: the local time jumps, the instant does not.</summary>
    public void ChangeZone(TimeSpan utcOffset)
    {
        Now += utcOffset - UtcOffset;
        UtcOffset = utcOffset;
    }

    public TimeSpan Elapsed { get; private set; }

    public void Advance(TimeSpan span)
    {
        Now += span;
        Elapsed += span;
    }
}
