using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>
/// Every picture of the game, painted once at start-up: the named atlases (general, hand types,
/// card fronts by style) and the ordered picture lists (backs, tables, thumbnails, avatars, profiles).
/// A set can also stand for one still being painted (<see cref="WhenPainted"/>): its lists can be held
/// at once and wait for the pictures when first read; its atlases, maps and textures wait when asked for.
/// </summary>
public sealed class PaintedArt
{
    private readonly Dictionary<string, SpriteAtlas> _atlases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Sprite>> _lists = new(StringComparer.Ordinal);
    private readonly Lazy<PaintedArt>? _whole;
    private readonly IReadOnlyList<Sprite> _cardShadows = [];

    private PaintedArt(Func<PaintedArt> paint)
    {
        _whole = new Lazy<PaintedArt>(paint, LazyThreadSafetyMode.ExecutionAndPublication);
        FrontCardStyles = new WaitingList<SpriteAtlas>(() => Whole.FrontCardStyles);
        BackCardStyles = new WaitingList<Sprite>(() => Whole.BackCardStyles);
        Backgrounds = new WaitingList<Sprite>(() => Whole.Backgrounds);
        BackgroundThumbnails = new WaitingList<Sprite>(() => Whole.BackgroundThumbnails);
        Avatars = new WaitingList<Sprite>(() => Whole.Avatars);
        GamblerProfiles = new WaitingList<IReadOnlyList<GamblerProfilePicture>>(() => Whole.GamblerProfiles);
    }

    public PaintedArt(
        IEnumerable<SpriteAtlas> atlases,
        IReadOnlyList<SpriteAtlas> frontCardStyles,
        IReadOnlyList<Sprite> backCardStyles,
        IReadOnlyList<Sprite> backgrounds,
        IReadOnlyList<Sprite> backgroundThumbnails,
        IReadOnlyList<Sprite> avatars,
        IReadOnlyList<IReadOnlyList<GamblerProfilePicture>> gamblerProfiles,
        IReadOnlyList<Sprite>? cardShadows = null)
    {
        _cardShadows = cardShadows ?? [];
        foreach (SpriteAtlas atlas in atlases)
        {
            _atlases[atlas.Name] = atlas;
        }

        FrontCardStyles = frontCardStyles;
        BackCardStyles = backCardStyles;
        Backgrounds = backgrounds;
        BackgroundThumbnails = backgroundThumbnails;
        Avatars = avatars;
        GamblerProfiles = gamblerProfiles;
        _lists[ArtNames.BACK_STYLES] = backCardStyles;
        _lists[ArtNames.BACKGROUNDS] = backgrounds;
        _lists[ArtNames.BACKGROUND_THUMBNAILS] = backgroundThumbnails;
        _lists[ArtNames.AVATARS] = avatars;
        for (int i = 0; i < gamblerProfiles.Count; i++)
        {
            var pictures = new List<Sprite>();
            foreach (GamblerProfilePicture profile in gamblerProfiles[i])
            {
                pictures.Add(profile.Avatar);
            }

            _lists[$"{ArtNames.GAMBLER_PROFILES_PREFIX}{i + 1}"] = pictures;
        }
    }

    /// <summary>Atlases by name: "Atlas/GenAtlas", "Atlas/PokerType" and one per front style.</summary>
    public IReadOnlyDictionary<string, SpriteAtlas> Atlases => Whole._atlases;

    /// <summary>Ordered picture lists by name (backs, tables, thumbnails, avatars, the three profile lists).</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<Sprite>> PictureLists => Whole._lists;

    private PaintedArt Whole => _whole?.Value ?? this;

    /// <summary>One atlas per front style; the position is the style number.</summary>
    public IReadOnlyList<SpriteAtlas> FrontCardStyles { get; }

    /// <summary>One picture per back style; the position is the style number.</summary>
    public IReadOnlyList<Sprite> BackCardStyles { get; }

    public IReadOnlyList<Sprite> Backgrounds { get; }

    /// <summary>Small versions of <see cref="Backgrounds"/>, in the same order.</summary>
    public IReadOnlyList<Sprite> BackgroundThumbnails { get; }

    public IReadOnlyList<Sprite> Avatars { get; }

    /// <summary>The three opponent lists, each of at least three names and portraits.</summary>
    public IReadOnlyList<IReadOnlyList<GamblerProfilePicture>> GamblerProfiles { get; }

    /// <summary>The card shadow on each page of cards (each front style's, the backs'), in that order.</summary>
    public IReadOnlyList<Sprite> CardShadows => Whole._cardShadows;

    /// <summary>The card shadow that lies on the same page as <paramref name="card"/>; null for a picture on no page of cards.</summary>
    public Sprite? CardShadowFor(Sprite? card)
    {
        IReadOnlyList<Sprite> shadows = CardShadows;
        for (int i = 0; card != null && i < shadows.Count; i++)
        {
            if (ReferenceEquals(shadows[i].Texture, card.Texture))
            {
                return shadows[i];
            }
        }

        return null;
    }

    /// <summary>A set that stands for the one <paramref name="paint"/> answers, which runs on the first wait.</summary>
    public static PaintedArt WhenPainted(Func<PaintedArt> paint) => new(paint);

    /// <summary>Every texture of the set once, atlas pages first, in a fixed order.</summary>
    public IReadOnlyList<Texture> Textures()
    {
        if (_whole != null)
        {
            return Whole.Textures();
        }

        var seen = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        var textures = new List<Texture>();
        foreach (SpriteAtlas atlas in _atlases.Values)
        {
            AddTextures(atlas.Sprites, seen, textures);
        }

        foreach (IReadOnlyList<Sprite> list in _lists.Values)
        {
            AddTextures(list, seen, textures);
        }

        return textures;
    }

    public SpriteAtlas? GetAtlas(string? name) => name != null && Atlases.TryGetValue(name, out SpriteAtlas? atlas) ? atlas : null;

    private static void AddTextures(IReadOnlyList<Sprite> sprites, HashSet<Texture> seen, List<Texture> textures)
    {
        foreach (Sprite sprite in sprites)
        {
            if (seen.Add(sprite.Texture))
            {
                textures.Add(sprite.Texture);
            }
        }
    }
}
