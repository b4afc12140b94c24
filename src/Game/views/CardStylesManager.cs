using engine.core;
using Game.Art.Pictures;
using Game.Framework;
using Game.Persistence;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Nodes;

namespace Game.Views;

/// <summary>
/// The card-style registry: one atlas of faces per front style and one picture per back style, the
/// list position being the style number. One lives for the whole run, kept across scenes.
/// </summary>
public sealed class CardStylesManager : Node
{
    public const string NODE_NAME = "CardStylesManager";

    // Made once: a view asks for its picture on every flip and style change.
    private static readonly string[] PICTURE_NAMES = MakePictureNames();

    public CardStylesManager(IReadOnlyList<SpriteAtlas> frontCardStylesAtlas, IReadOnlyList<Sprite> backCardStylesSprites)
        : base(NODE_NAME)
    {
        this.frontCardStylesAtlas = frontCardStylesAtlas;
        this.backCardStylesSprites = backCardStylesSprites;
    }

#pragma warning disable IDE1006
    public IReadOnlyList<SpriteAtlas> frontCardStylesAtlas { get; }

    public IReadOnlyList<Sprite> backCardStylesSprites { get; }
#pragma warning restore IDE1006

    /// <summary>The registry over the card styles painted with the host's painting service; empty when it cannot paint.</summary>
    public static CardStylesManager CreateFromPaintedArt(GameHost host)
    {
        if (host.Painting is not { } painting)
        {
            return new CardStylesManager([], []);
        }

        PaintedArt art = GamePictures.PaintedWith(painting);
        return new CardStylesManager(art.FrontCardStyles, art.BackCardStyles);
    }

    /// <summary>"{rank}-{4 − suit}": spades 4, clubs 3, diamonds 2, hearts 1.</summary>
    public static string GetPictureName(Card card) =>
        card.Index is >= 0 and < ArtNames.CARD_COUNT ? PICTURE_NAMES[card.Index] : string.Empty;

    public Sprite? GetBackSprite() => GetBackSprite(Database.SettingSaveData.BackCardStyleIndex);

    public Sprite? GetBackSprite(int styleIndex) =>
        backCardStylesSprites.Count == 0 ? null : backCardStylesSprites[Math.Clamp(styleIndex, 0, backCardStylesSprites.Count - 1)];

    public Sprite? GetFrontSprite(Card card) => GetFrontSprite(card, Database.SettingSaveData.FrontCardStyleIndex);

    public Sprite? GetFrontSprite(Card card, int styleIndex) =>
        frontCardStylesAtlas.Count == 0
            ? null
            : frontCardStylesAtlas[Math.Clamp(styleIndex, 0, frontCardStylesAtlas.Count - 1)].GetSprite(GetPictureName(card));

    private static string[] MakePictureNames()
    {
        var names = new string[ArtNames.CARD_COUNT];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = ArtNames.CardPictureName(i);
        }

        return names;
    }

    protected override void OnAwake()
    {
        PlayerSaveData player = Database.PlayerSaveData;
        player.SetCardStyleOwnership(0);
        player.SetCardStyleOwnership(1);
        DontDestroyOnLoad();
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ServiceLocator.GetService<CardStylesManager>(), this))
        {
            ServiceLocator.Unregister<CardStylesManager>();
        }
    }
}
