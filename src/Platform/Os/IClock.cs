namespace Platform.Os;

/// <summary>The local date and time; tests pass a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    DateTime Now { get; }
}
