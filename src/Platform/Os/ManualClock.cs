namespace Platform.Os;

/// <summary>
/// A clock that only moves when told to. <see cref="Advance"/> is time passing; setting
/// <see cref="Now"/> is the date and time being changed, which leaves <see cref="Elapsed"/> alone.
/// </summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime now)
    {
        Now = now;
    }

    public DateTime Now { get; set; }

    public TimeSpan Elapsed { get; private set; }

    public void Advance(TimeSpan span)
    {
        Now += span;
        Elapsed += span;
    }
}
