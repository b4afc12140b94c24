/*
 * Shows the current stake as text, reading it from BettingHelper when the label starts and
 * whenever UpdateUIBetting is called.
 */
using Game.Framework;
using Game.Persistence;
using Platform.Graphics;
using Platform.Ui;

namespace Game.Menus;

/// <summary>The stake in force, as "Bets : {0}".</summary>
public sealed class BettingLabel : Label
{
    public const string FORMAT = "Bets : {0}";

    public BettingLabel(string? name = null)
        : base(name ?? nameof(BettingLabel))
    {
        Color = Color.White;
        Alignment = TextAnchor.MiddleLeft;
    }

#pragma warning disable IDE1006
    public Label bettingLabel => this;
#pragma warning restore IDE1006

    /// <summary>
    /// Takes no index, unlike the button's method of the same name, so a changed stake must be
    /// stored in BettingHelper first, as BettingButton.OnNewGame does.
    /// </summary>
    public void UpdateUIBetting() =>
        Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, FORMAT, Money.Format(BettingHelper.GetCurrentBetChip()));

    protected override void OnAwake() => ServiceLocator.Register(this);

    protected override void OnStart() => UpdateUIBetting();

    protected override void OnDestroy() => ServiceLocator.Unregister<BettingLabel>(this);
}
