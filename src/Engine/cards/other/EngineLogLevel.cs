/*
 * Severity passed to EngineLog's sink, with higher numbers for graver messages.
 */
namespace engine.other;

public enum EngineLogLevel
{
    Information = 0,
    Warning = 1,
    Error = 2,
}
