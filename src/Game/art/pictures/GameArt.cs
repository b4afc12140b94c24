using Platform.Backends.Raylib.Painting;
using Platform.Graphics;

namespace Game.Art;

/// <summary>
/// Paints every picture of the game. Start-up calls <see cref="PaintAll(IPaintingService)"/> once and
/// registers the result with the resources; nothing is read from disk but a system font.
/// </summary>
public static class GameArt
{
    /// <summary>Front styles painted: 0 classic, 1 four colours.</summary>
    public static readonly CardStyle[] FRONT_STYLES = { CardStyle.Classic, CardStyle.FourColour };

    public static PaintedArt PaintAll() => PaintAll(new RaylibPaintingService());

    /// <summary>
    /// Paints every picture; the independent groups run on the thread pool, since each picture has
    /// its own painter and the shared font cache is locked.
    /// </summary>
    public static PaintedArt PaintAll(IPaintingService painting)
    {
        var suits = new SuitShapes();
        var fronts = new SpriteAtlas[FRONT_STYLES.Length];
        var backs = new Sprite[CardBackPainter.STYLE_COUNT];
        var backgrounds = new Sprite[TableBackgroundPainter.TABLE_COUNT];
        var thumbnails = new Sprite[TableBackgroundPainter.TABLE_COUNT];
        SpriteAtlas? general = null, pokerTypes = null, avatars = null;
        IReadOnlyList<IReadOnlyList<GamblerProfilePicture>>? profiles = null;
        var portraits = new PortraitPainter(painting);
        var tables = new TableBackgroundPainter(painting, suits);

        var jobs = new List<Action>
        {
            () => general = new GeneralPictures(painting, suits).Paint(),
            () => pokerTypes = new PokerTypeBadgePainter(painting).PaintAtlas(),
            () => avatars = portraits.PaintAtlas(ArtNames.AVATARS, PortraitLooks.PLAYER_AVATARS),
            () => profiles = GamblerProfiles.Paint(portraits),
            () =>
            {
                var backPainter = new CardBackPainter(painting, suits);
                for (int style = 0; style < backs.Length; style++)
                {
                    backs[style] = new Sprite($"card_back_{style}", backPainter.Paint(style));
                }
            },
        };

        for (int style = 0; style < fronts.Length; style++)
        {
            int s = style;
            jobs.Add(() => fronts[s] = PaintFrontStyle(painting, suits, s));
        }

        for (int table = 0; table < backgrounds.Length; table++)
        {
            int t = table;
            jobs.Add(() =>
            {
                Texture picture = tables.Paint(t);
                backgrounds[t] = new Sprite($"table_{t}", picture);
                Texture thumbnail = painting.Resize(picture, TableBackgroundPainter.THUMBNAIL_WIDTH, TableBackgroundPainter.THUMBNAIL_HEIGHT) ?? picture;
                thumbnails[t] = new Sprite($"table_{t}_thumb", thumbnail);
            });
        }

        Parallel.Invoke(jobs.ToArray());

        var atlases = new List<SpriteAtlas> { general!, pokerTypes! };
        atlases.AddRange(fronts);
        return new PaintedArt(atlases, fronts, backs, backgrounds, thumbnails, avatars!.Sprites, profiles!);
    }

    private static SpriteAtlas PaintFrontStyle(IPaintingService painting, SuitShapes suits, int style)
    {
        var faces = new CardFacePainter(painting, suits);
        var packer = new AtlasPacker();
        for (int card = 0; card < ArtNames.CARD_COUNT; card++)
        {
            packer.Add(ArtNames.CardPictureName(card), faces.Paint(card, FRONT_STYLES[style]));
        }

        return packer.Pack(ArtNames.FrontStyleAtlasName(style));
    }
}
