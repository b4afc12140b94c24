using System.Collections.Immutable;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>
/// Paints every picture of the game: first the loading screen's own few (<see cref="PaintLoading"/>),
/// then the rest (<see cref="PaintAll(IPaintingService, LoadingPictures, Action?, bool)"/>), which takes those over.
/// Start-up registers the result with the resources; nothing is read from disk but a system font.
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

    // Pictures packed at once: each holds its packed copy beside its pixels while it packs.
    private const int PACKING_JOBS = 4;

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
    /// Paints every picture but those of <paramref name="loading"/>, which join the set as they are.
    /// The work runs in stages (each card style, the general pictures, the badges, backs and
    /// thumbnails, the portraits); each stage's groups run on the thread pool, since each picture has
    /// its own painter and the shared font cache is locked, and each stage packs its pictures before
    /// the next begins, so only one stage's loose pictures are held at a time; <paramref name="afterStage"/>
    /// runs between stages (start-up hands the freed memory back there). Packing happens in a fixed order, so the atlases are the same however the
    /// jobs were scheduled. With <paramref name="packPixels"/> each stage's pictures are held packed
    /// (<see cref="Texture.Pack"/>) before the next stage paints, so the loose pixels of the whole set are never held at once.
    /// </summary>
    public static PaintedArt PaintAll(IPaintingService painting, LoadingPictures loading, Action? afterStage = null, bool packPixels = false)
    {
        void AfterStage(params IEnumerable<Sprite>[] painted)
        {
            if (packPixels)
            {
                PackPixels(painted);
            }

            afterStage?.Invoke();
        }

        var suits = new SuitShapes();
        var fronts = new SpriteAtlas[FRONT_STYLES.Length];
        var backs = new Sprite[CardBackPainter.STYLE_COUNT];
        var backgrounds = new Sprite[TableBackgroundPainter.TABLE_COUNT];
        var thumbnails = new Sprite[TableBackgroundPainter.TABLE_COUNT];
        SpriteAtlas? pokerTypes = null, avatars = null;
        IReadOnlyList<(string Name, Texture Picture)>? emotionFaces = null, plates = null, screens = null, icons = null;
        IReadOnlyList<IReadOnlyList<GamblerProfilePicture>>? profiles = null;
        var general = new GeneralPictures(painting, suits);
        var portraits = new PortraitPainter(painting);

        // The card shadow lies on every page of cards too, so a card and its shadow come from one
        // texture and a hand of them draws without switching; it is no picture of those atlases.
        Texture cardShadow = new PlatePainter(painting, suits).CardShadow();
        var cardShadows = new Sprite[FRONT_STYLES.Length + 1];

        // Each front style, then the general pictures, then the badges, backs and thumbnails, then
        // the portraits: one stage's loose pictures at a time.
        for (int style = 0; style < FRONT_STYLES.Length; style++)
        {
            var jobs = new List<Action>();
            Texture[] faces = AddFaceJobs(jobs, painting, suits, style);
            Parallel.Invoke(jobs.ToArray());
            (fronts[style], cardShadows[style]) = PackFronts(faces, style, cardShadow);
            AfterStage(fronts[style].Sprites);
        }

        Parallel.Invoke(
            () => emotionFaces = general.PaintFaces(),
            () => plates = general.PaintPlates(),
            () => screens = general.PaintScreens(),
            () => icons = general.PaintIcons());
        SpriteAtlas generalAtlas = GeneralPictures.Pack(emotionFaces!, plates!, screens!, icons!);
        foreach (Sprite sprite in loading.Screen.Sprites)
        {
            generalAtlas.Add(sprite);
        }

        AfterStage(generalAtlas.Sprites);

        var small = new List<Action>();
        for (int table = 0; table < backgrounds.Length; table++)
        {
            int t = table;
            small.Add(() =>
            {
                backgrounds[t] = loading.Tables[t];
                Texture picture = backgrounds[t].Texture;
                Texture thumbnail = painting.Resize(picture, TableBackgroundPainter.THUMBNAIL_WIDTH, TableBackgroundPainter.THUMBNAIL_HEIGHT) ?? picture;
                thumbnails[t] = new Sprite($"table_{t}_thumb", thumbnail);
            });
        }

        small.Add(() => pokerTypes = new PokerTypeBadgePainter(painting).PaintAtlas());
        small.Add(() =>
        {
            var backPainter = new CardBackPainter(painting, suits);
            var packer = new AtlasPacker(1024, CARD_PADDING);
            for (int style = 0; style < backs.Length; style++)
            {
                packer.Add($"card_back_{style}", backPainter.Paint(style));
            }

            packer.Add(ArtNames.CARD_SHADOW, cardShadow);
            SpriteAtlas packed = packer.Pack(ArtNames.BACK_STYLES);
            cardShadows[^1] = packed.Sprites[backs.Length];
            for (int style = 0; style < backs.Length; style++)
            {
                backs[style] = packed.Sprites[style];
            }
        });
        Parallel.Invoke(small.ToArray());
        AfterStage(backgrounds, thumbnails, backs, cardShadows, pokerTypes!.Sprites);

        Parallel.Invoke(
            () => avatars = portraits.PaintAtlas(ArtNames.AVATARS, PortraitLooks.PLAYER_AVATARS),
            () => profiles = GamblerProfiles.Paint(portraits));

        var profilePictures = new List<Sprite>();
        foreach (IReadOnlyList<GamblerProfilePicture> list in profiles!)
        {
            foreach (GamblerProfilePicture profile in list)
            {
                profilePictures.Add(profile.Avatar);
            }
        }

        if (packPixels)
        {
            PackPixels([avatars!.Sprites, profilePictures]);
        }

        var atlases = new List<SpriteAtlas> { generalAtlas, pokerTypes! };
        atlases.AddRange(fronts);
        return new PaintedArt(atlases, fronts, backs, backgrounds, thumbnails, avatars!.Sprites, profiles!, cardShadows);
    }

    /// <summary>Holds the pictures' pixels packed, each texture once, a few at a time.</summary>
    private static void PackPixels(IEnumerable<Sprite>[] painted)
    {
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (IEnumerable<Sprite> sprites in painted)
        {
            foreach (Sprite sprite in sprites)
            {
                textures.Add(sprite.Texture);
            }
        }

        Parallel.ForEach(textures, new ParallelOptions { MaxDegreeOfParallelism = PACKING_JOBS }, texture => texture.Pack());
    }

    /// <summary>Jobs that paint the 52 faces of one style in batches; the faces land in the returned array.</summary>
    private static Texture[] AddFaceJobs(List<Action> jobs, IPaintingService painting, SuitShapes suits, int style)
    {
        var faces = new Texture[ArtNames.CARD_COUNT];
        for (int first = 0; first < faces.Length; first += FACE_BATCH)
        {
            int from = first;
            jobs.Add(() =>
            {
                var facePainter = new CardFacePainter(painting, suits);
                for (int card = from; card < Math.Min(faces.Length, from + FACE_BATCH); card++)
                {
                    faces[card] = facePainter.Paint(card, FRONT_STYLES[style]);
                }
            });
        }

        return faces;
    }

    /// <summary>The faces of one style on one page with the card shadow; the atlas names the faces only.</summary>
    private static (SpriteAtlas Fronts, Sprite Shadow) PackFronts(Texture[] faces, int style, Texture cardShadow)
    {
        var packer = new AtlasPacker(padding: CARD_PADDING);
        for (int card = 0; card < ArtNames.CARD_COUNT; card++)
        {
            packer.Add(ArtNames.CardPictureName(card), faces[card]);
        }

        packer.Add(ArtNames.CARD_SHADOW, cardShadow);
        SpriteAtlas page = packer.Pack(ArtNames.FrontStyleAtlasName(style));
        var fronts = new SpriteAtlas(page.Name);
        for (int card = 0; card < ArtNames.CARD_COUNT; card++)
        {
            fronts.Add(page.Sprites[card]);
        }

        return (fronts, page.Sprites[ArtNames.CARD_COUNT]);
    }
}
