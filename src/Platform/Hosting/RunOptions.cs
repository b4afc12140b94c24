namespace Platform.Hosting;

/// <summary>How <see cref="GameHost.Run"/> paces and ends the frame loop.</summary>
public sealed record RunOptions
{
    /// <summary>Do not wait for the frame time; every frame advances the clock by the fixed step.</summary>
    public bool Fast { get; init; }

    /// <summary>Quit once this many seconds of game time have passed; null runs until a quit request.</summary>
    public double? QuitAfterSeconds { get; init; }

    /// <summary>Save the last frame here as PNG when quitting (window only).</summary>
    public string? ScreenshotPath { get; init; }
}
