using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>
/// The pictures the loading screen can show: the table backgrounds, the logo and the two parts of the
/// progress bar. They are painted before everything else (while the window opens, when the program
/// starts them early), so the first frame comes soon; the whole set takes them over instead of
/// painting them again.
/// </summary>
public sealed class LoadingPictures
{
    public LoadingPictures(IReadOnlyList<Sprite> tables, SpriteAtlas screen)
    {
        Tables = tables;
        Screen = screen;
    }

    /// <summary>Every table background; the position is the table number.</summary>
    public IReadOnlyList<Sprite> Tables { get; }

    /// <summary>The logo and the bar's frame and fill, on one small page; they join "Atlas/GenAtlas" later.</summary>
    public SpriteAtlas Screen { get; }

    public Sprite? Logo => Screen.GetSprite(ArtNames.LOGO);

    public Sprite? BarFrame => Screen.GetSprite(ArtNames.LOADING_BAR_FRAME);

    public Sprite? BarFill => Screen.GetSprite(ArtNames.LOADING_BAR_FILL);

    /// <summary>The background of table <paramref name="index"/>, clamped, so a stored index from an older build still finds one.</summary>
    public Sprite Table(int index) => Tables[Math.Clamp(index, 0, Tables.Count - 1)];
}
