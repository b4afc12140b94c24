namespace engine.other;

// The engine has no logger of its own; the game plugs its logger in here at start-up.
public static class EngineLog
{
    public static Action<EngineLogLevel, string>? Sink { get; set; }

    public static void Information(string message) => Write(EngineLogLevel.Information, message);

    public static void Warning(string message) => Write(EngineLogLevel.Warning, message);

    public static void Error(string message) => Write(EngineLogLevel.Error, message);

    private static void Write(EngineLogLevel level, string message) => Sink?.Invoke(level, message);
}
