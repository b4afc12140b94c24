using Platform.Logging;

namespace Platform.Tests.Support;

/// <summary>Collects log lines while alive. Other tests log at the same time, so assert on lines you can recognise.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture()
    {
        Log.AddSink(this);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    public (LogLevel Level, string Message)[] Containing(string fragment) =>
        Lines.Where(line => line.Message.Contains(fragment, StringComparison.Ordinal)).ToArray();

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
