namespace Game.Framework;

/// <summary>The game's one door to the platform log.</summary>
public static class MyLogger
{
    public static void Log(string message) => Platform.Logging.Log.Info(message);

    public static void LogWarning(string message) => Platform.Logging.Log.Warning(message);

    public static void LogError(string message) => Platform.Logging.Log.Error(message);
}
