using Platform.Graphics;
using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>
/// What the game tells the platform about itself when the host is made: the window title, the name of
/// its folder under the user's data folder, the colour around and behind the canvas, and the
/// characters its texts use. The platform keeps no game of its own.
/// </summary>
public sealed record HostOptions
{
    public string Title { get; init; } = "Game";

    public string DataFolderName { get; init; } = "Game";

    public Color ClearColor { get; init; } = new(0, 0, 0);

    /// <summary>Every character the fonts are loaded with, as text.</summary>
    public string Glyphs { get; init; } = GlyphSets.LATIN;
}
