using System.Diagnostics;

namespace Platform.Os;

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    private readonly long _start = Stopwatch.GetTimestamp();

    public DateTime Now => DateTime.Now;

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_start);
}
