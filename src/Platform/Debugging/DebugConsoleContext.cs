using Platform.Core;
using Platform.Os;
using Platform.Settings;

namespace Platform.Debugging;

/// <summary>The services the built-in commands act on; a command whose service is missing says so and does nothing.</summary>
public sealed class DebugConsoleContext
{
    public ISettingsStore? Settings { get; init; }

    public Time? Time { get; init; }

    public ISceneControl? Scenes { get; init; }

    /// <summary>Where "logs.save" writes; normally the data folder.</summary>
    public string? LogFolder { get; init; }

    public IClock Clock { get; init; } = SystemClock.Instance;
}
