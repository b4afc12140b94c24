using System.Globalization;

namespace Platform.Logging;

/// <summary>How a log line reads in the terminal and in log files.</summary>
public static class LogFormat
{
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => "Unknown",
    };

    public static string Line(DateTime time, LogLevel level, string message) =>
        string.Concat(time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture), " [", LevelName(level), "] ", message);
}
