using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Platform.Tests.Support;

/// <summary>CPU time of the calling thread, so a frame's cost excludes the GL driver's own threads (Linux; elsewhere wall time).</summary>
internal static class ThreadCpuClock
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    public static bool IsThreadTime => OperatingSystem.IsLinux();

    public static double NowMilliseconds()
    {
        if (OperatingSystem.IsLinux() && clock_gettime(CLOCK_THREAD_CPUTIME_ID, out TimeSpec now) == 0)
        {
            return (now.Seconds * 1000.0) + (now.Nanoseconds / 1_000_000.0);
        }

        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
