/*
 * Loggers made here format their message and hand it to the provider's Write, which stamps it with
 * UTC time and appends it to the one shared writer.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Server.Hosting;

/// <summary>The server's log as lines appended to one file, for a server that runs with no one watching.</summary>
public sealed class FileLogProvider : ILoggerProvider
{
    private readonly StreamWriter _writer;
    /// <summary>
    /// Guards the writer, which is not thread-safe, so lines from different loggers never mix.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly TimeProvider _time;

    public FileLogProvider(StreamWriter writer, TimeProvider time)
    {
        _writer = writer;
        _time = time;
    }

    public ILogger CreateLogger(string categoryName) => new FileLogger(this, categoryName);

    public void Write(string line)
    {
        lock (_gate)
        {
            _writer.WriteLine(_time.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line);
            // Flushed line by line, so what was logged before a crash is not left in the writer's
            // buffer.
            _writer.Flush();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            // The provider owns the writer it was given and closes it, after any write in
            // progress.
            _writer.Dispose();
        }
    }

    private sealed class FileLogger(FileLogProvider provider, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                // An exception adds only its message, without type or stack trace.
                provider.Write($"[{logLevel}] {category}: {formatter(state, exception)}{(exception != null ? " " + exception.Message : string.Empty)}");
            }
        }
    }
}
