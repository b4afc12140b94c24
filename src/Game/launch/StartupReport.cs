using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Game.Framework;
using Platform.Core;
using Platform.Os;

namespace Game.Launch;

/// <summary>
/// Logs how long after the process started the first frame was drawn, and at the end of the run the
/// most memory the process held at once, so every run's log carries the two start-up figures. The
/// program registers it before the start-up hooks, so it is the first frame system to see the first
/// frame end, right after the draw.
/// </summary>
public sealed class StartupReport : IFrameSystem
{
    public const string FIRST_FRAME_PREFIX = "Start-up: first frame drawn ";
    public const string PEAK_PREFIX = "Start-up: peak resident memory ";

    private readonly DateTime _processStart;

    public StartupReport()
    {
        _processStart = ProcessStart();
    }

    /// <summary>Seconds from the start of the process to the end of the first frame's draw; null before it.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>The most resident memory the process has held so far, in bytes (0 where the system does not say).</summary>
    public static long PeakResidentBytes()
    {
        using Process self = Process.GetCurrentProcess();
        self.Refresh();
        return self.PeakWorkingSet64;
    }

    /// <summary>The memory the process holds now, in bytes.</summary>
    public static long ResidentBytes()
    {
        using Process self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    public static string Megabytes(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0", CultureInfo.InvariantCulture);

    public void Update(Time time)
    {
    }

    public void EndOfFrame(Time time)
    {
        if (FirstFrameSeconds != null)
        {
            return;
        }

        FirstFrameSeconds = (SystemClock.Instance.Now - _processStart).TotalSeconds;
        MyLogger.Log(FIRST_FRAME_PREFIX + FirstFrameSeconds.Value.ToString("0.000", CultureInfo.InvariantCulture)
            + " s after the process started; " + Megabytes(ResidentBytes()) + " MB resident");
    }

    /// <summary>
    /// The figures a run's log carries: seconds to the first frame, megabytes resident then, and the
    /// peak in megabytes; null when a line is missing or unreadable.
    /// </summary>
    public static (double FirstFrameSeconds, int ResidentAtFirstFrame, int PeakResident)? Read(string log)
    {
        System.Text.RegularExpressions.Match first = Regex.Match(log, Regex.Escape(FIRST_FRAME_PREFIX) + @"(\d+\.\d+) s after the process started; (\d+) MB resident");
        System.Text.RegularExpressions.Match peak = Regex.Match(log, Regex.Escape(PEAK_PREFIX) + @"(\d+) MB");
        if (!first.Success || !peak.Success)
        {
            return null;
        }

        return (
            double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture),
            int.Parse(first.Groups[2].Value, CultureInfo.InvariantCulture),
            int.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>Logs the peak; the program calls it when the run ends.</summary>
    public void ReportPeak() => MyLogger.Log(PEAK_PREFIX + Megabytes(PeakResidentBytes()) + " MB");

    private static DateTime ProcessStart()
    {
        try
        {
            using Process self = Process.GetCurrentProcess();
            return self.StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return SystemClock.Instance.Now;
        }
    }
}
