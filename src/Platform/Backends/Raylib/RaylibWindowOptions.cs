namespace Platform.Backends.Raylib;

/// <summary>How the window opens; the title and the glyphs come from the game's <see cref="Hosting.HostOptions"/>.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public int MinWidth { get; init; } = 640;

    public int MinHeight { get; init; } = 360;

    public bool VSync { get; init; }

    /// <summary>A TrueType file to use instead of the located system font.</summary>
    public string? FontPath { get; init; }
}
