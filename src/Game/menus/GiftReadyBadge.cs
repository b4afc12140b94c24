using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The home screen's sign that a gift waits: rays turning behind the gift button and a dot on its
/// corner, shown exactly while a claim would pay, so the player need not open the dialog to find out.
/// </summary>
public sealed class GiftReadyBadge : Node
{
    /// <summary>
    /// The home screen's decorations change this many times a second: a home left alone then draws
    /// a third of the frames, and the rays' symmetry hides the steps.
    /// </summary>
    public const float STEPS_PER_SECOND = 10f;

    private const float GLOW_SCALE = 1.6f;
    private static readonly Vector2 DOT_POSITION = new(-6f, -6f);
    private static readonly Vector2 DOT_SIZE = new(56f, 56f);

    private readonly RoundingEffect _glow;
    private readonly Image _dot;
    private bool _shown = true;

    /// <summary>Placed where the gift button is and added before it, so the glow lies behind it.</summary>
    public GiftReadyBadge(Button giftButton)
        : base(nameof(GiftReadyBadge))
    {
        RectTransform gift = giftButton.Transform;
        Transform.Place(gift.AnchorMin, gift.AnchoredPosition, gift.SizeDelta);
        _glow = new RoundingEffect("GiftGlow") { StepsPerSecond = STEPS_PER_SECOND, Sprite = Constant.LoadSpriteGeneral(ArtNames.RAYS), Color = Color.White };
        _glow.Transform.Place(Anchor.CENTRE, Vector2.Zero, gift.SizeDelta * GLOW_SCALE);
        AddChild(_glow);
        _dot = new Image("GiftReadyDot") { Sprite = Constant.LoadSpriteGeneral(ArtNames.NOTICE_DOT), Color = Color.White, RaycastTarget = false };
        _dot.Transform.Place(Vector2.One, DOT_POSITION, DOT_SIZE);
        giftButton.AddChild(_dot);
    }

    public bool IsShown => _shown;

    protected override void OnUpdate() => Show(HourlyGiftDialog.canShowReward());

    private void Show(bool ready)
    {
        if (ready == _shown)
        {
            return;
        }

        _shown = ready;
        _glow.SetActive(ready);
        _dot.SetActive(ready);
    }
}
