using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>
/// Paints every picture of the game: first the loading screen's own few (<see cref="PaintLoading"/>),
/// then the rest (<see cref="PaintAll(IPaintingService, LoadingPictures)"/>), which takes those over.
/// Start-up registers the result with the resources; nothing is read from disk but a system font.
/// </summary>
public static class GameArt
{
    /// <summary>Front styles painted: 0 classic, 1 four colours.</summary>
    public static readonly CardStyle[] FRONT_STYLES = { CardStyle.Classic, CardStyle.FourColour };

    // Card faces are painted in batches of this many, so no single job holds the others up.
    private const int FACE_BATCH = 13;

    public static PaintedArt PaintAll(IPaintingService painting) => PaintAll(painting, PaintLoading(painting));

    /// <summary>The loading screen's pictures: the tables and the title are painted side by side.</summary>
    public static LoadingPictures PaintLoading(IPaintingService painting)
    {
        var suits = new SuitShapes();
        var tables = new Sprite[TableBackgroundPainter.TABLE_COUNT];
        var painter = new TableBackgroundPainter(painting, suits);
        IReadOnlyList<(string Name, Texture Picture)>? screen = null;
        Parallel.Invoke(
            () => Parallel.For(0, tables.Length, t => tables[t] = new Sprite($"table_{t}", painter.Paint(t))),
            () => screen = new GeneralPictures(painting, suits).PaintLoadingScreen());
        var packer = new AtlasPacker(1024);
        foreach ((string name, Texture picture) in screen!)
        {
            packer.Add(name, picture);
        }

        return new LoadingPictures(tables, packer.Pack(ArtNames.ATLAS_GENERAL));
    }

    /// <summary>
    /// Paints every picture but those of <paramref name="loading"/>, which join the set as they are;
    /// independent groups run on the thread pool, since each picture has its own painter and the
    /// shared font cache is locked. Packing happens afterwards in a fixed order, so the atlases are
    /// the same however the jobs were scheduled.
    /// </summary>
    public static PaintedArt PaintAll(IPaintingService painting, LoadingPictures loading)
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

        var jobs = new List<Action>();
        for (int table = 0; table < backgrounds.Length; table++)
        {
            int t = table;
            jobs.Add(() =>
            {
                backgrounds[t] = loading.Tables[t];
                Texture picture = backgrounds[t].Texture;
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
            var packer = new AtlasPacker(1024);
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
            var packer = new AtlasPacker();
            for (int card = 0; card < ArtNames.CARD_COUNT; card++)
            {
                packer.Add(ArtNames.CardPictureName(card), faces[(style * ArtNames.CARD_COUNT) + card]);
            }

            fronts[style] = packer.Pack(ArtNames.FrontStyleAtlasName(style));
        }

        SpriteAtlas generalAtlas = GeneralPictures.Pack(emotionFaces!, plates!, screens!, icons!);
        foreach (Sprite sprite in loading.Screen.Sprites)
        {
            generalAtlas.Add(sprite);
        }

        var atlases = new List<SpriteAtlas> { generalAtlas, pokerTypes! };
        atlases.AddRange(fronts);
        return new PaintedArt(atlases, fronts, backs, backgrounds, thumbnails, avatars!.Sprites, profiles!);
    }
}
