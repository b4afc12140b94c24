using System.Globalization;
using System.Numerics;
using engine;
using engine.analysis;
using engine.core;
using engine.maubinh;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Views;
using Platform.Input;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Arrangement;

/// <summary>
/// Help on the arrangement board, used only when the player asks: the hint (button or H) lays the cards
/// out at once as the best split against the tables of the opponents seated and, pressed again, as the
/// next best ones in turn. Meanwhile a worker settles the best splits against a few thousand deals of
/// the cards the player does not hold, each opponent arranging as it does (<see cref="TableEstimator"/>);
/// when that is ready the splits follow its order, and while a hinted split lies on the board each row
/// says how often it won its row and the split its points a match, as that estimate found them. The two
/// sorts lay the thirteen cards out by rank or by suit, back row first. Every move goes through the
/// board's own exchanges, so it glides and is evaluated like the player's own.
/// </summary>
public sealed class ArrangementHelp : Node
{
    public const string HINT_TEXT_KEY = "arrangement_hint";
    public const string HINT_SHORTCUT_KEY = "arrangement_hint_key";
    public const string SORT_RANK_TEXT_KEY = "arrangement_sort_rank";
    public const string SORT_SUIT_TEXT_KEY = "arrangement_sort_suit";
    public const string ROW_REASON_KEY = "arrangement_hint_row";
    public const string TOTAL_REASON_KEY = "arrangement_hint_total";
    public const int HINT_CHOICES = 5;

    private static readonly string[] ROW_NAME_KEYS = ["arrangement_hint_back", "arrangement_hint_middle", "arrangement_hint_front"];

    // Suits in the order the table ranks them (spades, hearts, clubs, diamonds), for the sort by suit.
    private static readonly int[] SUIT_ORDER = [0, 3, 1, 2];

    private readonly PlayerDragDropUI _dialog;
    private readonly SplitChoice[] _choices = new SplitChoice[HINT_CHOICES];
    private readonly SplitEstimate[] _estimates = new SplitEstimate[TableEstimator.DEFAULT_CANDIDATES];
    private readonly Difficulty[] _opponents = [Difficulty.Normal, Difficulty.Normal, Difficulty.Normal];
    private readonly HintEstimate _estimate = new();
    private readonly Label[] _rowReasons = new Label[Config.MAX_HANDS_PER_PLAYER];
    private readonly Label _totalReason;
    private readonly Node _reasons;
    private readonly Action<LanguageChangedEvent> _onLanguageChanged;
    private BestSplit? _search;
    private CardCollection _searched;
    private bool _opponentsChanged = true;
    private int _count;
    private int _seen;
    private int _shown = -1;

    // The estimate of the cards searched last is in; which one that is, so an older one that comes late is dropped.
    private bool _ready;
    private int _asked;
    private int _estimatesFound;

    public ArrangementHelp(PlayerDragDropUI dialog)
        : base(nameof(ArrangementHelp))
    {
        _dialog = dialog;
        _onLanguageChanged = _ => ShowReasons();
        Transform.Stretch();
        hintBtn = PlayerDragDropUI.MakeButton("HintBtn", ArtNames.BUTTON_ORANGE, HINT_TEXT_KEY, HINT_SHORTCUT_KEY, ArrangementLayout.HINT_POSITION);
        sortRankBtn = SortButton("SortRankBtn", SORT_RANK_TEXT_KEY, ArrangementLayout.SORT_RANK_POSITION);
        sortSuitBtn = SortButton("SortSuitBtn", SORT_SUIT_TEXT_KEY, ArrangementLayout.SORT_SUIT_POSITION);
        _reasons = new Node("HintReasons");
        _reasons.Transform.Stretch();
        for (int row = 0; row < _rowReasons.Length; row++)
        {
            _rowReasons[row] = Reason("RowReason" + (row + 1), new Vector2(ArrangementLayout.LABEL_LEFT + (ArrangementLayout.REASON_SIZE.X * 0.5f), ArrangementLayout.ROW_Y[row] + ArrangementLayout.REASON_Y_OFFSET), ArrangementLayout.REASON_SIZE);
            _reasons.AddChild(_rowReasons[row]);
        }

        _totalReason = Reason("TotalReason", ArrangementLayout.TOTAL_REASON_POSITION, ArrangementLayout.TOTAL_REASON_SIZE);
        _totalReason.WordWrap = true;
        _reasons.AddChild(_totalReason);
        AddChild(hintBtn);
        AddChild(sortRankBtn);
        AddChild(sortSuitBtn);
        AddChild(_reasons);
    }

#pragma warning disable IDE1006
    public CocosStyleButton hintBtn { get; }

    public CocosStyleButton sortRankBtn { get; }

    public CocosStyleButton sortSuitBtn { get; }
#pragma warning restore IDE1006

    /// <summary>The hinted split now on the board (0 the best), or -1 when the board shows none.</summary>
    public int ShownHint => _shown;

    /// <summary>The reasons beside the rows, shown while a hinted split lies on the board and its estimate is in.</summary>
    public Node Reasons => _reasons;

    /// <summary>Whether the estimate of the cards hinted last is in, so the order and the figures are its own.</summary>
    public bool EstimateReady => _ready;

    /// <summary>The hinted splits in the order the hint shows them, best first.</summary>
    public ReadOnlySpan<SplitChoice> Choices => _choices.AsSpan(0, _count);

    /// <summary>The opponents the hint speaks of, in seat order.</summary>
    public ReadOnlySpan<Difficulty> Opponents => _opponents;

    /// <summary>How the opponents seated arrange, in seat order: the table the hint speaks of.</summary>
    public void FaceOpponents(ReadOnlySpan<Difficulty> opponents)
    {
        for (int i = 0; i < _opponents.Length; i++)
        {
            Difficulty kind = i < opponents.Length ? opponents[i] : Difficulty.Normal;
            _opponentsChanged |= _opponents[i] != kind;
            _opponents[i] = kind;
        }
    }

    public void OnHintBtnClicked()
    {
        PlayClick();
        DragDropPanel panel = _dialog.panel;
        CardCollection cards = panel.GetCardCollection();
        if (cards != _searched || _opponentsChanged)
        {
            if (_opponentsChanged || _search == null)
            {
                _search = new BestSplit(StrengthTables.Facing(_opponents));
                _opponentsChanged = false;
            }

            _count = _search.Find(cards, _choices).Count;
            _searched = cards;
            _seen = 0;
            _ready = false;
            _asked++;
            if (_count > 0)
            {
                StartEstimate(cards, _asked);
            }
        }

        // A special hand is laid out by the board itself, and a board without its cards has nothing to split.
        if (_count == 0)
        {
            return;
        }

        int index = NextUnseen();
        SplitChoice choice = _choices[index];
        panel.RearrangeCardCollection(choice.Hand1, choice.Hand2, choice.Hand3);
        _shown = index;
        ShowReasons();
    }

    public void OnSortByRankClicked() => Sort(bySuit: false);

    public void OnSortBySuitClicked() => Sort(bySuit: true);

    protected override void OnAwake()
    {
        hintBtn.Clicked += OnHintBtnClicked;
        sortRankBtn.Clicked += OnSortByRankClicked;
        sortSuitBtn.Clicked += OnSortBySuitClicked;
        _reasons.SetActive(false);
        EventManager.Subscribe(_onLanguageChanged);
    }

    protected override void OnDestroy() => EventManager.Unsubscribe(_onLanguageChanged);

    protected override void OnUpdate()
    {
        // A move of the player's own ends the hint's reasons; they speak of the hinted split only.
        if (_shown >= 0 && !BoardShows(ShownSplit))
        {
            _shown = -1;
        }

        bool showing = _shown >= 0 && _ready;
        if (_reasons.ActiveSelf != showing)
        {
            _reasons.SetActive(showing);
        }

        if (Host != null && Dialog.SHOWING_DIALOGS.Count > 0 && Dialog.SHOWING_DIALOGS.Peek() == _dialog
            && Host.Keyboard.WasPressed(PlayerDragDropUI.ShortcutKey(HINT_SHORTCUT_KEY, Key.H)) && DraggableCardUI.Dragged == null && hintBtn.IsInteractable())
        {
            OnHintBtnClicked();
        }
    }

    // Once the estimate is in, a hinted split may stand beyond the first few, as the estimate ranked it.
    private SplitChoice ShownSplit => _ready ? _estimates[_shown].Split : _choices[_shown];

    private bool BoardShows(SplitChoice choice)
    {
        ArrangementBoard board = _dialog.panel.Board;
        return board.Row(PokerHand.Hand1) == choice.Hand1
            && board.Row(PokerHand.Hand2) == choice.Hand2
            && board.Row(PokerHand.Hand3) == choice.Hand3;
    }

    // The best hint not shown since the order last changed; once all were, round again from the best.
    private int NextUnseen()
    {
        int all = (1 << _count) - 1;
        if ((_seen & all) == all)
        {
            _seen = 0;
        }

        int index = System.Numerics.BitOperations.TrailingZeroCount(~_seen);
        _seen |= 1 << index;
        return index;
    }

    // The routine is started under the main thread's own context, so that it comes back through the
    // frames whoever pressed: under a caller's context of its own (a press from outside the frame loop)
    // it would resume whenever that context got round to it, while the frames went on without it.
    private void StartEstimate(CardCollection cards, int asked)
    {
        SynchronizationContext? caller = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Platform.Async.MainThread.Current);
        try
        {
            _ = Estimate(cards, asked);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(caller);
        }
    }

    private async Task Estimate(CardCollection cards, int asked)
    {
        CancellationToken token = DestroyToken;
        int found = await _estimate.Run(cards, _opponents, _estimates, token);
        if (asked != _asked || token.IsCancellationRequested)
        {
            return;
        }

        // The hints now follow the estimate; the split on the board keeps its place in that order
        // (its figures are shown even when it fell out of the first few), and the next press shows
        // the best one not shown yet.
        SplitChoice onBoard = _shown >= 0 ? ShownSplit : default;
        _count = Math.Min(found, HINT_CHOICES);
        for (int i = 0; i < _count; i++)
        {
            _choices[i] = _estimates[i].Split;
        }

        _estimatesFound = found;
        _ready = true;
        _seen = 0;
        if (_shown >= 0)
        {
            _shown = IndexOf(onBoard, found);
            if (_shown >= 0 && _shown < HINT_CHOICES)
            {
                _seen = 1 << _shown;
            }
        }

        ShowReasons();
    }

    private int IndexOf(SplitChoice split, int found)
    {
        for (int i = 0; i < found; i++)
        {
            SplitChoice estimated = _estimates[i].Split;
            if (estimated.Hand1 == split.Hand1 && estimated.Hand2 == split.Hand2 && estimated.Hand3 == split.Hand3)
            {
                return i;
            }
        }

        return -1;
    }

    private void ShowReasons()
    {
        if (_shown < 0 || !_ready || _shown >= _estimatesFound)
        {
            return;
        }

        SplitEstimate estimate = _estimates[_shown];
        SplitChoice choice = estimate.Split;
        string rowText = Localize.GetLocalizeString(ROW_REASON_KEY);
        for (int row = 0; row < _rowReasons.Length; row++)
        {
            int tenths = estimate.RowTenths(row);
            _rowReasons[row].Text = Format(rowText, tenths.ToString(CultureInfo.InvariantCulture), Localize.GetLocalizeString(ROW_NAME_KEYS[row]));
        }

        string points = choice.ExpectedPoints.ToString("+0.0;-0.0;0.0", CultureInfo.InvariantCulture);
        _totalReason.Text = Format(Localize.GetLocalizeString(TOTAL_REASON_KEY), (_shown + 1).ToString(CultureInfo.InvariantCulture), points);
    }

    // A table text that is not a valid format shows as it is rather than failing.
    private static string Format(string text, string first, string second)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, first, second);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    private void Sort(bool bySuit)
    {
        PlayClick();
        ArrangementBoard board = _dialog.panel.Board;
        ulong cards = board.Cards.Mask;
        if (System.Numerics.BitOperations.PopCount(cards) != Config.MAX_CARDS_PER_PLAYER)
        {
            return;
        }

        // Highest first, so the back row takes the strongest cards; within a row the cards stand left to right in the same order.
        Span<Card> order = stackalloc Card[Config.MAX_CARDS_PER_PLAYER];
        int n = 0;
        if (bySuit)
        {
            foreach (int suit in SUIT_ORDER)
            {
                for (int card = Config.CARD_COUNT - 1; card >= 0; card--)
                {
                    if ((cards & (1UL << card)) != 0 && card % Config.CARD_SUIT_COUNT == suit)
                    {
                        order[n++] = new Card(card);
                    }
                }
            }
        }
        else
        {
            for (int card = Config.CARD_COUNT - 1; card >= 0; card--)
            {
                if ((cards & (1UL << card)) != 0)
                {
                    order[n++] = new Card(card);
                }
            }
        }

        // Slot by slot, back row first; a card placed once is not moved again.
        board.Arrange(order);
    }

    private static CocosStyleButton SortButton(string name, string textKey, Vector2 position)
    {
        CocosStyleButton button = PlayerDragDropUI.MakeButton(name, ArtNames.BUTTON_BLUE, textKey, null, position);
        button.Transform.Place(Anchor.CENTRE, position, ArrangementLayout.SORT_BUTTON_SIZE);
        if (button.GetChild(0) is Label label)
        {
            label.FontSize = ArrangementLayout.SORT_FONT_SIZE;
        }

        return button;
    }

    private static Label Reason(string name, Vector2 position, Vector2 size)
    {
        var label = new Label(name)
        {
            FontSize = ArrangementLayout.REASON_FONT_SIZE,
            Alignment = TextAnchor.MiddleLeft,
            Color = ArrangementLayout.REASON_COLOR,
            RaycastTarget = false,
        };
        label.Transform.Place(Anchor.CENTRE, position, size);
        return label;
    }

    private static void PlayClick() => ServiceLocator.GetService<Audio.AudioManager>()?.PlaySfxButtonClick();
}
