namespace Platform.Logging;

/// <summary>One line kept by a <see cref="LogBuffer"/>.</summary>
public readonly record struct LogLine(LogLevel Level, string Message);
