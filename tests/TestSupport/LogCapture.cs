using Platform.Logging;

namespace TestSupport;

/// <summary>
/// Collects the log lines of the test that made it while it is alive: lines written by that test's
/// flow of work (its host's frames, the routines and workers it started), never those of a test that
/// runs beside it.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    // Marks a test's flow of work; it flows into whatever the test starts or awaits.
    private static readonly AsyncLocal<object?> FLOW = new();

    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly object _flow;

    public LogCapture()
    {
        _flow = FLOW.Value ??= new object();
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
        if (!ReferenceEquals(FLOW.Value, _flow))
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
