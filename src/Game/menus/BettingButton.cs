/*
 * Lets the player pick a stake during a match and holds it back until the next one. A press opens
 * the stake dialog with UpdateNewTmpBettingIndex as its callback, which parks the chosen index in
 * BettingHelper._tmpBettingIndex. OnNewGame later moves that index into the setting and clears it.
 * The parked index is shared with BettingLabel, which reads it to show the waiting stake; a
 * negative value means none waits.
 */
using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Game.Views;
using Platform.Graphics;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The stake button of the table. A stake chosen through it waits for the next match, so the match
/// in progress is always settled at the stake it started with.
/// </summary>
public sealed class BettingButton : CocosStyleButton
{
    public const string CHIP_FORMAT = "<sprite index=0>{0}";
    private const float LABEL_FONT_SIZE = 40f;
    private static readonly Vector2 LABEL_INSET = new(16f, 6f);

    public BettingButton(string? name = null)
        : base(name ?? nameof(BettingButton))
    {
        Sprite = Constant.LoadSpriteGeneral(ArtNames.BUTTON_BLUE);
        Color = Color.White;
        bettingLabel = new Label("BettingLabel") { FontSize = LABEL_FONT_SIZE, Color = Color.White, Alignment = TextAnchor.MiddleCenter, SpriteSet = MenuParts.ChipSpriteSet() };
        bettingLabel.Transform.Stretch();
        // The delta is -2 × (16, 6) = (-32, -12), which keeps the stretched label 16 clear at each
        // side and 6 at top and bottom.
        bettingLabel.Transform.SizeDelta = -2f * LABEL_INSET;
        AddChild(bettingLabel);
    }

#pragma warning disable IDE1006
    public Label bettingLabel { get; }
#pragma warning restore IDE1006

    public static void OnBettingButtonPressed()
    {
        MenuParts.PlayClick();
        BettingDialog? dialog = ServiceLocator.GetService<BettingDialog>();
        if (dialog == null)
        {
            return;
        }

        dialog.SetData(UpdateNewTmpBettingIndex);
        TableFreeze.WhileOpen(dialog);
        dialog.Show();
    }

    public static void UpdateNewTmpBettingIndex(int newTmpBettingIndex)
    {
        ServiceLocator.GetService<ConfirmDialog>()?.ShowOk(Localize.GetLocalizeString(MenuTexts.BET_CHANGE));
        BettingHelper._tmpBettingIndex = newTmpBettingIndex;
        // Must follow the assignment above, because the label reads the parked index to write its
        // "next" text.
        ServiceLocator.GetService<BettingLabel>()?.UpdateUIBetting();
    }

    /// <summary>Applies a stake that waits, at the start of a new match; nothing when none waits.</summary>
    public void OnNewGame()
    {
        int pending = BettingHelper._tmpBettingIndex;
        // Index 0 is a real stake, so only a negative number can stand for "none".
        if (pending < 0)
        {
            return;
        }

        // Cleared and applied before the label refreshes; otherwise it would still show the stake
        // as waiting, or the old one as in force.
        BettingHelper._tmpBettingIndex = -1;
        BettingHelper.SetBettingIndex(pending);
        UpdateUIBetting(pending);
        ServiceLocator.GetService<BettingLabel>()?.UpdateUIBetting();
    }

    /// <summary>
    /// Clamped before the lookup, so an index outside the stake table cannot overrun it.
    /// </summary>
    public void UpdateUIBetting(int bettingIndex) =>
        bettingLabel.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, CHIP_FORMAT, Money.Format(Constant.BETTING_CASINO_MODE[BettingHelper.Clamp(bettingIndex)]));

    protected override void OnAwake()
    {
        base.OnAwake();
        Clicked += OnBettingButtonPressed;
        ServiceLocator.Register(this);
    }

    protected override void OnStart()
    {
        // A button created while a stake waits shows that stake rather than the one in force.
        int pending = BettingHelper._tmpBettingIndex;
        UpdateUIBetting(pending >= 0 ? pending : BettingHelper.GetCurrentBetIndex());
    }

    protected override void OnDestroy() => ServiceLocator.Unregister<BettingButton>(this);
}
