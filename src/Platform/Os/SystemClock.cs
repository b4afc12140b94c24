using System.Diagnostics;

namespace Platform.Os;

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    private readonly long _start = Stopwatch.GetTimestamp();

    // The one reading of the machine's clock; everything else asks an IClock.
#pragma warning disable RS0030
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_start);
}
