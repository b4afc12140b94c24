namespace Platform.Os;

/// <summary>The local date and time; tests pass a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    DateTime Now { get; }

    /// <summary>The same instant in universal time, which no change of the time zone moves.</summary>
    DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>
    /// The time that has passed since the clock was made, whatever the date and time were set to
    /// meanwhile: what a wait that must not be shortened by changing the clock counts.
    /// </summary>
    TimeSpan Elapsed { get; }
}
