/*
 * Registers itself with the log when built and keeps what is written until Dispose removes it;
 * writer and reader share one lock, since lines can come from other threads.
 */
using Platform.Logging;

namespace Game.Tests;

/// <summary>Collects the log lines written while it is alive.</summary>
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
                // A copy, so callers can enumerate it while more lines arrive.
                return _lines.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
