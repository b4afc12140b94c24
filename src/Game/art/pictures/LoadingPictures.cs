using Platform.Graphics;

namespace Game.Art;

/// <summary>
/// The few pictures the loading screen shows: the player's table, the logo and the two parts of the
/// progress bar. They are painted before everything else, so the first frame comes soon; the whole
/// set takes them over instead of painting them again.
/// </summary>
public sealed class LoadingPictures
{
    public LoadingPictures(int tableIndex, Sprite table, SpriteAtlas screen)
    {
        TableIndex = tableIndex;
        Table = table;
        Screen = screen;
    }

    /// <summary>Which table background <see cref="Table"/> is.</summary>
    public int TableIndex { get; }

    public Sprite Table { get; }

    /// <summary>The logo and the bar's frame and fill, on one small page; they join "Atlas/GenAtlas" later.</summary>
    public SpriteAtlas Screen { get; }

    public Sprite? Logo => Screen.GetSprite(ArtNames.LOGO);

    public Sprite? BarFrame => Screen.GetSprite(ArtNames.LOADING_BAR_FRAME);

    public Sprite? BarFill => Screen.GetSprite(ArtNames.LOADING_BAR_FILL);
}
