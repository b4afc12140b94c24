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

    public static PaintedArt PaintAll(IPaintingService painting)
    {
        var suits = new SuitShapes();
        var fronts = new List<SpriteAtlas>();
        var faces = new CardFacePainter(painting, suits);
        for (int style = 0; style < FRONT_STYLES.Length; style++)
        {
            var packer = new AtlasPacker();
            for (int card = 0; card < ArtNames.CARD_COUNT; card++)
            {
                packer.Add(ArtNames.CardPictureName(card), faces.Paint(card, FRONT_STYLES[style]));
            }

            fronts.Add(packer.Pack(ArtNames.FrontStyleAtlasName(style)));
        }

        var backPainter = new CardBackPainter(painting, suits);
        var backs = new List<Sprite>();
        for (int style = 0; style < CardBackPainter.STYLE_COUNT; style++)
        {
            backs.Add(new Sprite($"card_back_{style}", backPainter.Paint(style)));
        }

        SpriteAtlas general = new GeneralPictures(painting, suits).Paint();
        SpriteAtlas pokerTypes = new PokerTypeBadgePainter(painting).PaintAtlas();

        var tables = new TableBackgroundPainter(painting, suits);
        var backgrounds = new List<Sprite>();
        var thumbnails = new List<Sprite>();
        for (int i = 0; i < TableBackgroundPainter.TABLE_COUNT; i++)
        {
            Texture table = tables.Paint(i);
            backgrounds.Add(new Sprite($"table_{i}", table));
            Texture thumbnail = painting.Resize(table, TableBackgroundPainter.THUMBNAIL_WIDTH, TableBackgroundPainter.THUMBNAIL_HEIGHT) ?? table;
            thumbnails.Add(new Sprite($"table_{i}_thumb", thumbnail));
        }

        var portraits = new PortraitPainter(painting);
        SpriteAtlas avatarAtlas = portraits.PaintAtlas(ArtNames.AVATARS, PortraitLooks.PLAYER_AVATARS);
        IReadOnlyList<IReadOnlyList<GamblerProfilePicture>> profiles = GamblerProfiles.Paint(portraits);

        var atlases = new List<SpriteAtlas> { general, pokerTypes };
        atlases.AddRange(fronts);
        return new PaintedArt(atlases, fronts, backs, backgrounds, thumbnails, avatarAtlas.Sprites, profiles);
    }
}
