/*
 * Registers itself as a log sink when created and leaves on Dispose, so it belongs in a using
 * statement. Errors and Warnings filter the lines that Write has let through.
 */
using Platform.Logging;

namespace Platform.Tests.Support;

/// <summary>
/// Captures log lines written on the creating thread only, so tests running in parallel do not see
/// each other's lines.
/// </summary>
internal sealed class ThreadLogCapture : ILogSink, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the id and the list exist before
    /// AddSink can deliver a line.
    /// </summary>
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public ThreadLogCapture() => Log.AddSink(this);

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_lines)
            {
                // ToList copies under the lock, so callers can enumerate the result while more
                // lines arrive.
                return _lines.Where(line => line.Level == LogLevel.Error).Select(line => line.Message).ToList();
            }
        }
    }

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (_lines)
            {
                return _lines.Where(line => line.Level == LogLevel.Warning).Select(line => line.Message).ToList();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (Environment.CurrentManagedThreadId != _threadId)
        {
            return;
        }

        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
