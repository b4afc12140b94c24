using Platform.Os;

namespace Platform.Logging;

/// <summary>
/// The sinks of a normal run, added to <see cref="Log"/> together: the terminal, the bounded log
/// file in the data folder and the buffer the debug console shows. Disposing removes them again.
/// </summary>
public sealed class StandardLogSinks : IDisposable
{
    public StandardLogSinks(string dataFolder, IClock clock, LogBuffer? consoleBuffer = null, long maxFileBytes = FileLogSink.DEFAULT_MAX_BYTES)
    {
        Terminal = new TerminalLogSink(System.Console.Out, System.Console.Error, clock);
        File = new FileLogSink(dataFolder, clock, maxFileBytes);
        Buffer = consoleBuffer ?? new LogBuffer();
        Log.AddSink(Terminal);
        Log.AddSink(File);
        Log.AddSink(Buffer);
    }

    public TerminalLogSink Terminal { get; }

    public FileLogSink File { get; }

    public LogBuffer Buffer { get; }

    public void Dispose()
    {
        Log.RemoveSink(Terminal);
        Log.RemoveSink(File);
        Log.RemoveSink(Buffer);
        File.Dispose();
    }
}
