using System.Numerics;
using engine.core;
using Game.Art.Pictures;
using Game.Framework;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Views;

/// <summary>
/// The on-screen picture of one card: its face in the current front style, or the current back when
/// face down, in full colour or dimmed. A new view starts face down and redraws itself when the player
/// picks another front or back style.
/// </summary>
public class CardUI : Node, IMask
{
    /// <summary>Width and height of a card on the table, in canvas units (the painted pictures' 5:7).</summary>
    public static readonly Vector2 DEFAULT_SIZE = new(120f, 168f);

    /// <summary>The dimmed tint of <see cref="CardColor.Black"/>.</summary>
    public static readonly Color DARK_COLOR = new(150, 150, 150);

    /// <summary>How strongly a card's shadow darkens what lies beneath it.</summary>
    public static readonly Color SHADOW_TINT = new(255, 255, 255, 105);

    // The shadow falls a little down and to the right, as from a light above the table.
    private static readonly Vector2 SHADOW_OFFSET = new(3f, -5f);

    /// <summary>The picture of a view that has none yet: one clear pixel.</summary>
    public static readonly Sprite NO_PICTURE = new("no_picture", new Texture(1, 1));

    public readonly Image imgUI;

    /// <summary>The soft shadow under the card, shown whenever the card shows a picture.</summary>
    public readonly Image shadow;

    private readonly Action<SettingsChangedEvent> _onCardSkinChanged;
    private readonly Action _swapToBack;
    private readonly Action _swapToFace;
    private bool _isFaceDown = true;
    private Sequence? _flip;

    public CardUI(string? name = null)
        : base(name ?? "CardUI")
    {
        Transform.SizeDelta = DEFAULT_SIZE;
        shadow = new Image("Shadow") { RaycastTarget = false, Color = SHADOW_TINT, Sprite = Constant.LoadSpriteGeneral(ArtNames.CARD_SHADOW) };
        shadow.Transform.Stretch();

        // The shadow picture is the card's shape with a feathered margin on every side.
        float margin = 2f * PlatePainter.CARD_SHADOW_MARGIN * (DEFAULT_SIZE.X / CardFacePainter.WIDTH);
        shadow.Transform.SizeDelta = new Vector2(margin, margin);
        shadow.Transform.AnchoredPosition = SHADOW_OFFSET;
        AddChild(shadow);
        imgUI = new Image("Picture");
        imgUI.Transform.Stretch();
        AddChild(imgUI);

        // Without a picture an image is a plain white rectangle; a view shows nothing until it has one,
        // though it still takes the pointer, as a card on a board must.
        imgUI.Sprite = NO_PICTURE;
        shadow.SetActive(false);
        _onCardSkinChanged = OnCardSkinChanged;
        _swapToBack = () => IsFaceDown = true;
        _swapToFace = () => IsFaceDown = false;
    }

    /// <summary>The card shown.</summary>
    public Card Card { get; private set; }

    /// <summary>The index of the card shown, 0 to 51.</summary>
    public int Index => Card.Index;

    /// <summary>The one-bit set of the card shown, so a list of views folds into a card set.</summary>
    public ulong Mask => 1UL << (Card.Index & 63);

#pragma warning disable IDE1006
    /// <summary>The view's placement, for the owners that position it.</summary>
    public RectTransform rectTransform => Transform;
#pragma warning restore IDE1006

    public CardColor Color { get; private set; }

    public bool IsFaceDown
    {
        get => _isFaceDown;
        set
        {
            _isFaceDown = value;
            RefreshSprite();
        }
    }

    /// <summary>Whether the view shows a face or a back, rather than nothing.</summary>
    public bool HasPicture => imgUI.Sprite != null && !ReferenceEquals(imgUI.Sprite, NO_PICTURE);

    /// <summary>Whether a flip is under way.</summary>
    public bool IsFlipping => _flip != null && _flip.IsActive;

    /// <summary>Shows the card with that index face up in full colour; owners that want it face down set <see cref="IsFaceDown"/> afterwards.</summary>
    public void Init(int index)
    {
        Card = new Card(index);
        _isFaceDown = false;
        RefreshSprite();
        SetColor(CardColor.White);
    }

    /// <summary>Shows the back or the face in the current styles; without the style registry nothing changes.</summary>
    public void RefreshSprite()
    {
        CardStylesManager? styles = ServiceLocator.GetService<CardStylesManager>();
        if (styles == null)
        {
            return;
        }

        imgUI.Sprite = (_isFaceDown ? styles.GetBackSprite() : styles.GetFrontSprite(Card)) ?? NO_PICTURE;

        // The shadow from the card's own page, so cards and shadows draw without switching pictures.
        Sprite? ownPage = RunState.Current.Painting is { } painting ? GamePictures.PaintedWith(painting).CardShadowFor(imgUI.Sprite) : null;
        shadow.Sprite = ownPage ?? shadow.Sprite ?? Constant.LoadSpriteGeneral(ArtNames.CARD_SHADOW);
        shadow.SetActive(HasPicture && shadow.Sprite != null);
    }

    /// <summary>The cards a list of views shows, as one set.</summary>
    public static CardCollection CardsOf<T>(List<T> views)
        where T : CardUI
    {
        ulong mask = 0;
        for (int i = 0; i < views.Count; i++)
        {
            mask |= views[i].Mask;
        }

        return new CardCollection(mask);
    }

    public void SetColor(CardColor color)
    {
        Color = color;
        imgUI.Color = color == CardColor.Black ? DARK_COLOR : Platform.Graphics.Color.White;
    }

    /// <summary>
    /// Turns the card over: the view narrows to its edge, the picture is swapped there, and it widens
    /// again, each half taking half the duration. A view already in the requested state does nothing,
    /// so during a flip a second request for the same side counts only once the middle has passed.
    /// </summary>
    public void SetFaceDown_Tween(bool isFaceDown, float duration = 0.3f)
    {
        if (_isFaceDown == isFaceDown)
        {
            return;
        }

        float half = duration / 2f;
        _flip?.Kill();
        _flip = Tweens.Sequence(this)
            .Append(Transform.ScaleXTo(0f, half))
            .AppendCallback(isFaceDown ? _swapToBack : _swapToFace)
            .Append(Transform.ScaleXTo(1f, half));
        _flip.Play();
    }

    public void OnCardSkinChanged(SettingsChangedEvent data)
    {
        if (data.Type is SettingsChangedEvent.WhatChange.FrontCard or SettingsChangedEvent.WhatChange.BackCard)
        {
            RefreshSprite();
        }
    }

    protected override void OnAwake()
    {
        EventManager.Subscribe(_onCardSkinChanged);
        RefreshSprite();
    }

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe(_onCardSkinChanged);
        _flip?.Kill();
    }
}
