using Platform.Logging;

namespace Game.Launch;

/// <summary>Log lines to the terminal until the log window and file sinks exist.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}
