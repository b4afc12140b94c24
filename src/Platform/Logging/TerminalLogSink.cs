/*
 * Formats each line once with the clock's time, then writes it to one of two writers chosen by
 * level, holding a lock so that lines from different threads do not interleave.
 */
using Platform.Os;

namespace Platform.Logging;

/// <summary>Writes information to standard output and warnings and errors to standard error.</summary>
public sealed class TerminalLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    private readonly IClock _clock;

    public TerminalLogSink()
        : this(System.Console.Out, System.Console.Error, SystemClock.Instance)
    {
    }

    public TerminalLogSink(TextWriter output, TextWriter errors, IClock clock)
    {
        _output = output;
        _errors = errors;
        _clock = clock;
    }

    public void Write(LogLevel level, string message)
    {
        string line = LogFormat.Line(_clock.Now, level, message);
        // One gate covers both writers, since they may lead to the same terminal. Any level other
        // than Info, even an undefined one, goes to the error writer.
        lock (_gate)
        {
            (level == LogLevel.Info ? _output : _errors).WriteLine(line);
        }
    }
}
