using System.Collections.Concurrent;
using engine.other;

namespace Engine.Tests.Cards;

// The log sink is process-wide, so the tests that listen to it run alone.
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class EngineLogCollection
{
    public const string NAME = "engine log";
}

internal sealed class LogCapture : IDisposable
{
    private readonly Action<EngineLogLevel, string>? _previous;

    public LogCapture()
    {
        _previous = EngineLog.Sink;
        EngineLog.Sink = (level, message) => Lines.Enqueue((level, message));
    }

    public ConcurrentQueue<(EngineLogLevel Level, string Message)> Lines { get; } = new();

    public void Dispose() => EngineLog.Sink = _previous;
}
