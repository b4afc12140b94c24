namespace Platform.Logging;

/// <summary>A destination for log lines: the terminal, the debug console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
