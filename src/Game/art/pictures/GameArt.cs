using System.Collections.Immutable;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>
/// Paints every picture of the game. Start-up calls <see cref="PaintAll(IPaintingService)"/> once and
/// registers the result with the resources; nothing is read from disk but a system font.
/// </summary>
public static class GameArt
{
    /// <summary>Front styles painted: 0 classic, 1 four colours.</summary>
    public static readonly ImmutableArray<CardStyle> FRONT_STYLES = [CardStyle.Classic, CardStyle.FourColour];

    // Card faces are painted in batches of this many, so no single job holds the others up.
    private const int FACE_BATCH = 13;

    // Cards are shown at a third of their painted size in a small window; the window filters them
    // from copies down to an eighth, so neighbours on the page stay this far apart.
    private const int CARD_PADDING = 8;

    /// <summary>
    /// Paints every picture; independent groups run on the thread pool, since each picture has its
    /// own painter and the shared font cache is locked. Packing happens afterwards in a fixed order,
    /// so the atlases are the same however the jobs were scheduled.
    /// </summary>
    public static PaintedArt PaintAll(IPaintingService painting)
    {
        var suits = new SuitShapes();
        var faces = new Texture[FRONT_STYLES.Length * ArtNames.CARD_COUNT];
        var backs = new Sprite[CardBackPainter.STYLE_COUNT];
        var backgrounds = new Sprite[TableBackgroundPainter.TABLE_COUNT];
        var thumbnails = new Sprite[TableBackgroundPainter.TABLE_COUNT];
        SpriteAtlas? pokerTypes = null, avatars = null;
        IReadOnlyList<(string Name, Texture Picture)>? emotionFaces = null, plates = null, screens = null, icons = null;
        IReadOnlyList<IReadOnlyList<GamblerProfilePicture>>? profiles = null;
        var general = new GeneralPictures(painting, suits);
        var portraits = new PortraitPainter(painting);
        var tables = new TableBackgroundPainter(painting, suits);

        var jobs = new List<Action>();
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

        for (int first = 0; first < faces.Length; first += FACE_BATCH)
        {
            int from = first;
            jobs.Add(() =>
            {
                var facePainter = new CardFacePainter(painting, suits);
                for (int i = from; i < Math.Min(faces.Length, from + FACE_BATCH); i++)
                {
                    faces[i] = facePainter.Paint(i % ArtNames.CARD_COUNT, FRONT_STYLES[i / ArtNames.CARD_COUNT]);
                }
            });
        }

        jobs.Add(() => pokerTypes = new PokerTypeBadgePainter(painting).PaintAtlas());
        jobs.Add(() => emotionFaces = general.PaintFaces());
        jobs.Add(() => plates = general.PaintPlates());
        jobs.Add(() => screens = general.PaintScreens());
        jobs.Add(() => icons = general.PaintIcons());
        jobs.Add(() => avatars = portraits.PaintAtlas(ArtNames.AVATARS, PortraitLooks.PLAYER_AVATARS));
        jobs.Add(() => profiles = GamblerProfiles.Paint(portraits));
        jobs.Add(() =>
        {
            var backPainter = new CardBackPainter(painting, suits);
            var packer = new AtlasPacker(1024, CARD_PADDING);
            for (int style = 0; style < backs.Length; style++)
            {
                packer.Add($"card_back_{style}", backPainter.Paint(style));
            }

            SpriteAtlas packed = packer.Pack(ArtNames.BACK_STYLES);
            for (int style = 0; style < backs.Length; style++)
            {
                backs[style] = packed.Sprites[style];
            }
        });

        Parallel.Invoke(jobs.ToArray());

        var fronts = new SpriteAtlas[FRONT_STYLES.Length];
        for (int style = 0; style < fronts.Length; style++)
        {
            var packer = new AtlasPacker(padding: CARD_PADDING);
            for (int card = 0; card < ArtNames.CARD_COUNT; card++)
            {
                packer.Add(ArtNames.CardPictureName(card), faces[(style * ArtNames.CARD_COUNT) + card]);
            }

            fronts[style] = packer.Pack(ArtNames.FrontStyleAtlasName(style));
        }

        var atlases = new List<SpriteAtlas> { GeneralPictures.Pack(emotionFaces!, plates!, screens!, icons!), pokerTypes! };
        atlases.AddRange(fronts);
        return new PaintedArt(atlases, fronts, backs, backgrounds, thumbnails, avatars!.Sprites, profiles!);
    }
}
