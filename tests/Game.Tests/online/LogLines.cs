/*
 * Loggers of every category append their formatted messages to one shared list, locked on itself
 * for writing and for the copies a test reads.
 */
using Microsoft.Extensions.Logging;

namespace Game.Tests.Online;

/// <summary>A server's log kept as lines in memory, for a test that reads what the server said.</summary>
public sealed class LogLines : ILoggerProvider
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                // A copy, so a reader can enumerate it while loggers go on adding.
                return _lines.ToArray();
            }
        }
    }

    /// <summary>
    /// Counts lines, not occurrences: a line holding the text twice counts once.
    /// </summary>
    public int Count(string text) => Lines.Count(line => line.Contains(text, StringComparison.Ordinal));

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    private sealed class Logger(LogLines lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        /// <summary>
        /// Log checks no level itself, so this filters only callers that ask first.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (lines._lines)
            {
                // An exception shows only if the formatter writes it.
                lines._lines.Add(formatter(state, exception));
            }
        }
    }
}
