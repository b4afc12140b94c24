using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Platform.Graphics;
using Platform.Ui;

namespace Game.Menus;

/// <summary>The stake in force, as "Bets : {0}".</summary>
public sealed class BettingLabel : Label
{
    public const string FORMAT = "Bets : {0}";
    public const string FORMAT_KEY = "bets_format";

    private readonly Action<LanguageChangedEvent> _onLanguage;

    public BettingLabel(string? name = null)
        : base(name ?? nameof(BettingLabel))
    {
        Color = Color.White;
        Alignment = TextAnchor.MiddleLeft;
        _onLanguage = _ => UpdateUIBetting();
    }

#pragma warning disable IDE1006
    public Label bettingLabel => this;
#pragma warning restore IDE1006

    /// <summary>The format in the active language: the English one as it is, the Indonesian table's in Indonesian.</summary>
    public static string Format => Localize.Fixed(Language.En, FORMAT, FORMAT_KEY);

    public void UpdateUIBetting() =>
        Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, Money.Format(BettingHelper.GetCurrentBetChip()));

    protected override void OnAwake()
    {
        ServiceLocator.Register(this);
        EventManager.Subscribe(_onLanguage);
    }

    protected override void OnStart() => UpdateUIBetting();

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe(_onLanguage);
        ServiceLocator.Unregister<BettingLabel>(this);
    }
}
