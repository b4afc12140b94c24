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
    public const string NEXT_KEY = "bets_next";

    // Right of the stake in force, smaller and in gold: a stake that waits for the next deal.
    private static readonly System.Numerics.Vector2 NEXT_POSITION = new(10f, 0f);
    private static readonly System.Numerics.Vector2 NEXT_SIZE = new(300f, 60f);
    private const float NEXT_FONT_SIZE = 30f;

    private readonly Action<LanguageChangedEvent> _onLanguage;

    public BettingLabel(string? name = null)
        : base(name ?? nameof(BettingLabel))
    {
        Color = Color.White;
        Alignment = TextAnchor.MiddleLeft;
        _onLanguage = _ => UpdateUIBetting();
        Next = new Label("BettingNext") { FontSize = NEXT_FONT_SIZE, Color = new Color(255, 214, 90), Alignment = TextAnchor.MiddleLeft };
        Next.Transform.Place(new System.Numerics.Vector2(1f, 0.5f), NEXT_POSITION, NEXT_SIZE);
        Next.Transform.Pivot = new System.Numerics.Vector2(0f, 0.5f);
        AddChild(Next);
    }

    /// <summary>"next: ..." while a stake chosen at the table waits for the next deal; empty otherwise.</summary>
    public Label Next { get; }

#pragma warning disable IDE1006
    public Label bettingLabel => this;
#pragma warning restore IDE1006

    /// <summary>The format in the active language: the English one as it is, the Indonesian table's in Indonesian.</summary>
    public static string Format => Localize.Fixed(Language.En, FORMAT, FORMAT_KEY);

    public void UpdateUIBetting()
    {
        Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, Money.Format(BettingHelper.GetCurrentBetChip()));
        int pending = BettingHelper._tmpBettingIndex;
        Next.Text = pending < 0 || BettingHelper.Clamp(pending) == BettingHelper.GetCurrentBetIndex()
            ? string.Empty
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, Localize.GetLocalizeString(NEXT_KEY), Money.Format(Constant.BETTING_CASINO_MODE[BettingHelper.Clamp(pending)]));
    }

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
