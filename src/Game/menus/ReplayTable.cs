using System.Globalization;
using System.Numerics;
using System.Text;
using engine.maubinh;
using Game.Art.Pictures;
using Game.Framework;
using Game.History;
using Game.Localization;
using Game.Match.Results;
using Game.Table;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// A kept match shown again on the felt, read only: the four seats where the table seats them, each
/// seat's rows face up as they were settled (front on top), a badge beside every row (one for a
/// special hand or a foul), what each row won over the table, each seat's points and chips, and in
/// the middle the deal's number, date, stake and level and who scooped whom. It has no board, clock,
/// sort or continue: only the way back and "Play this deal again". An entry without the seats'
/// arrangements shows none of the table and says so.
/// </summary>
public sealed class ReplayTable : Dialog
{
    public const int SEAT_COUNT = HistoryEntry.SEAT_COUNT;
    public const int ROW_COUNT = MatchReplay.ROW_COUNT;
    public const int CARDS_PER_SEAT = engine.Config.MAX_CARDS_PER_PLAYER;

    // The player's rows read from the seat's right, the left and top seats' too; the right seat's from its left.
    private static readonly float[] BADGE_SIDE = { 1f, 1f, 1f, -1f };
    private static readonly PokerHand[] ROWS = { PokerHand.Hand1, PokerHand.Hand2, PokerHand.Hand3 };
    private const float BADGE_GAP = 12f;
    private const float COMPUTER_BADGE_SCALE = 0.8f;
    private static readonly Vector2 ROW_POINTS_SIZE = new(80f, 44f);
    private static readonly Vector2 SEAT_TEXT_SIZE = new(200f, 40f);
    private const float SEAT_TEXT_SPACING = 36f;
    private const float FONT_SIZE = 26f;
    private const float TITLE_FONT_SIZE = 44f;
    // Along the top like the table's bar: the way back on the left, the deal's number and particulars beside it.
    private static readonly Color TOP_BAR_COLOR = new(8, 24, 16, 170);
    private static readonly Vector2 BACK_POSITION = new(-820f, 492f);
    private static readonly Vector2 BACK_SIZE = new(220f, 76f);
    private static readonly Vector2 TITLE_POSITION = new(-480f, 492f);
    private static readonly Vector2 TITLE_SIZE = new(420f, 76f);
    private static readonly Vector2 DETAILS_POSITION = new(440f, 492f);
    private static readonly Vector2 DETAILS_SIZE = new(900f, 76f);

    // Below the left seat, left of the player: who scooped whom, and the other notes.
    private static readonly Vector2 NOTES_POSITION = new(-620f, -210f);
    private static readonly Vector2 NOTES_SIZE = new(440f, 250f);

    // Without the seats, the word that there is nothing to show takes the middle of the felt.
    private static readonly Vector2 MISSING_SIZE = new(1100f, 200f);
    private const float MISSING_FONT_SIZE = 36f;

    // Where the table keeps its sort button.
    private static readonly Vector2 AGAIN_POSITION = new(740f, -470f);
    private static readonly Vector2 AGAIN_SIZE = new(400f, 80f);
    private const float BUTTON_FONT_SIZE = 30f;

    private static readonly Color WIN = new(140, 235, 120);
    private static readonly Color LOSS = new(255, 130, 110);

    private readonly Node[] _seats = new Node[SEAT_COUNT];
    private readonly CardUI[,] _cards = new CardUI[SEAT_COUNT, CARDS_PER_SEAT];
    private readonly PokerTypeDisplay[,] _badges = new PokerTypeDisplay[SEAT_COUNT, ROW_COUNT];
    private readonly PokerTypeDisplay[] _wholeBadges = new PokerTypeDisplay[SEAT_COUNT];
    private readonly Label[,] _rowPoints = new Label[SEAT_COUNT, ROW_COUNT];
    private readonly Label[] _names = new Label[SEAT_COUNT];
    private readonly Label[] _points = new Label[SEAT_COUNT];
    private readonly Label[] _chips = new Label[SEAT_COUNT];
    private readonly Label _title;
    private readonly Label _details;
    private readonly Label _notes;
    private readonly Action<LanguageChangedEvent> _onLanguage;
    private Action? _playAgain;

    public ReplayTable()
        : base(nameof(ReplayTable))
    {
        Transform.Stretch();
        Canvas canvas = MenuParts.DialogCanvas(nameof(ReplayTable), out CanvasGroup group, out DimBackground dim);
        // The felt covers the whole window: a tap on the table is no tap outside, only Escape and back leave.
        var felt = new TableBackground(autoChange: true);
        felt.background.RaycastTarget = true;
        canvas.AddChild(felt);
        for (int seat = 0; seat < SEAT_COUNT; seat++)
        {
            _seats[seat] = BuildSeat(seat);
            canvas.AddChild(_seats[seat]);
        }

        var topBar = new Image("ReplayTopBar") { Color = TOP_BAR_COLOR, RaycastTarget = false };
        topBar.Transform.AnchorMin = new Vector2(0f, 1f);
        topBar.Transform.AnchorMax = new Vector2(1f, 1f);
        topBar.Transform.Pivot = new Vector2(0.5f, 1f);
        topBar.Transform.SizeDelta = new Vector2(0f, TableLayout.TOP_BAR_HEIGHT);
        canvas.AddChild(topBar);
        _title = MenuParts.Text("ReplayTitle", TITLE_POSITION, TITLE_SIZE, TITLE_FONT_SIZE, MenuParts.GOLD_TEXT, alignment: TextAnchor.MiddleLeft);
        _details = MenuParts.Text("ReplayDetails", DETAILS_POSITION, DETAILS_SIZE, FONT_SIZE, MenuParts.LIGHT_TEXT, alignment: TextAnchor.MiddleRight);
        _notes = MenuParts.Text("ReplayNotes", NOTES_POSITION, NOTES_SIZE, FONT_SIZE, MenuParts.LIGHT_TEXT, wrap: true, alignment: TextAnchor.MiddleLeft);
        canvas.AddChild(_title);
        canvas.AddChild(_details);
        canvas.AddChild(_notes);

        BackButton = MenuParts.TextButton("ReplayBack", ArtNames.BUTTON_GREY, ReplayTexts.BACK, BACK_POSITION, BACK_SIZE, BUTTON_FONT_SIZE);
        BackButton.Clicked += () =>
        {
            MenuParts.PlayClick();
            Hide();
        };
        canvas.AddChild(BackButton);
        PlayAgainButton = MenuParts.TextButton("ReplayPlayAgain", ArtNames.BUTTON_GREEN, HistoryTexts.PLAY_AGAIN, AGAIN_POSITION, AGAIN_SIZE, BUTTON_FONT_SIZE);
        PlayAgainButton.Clicked += () =>
        {
            Action? playAgain = _playAgain;
            Hide();
            playAgain?.Invoke();
        };
        canvas.AddChild(PlayAgainButton);
        AddChild(canvas);
        SetUp(canvas, group, dim);
        _onLanguage = _ => Refill();
    }

    /// <summary>Back to where the replay was opened from (the history).</summary>
    public Button BackButton { get; }

    public Button PlayAgainButton { get; }

    /// <summary>The match shown; null before the first.</summary>
    public MatchReplay? Replay { get; private set; }

    public Label Title => _title;

    public Label Details => _details;

    /// <summary>Who scooped whom, a short payment, a deal given up, or that there is nothing to show.</summary>
    public Label Notes => _notes;

    /// <summary>A seat's cards, its place (0 to 12) counted back row first, five, then middle, five, then front, three.</summary>
    public CardUI Card(int seat, int place) => _cards[seat, place];

    public PokerTypeDisplay Badge(int seat, PokerHand row) => _badges[seat, (int)row];

    /// <summary>The one badge of a seat's special hand or foul.</summary>
    public PokerTypeDisplay WholeBadge(int seat) => _wholeBadges[seat];

    public Label RowPoints(int seat, PokerHand row) => _rowPoints[seat, (int)row];

    public Label SeatPoints(int seat) => _points[seat];

    public Label SeatChips(int seat) => _chips[seat];

    public Node Seat(int seat) => _seats[seat];

    /// <summary>
    /// Shows <paramref name="replay"/>; <paramref name="playAgain"/>, when given, deals it again and
    /// is offered only for a match whose cards are a whole deal.
    /// </summary>
    public void Show(MatchReplay replay, Action? playAgain)
    {
        Replay = replay;
        _playAgain = playAgain;
        Refill();
        Show();
    }

    protected override void OnAwake()
    {
        EventManager.Subscribe(_onLanguage);
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe(_onLanguage);
        ServiceLocator.Unregister<ReplayTable>(this);
    }

    private Node BuildSeat(int seat)
    {
        SeatLayout layout = TableLayout.SEATS[seat];
        var node = new Node("ReplaySeat" + seat);
        node.Transform.Stretch();
        var cards = new Node("ReplayCards" + seat);
        cards.Transform.Place(Anchor.CENTRE, layout.Cards, layout.CardsSize);
        node.AddChild(cards);
        float scale = seat == HistoryEntry.PLAYER_SEAT ? 1f : COMPUTER_BADGE_SCALE;
        Vector2 badgeSize = PokerTypeDisplay.DEFAULT_SIZE * scale;
        float side = BADGE_SIDE[seat];
        float badgeX = side * ((layout.CardsSize.X / 2f) + BADGE_GAP + (badgeSize.X / 2f));
        float pointsX = side * ((layout.CardsSize.X / 2f) + BADGE_GAP + badgeSize.X + BADGE_GAP + (ROW_POINTS_SIZE.X / 2f));
        // The front row first, so each row below covers only the lower part of the one above, as on the table.
        for (int r = ROWS.Length - 1; r >= 0; r--)
        {
            PokerHand row = ROWS[r];
            int count = row == PokerHand.Hand3 ? 3 : 5;
            int place = FirstPlace(row);
            float y = RowY(row, layout);
            float first = -(count - 1) * layout.CardSpacing / 2f;
            for (int i = 0; i < count; i++)
            {
                var card = new CardUI($"ReplayCard{seat}_{place + i}");
                card.Transform.Place(Anchor.CENTRE, new Vector2(first + (i * layout.CardSpacing), y), layout.CardSize);
                cards.AddChild(card);
                _cards[seat, place + i] = card;
            }

            var badge = new PokerTypeDisplay($"ReplayBadge{seat}_{row}");
            badge.Transform.Place(Anchor.CENTRE, new Vector2(badgeX, y), badgeSize);
            cards.AddChild(badge);
            _badges[seat, (int)row] = badge;
            _rowPoints[seat, (int)row] = MenuParts.Text($"ReplayRowPoints{seat}_{row}", new Vector2(pointsX, y), ROW_POINTS_SIZE, FONT_SIZE, Color.White);
            cards.AddChild(_rowPoints[seat, (int)row]);
        }

        var whole = new PokerTypeDisplay("ReplayWholeBadge" + seat);
        whole.Transform.Place(Anchor.CENTRE, new Vector2(badgeX, 0f), badgeSize);
        cards.AddChild(whole);
        _wholeBadges[seat] = whole;

        _names[seat] = MenuParts.Text("ReplayName" + seat, layout.Avatar + new Vector2(0f, SEAT_TEXT_SPACING), SEAT_TEXT_SIZE, FONT_SIZE, MenuParts.GOLD_TEXT);
        _points[seat] = MenuParts.Text("ReplayPoints" + seat, layout.Avatar, SEAT_TEXT_SIZE, FONT_SIZE, Color.White);
        _chips[seat] = MenuParts.Text("ReplayChips" + seat, layout.Avatar - new Vector2(0f, SEAT_TEXT_SPACING), SEAT_TEXT_SIZE, FONT_SIZE, Color.White);
        node.AddChild(_names[seat]);
        node.AddChild(_points[seat]);
        node.AddChild(_chips[seat]);
        return node;
    }

    private static int FirstPlace(PokerHand row) => row switch
    {
        PokerHand.Hand1 => 0,
        PokerHand.Hand2 => 5,
        _ => 10,
    };

    // As the table stacks a seat's rows: the front on top, the back at the bottom.
    private static float RowY(PokerHand row, SeatLayout layout) => row switch
    {
        PokerHand.Hand3 => layout.RowSpacing,
        PokerHand.Hand1 => -layout.RowSpacing,
        _ => 0f,
    };

    private void Refill()
    {
        if (Replay is not { } replay)
        {
            return;
        }

        HistoryEntry entry = replay.Entry;
        _title.Text = string.Format(CultureInfo.InvariantCulture, Localize.GetLocalizeString(ReplayTexts.DEAL), replay.DealNumber);
        _details.Text = string.Concat(
            entry.Time.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
            "   ",
            Localize.GetLocalizeString(HistoryTexts.COLUMNS[1]),
            " ",
            Money.Format(entry.Stake),
            "   ",
            HistoryDialog.DifficultyName(entry.Difficulty));
        for (int seat = 0; seat < SEAT_COUNT; seat++)
        {
            _seats[seat].SetActive(replay.HasRows);
            if (replay.HasRows)
            {
                ShowSeat(replay, seat);
            }
        }

        _notes.Text = NotesOf(replay);
        _notes.Transform.Place(Anchor.CENTRE, replay.HasRows ? NOTES_POSITION : Vector2.Zero, replay.HasRows ? NOTES_SIZE : MISSING_SIZE);
        _notes.Alignment = replay.HasRows ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        _notes.FontSize = replay.HasRows ? FONT_SIZE : MISSING_FONT_SIZE;
        _notes.Color = replay.HasRows ? MenuParts.LIGHT_TEXT : Color.White;
        PlayAgainButton.SetActive(_playAgain != null && entry.Deck() != null);
    }

    private void ShowSeat(MatchReplay replay, int seat)
    {
        int place = 0;
        foreach (PokerHand row in ROWS)
        {
            for (ulong rest = replay.Rows(seat).Get(row).Mask; rest != 0; rest &= rest - 1)
            {
                _cards[seat, place++].Init(System.Numerics.BitOperations.TrailingZeroCount(rest));
            }
        }

        bool whole = replay.HasSpecial(seat) || replay.Fouled(seat);
        _wholeBadges[seat].Hide();
        if (whole)
        {
            _wholeBadges[seat].Show(replay.HasSpecial(seat) ? replay.Special(seat) : PokerType.MissSethand);
        }

        foreach (PokerHand row in ROWS)
        {
            int won = replay.RowPoints(seat, row);
            PokerTypeDisplay badge = _badges[seat, (int)row];
            badge.Hide();
            if (!whole)
            {
                badge.Show(replay.RowType(seat, row), isGrayColor: replay.HasRowPoints && won < 0);
            }

            Label points = _rowPoints[seat, (int)row];
            points.Text = replay.HasRowPoints ? Signed(won) : string.Empty;
            points.Color = Tint(won);
        }

        _names[seat].Text = SeatName(seat);
        if (!replay.WasSettled)
        {
            _points[seat].Text = string.Empty;
            _chips[seat].Text = string.Empty;
            return;
        }

        int total = replay.Points(seat);
        _points[seat].Text = Signed(total) + " " + Localize.GetLocalizeString(ResultsTexts.POINTS);
        _points[seat].Color = Tint(total);
        _chips[seat].Text = Money.Format(replay.Chips(seat), signed: true) + (replay.CouldNotPayInFull(seat) ? "*" : string.Empty);
        _chips[seat].Color = Tint(replay.Chips(seat));
    }

    private static string NotesOf(MatchReplay replay)
    {
        if (!replay.HasRows)
        {
            return Localize.GetLocalizeString(ReplayTexts.NO_ROWS);
        }

        if (!replay.WasSettled)
        {
            return Localize.GetLocalizeString(ReplayTexts.ABANDONED);
        }

        var notes = new StringBuilder();
        string scooped = Localize.GetLocalizeString(ReplayTexts.SCOOPED);
        foreach ((int from, int to) in replay.Entry.Bombs)
        {
            if ((uint)from < SEAT_COUNT && (uint)to < SEAT_COUNT)
            {
                notes.Append(notes.Length == 0 ? string.Empty : "\n").AppendFormat(CultureInfo.InvariantCulture, scooped, SeatName(from), SeatName(to));
            }
        }

        for (int seat = 0; seat < SEAT_COUNT; seat++)
        {
            if (replay.CouldNotPayInFull(seat))
            {
                notes.Append(notes.Length == 0 ? string.Empty : "\n").Append("* ").Append(Localize.GetLocalizeString(ResultsTexts.SHORT));
                break;
            }
        }

        return notes.ToString();
    }

    private static string SeatName(int seat) => seat == HistoryEntry.PLAYER_SEAT
        ? Localize.GetLocalizeString(ResultsTexts.YOU)
        : Localize.GetLocalizeString(ResultsTexts.OPPONENT) + " " + seat.ToString(CultureInfo.InvariantCulture);

    private static string Signed(long value) => value > 0 ? "+" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    private static Color Tint(long value) => value > 0 ? WIN : value < 0 ? LOSS : MenuParts.LIGHT_TEXT;
}
