/*
 * Drives the game-over results view as a small state machine around one kept report. The
 * constructor builds the widgets once, hidden; after that only texts, colours and visibility
 * change. Show stores the report, activates the board and calls Fill, which writes the grid and
 * the totals and ends in FillAnalysis. While the worker's analysis is still running, OnUpdate
 * polls its task and calls FillAnalysis again once it has completed. Hide keeps the report so that
 * the reopen button can show it again, whereas Forget drops it. A language change goes through
 * Fill as well, so the texts are rebuilt from the stored report.
 */
using System.Numerics;
using engine.match;
using engine.maubinh;
using Game.Framework;
using Game.History;
using Game.Localization;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;
using L = Game.Match.Results.ResultsBoardLayout;

namespace Game.Match.Results;

/// <summary>
/// The story of the last match over the table at game over: for the player against each opponent the
/// three rows with both hand types and their points and bonuses, the special hands, the scoops and the
/// total in points and chips; the table's totals, which sum to zero; and the analysis of the player's
/// split with the best split as small cards. It only reads the report the settlement filled. The
/// table's continue button stays where it is, in front of it; a button on the table brings it back
/// until the next deal.
/// </summary>
public sealed class ResultsBoard : Node
{
    /// <summary>
    /// Column 0 holds the seat's name, columns 1 to 3 the front, middle and back hands, and the
    /// last four are named by the constants below. HEADER_KEYS and the layout's column widths must
    /// follow this same order.
    /// </summary>
    public const int COLUMNS = 8;
    public const int ROWS = MatchSettlement.SEAT_COUNT;
    private const int SPECIAL_COLUMN = 4;
    private const int SCOOP_COLUMN = 5;
    private const int POINTS_COLUMN = 6;
    private const int CHIPS_COLUMN = 7;
    /// <summary>
    /// Maps grid column to hand index: column c, for c from 1 to 3, shows hand ROW_COLUMN_HANDS[c -
    /// 1]. The report's arrays run back to front, so column 1 reads Hand3, the front hand.
    /// </summary>
    private static readonly int[] ROW_COLUMN_HANDS = { (int)PokerHand.Hand3, (int)PokerHand.Hand2, (int)PokerHand.Hand1 };
    private static readonly string[] HEADER_KEYS =
    {
        ResultsTexts.SEAT, LocalizeKey.hand_3.ToString(), LocalizeKey.hand_2.ToString(), LocalizeKey.hand_1.ToString(),
        ResultsTexts.SPECIAL, ResultsTexts.SCOOP, ResultsTexts.POINTS, ResultsTexts.CHIPS,
    };

    /// <summary>
    /// The colour follows the sign of a points cell as passed to Set; zero is drawn in white.
    /// </summary>
    private static readonly Color WIN = new(140, 235, 120);
    private static readonly Color LOSS = new(255, 130, 110);
    private static readonly Color DIM = new(0, 0, 0, 170);

    private readonly Image _panel;
    private readonly Label[] _headers = new Label[COLUMNS];
    private readonly Label[,] _types = new Label[ROWS, COLUMNS];
    private readonly Label[,] _points = new Label[ROWS, COLUMNS];
    private readonly Label _tablePoints;
    private readonly Label _tableChips;
    private readonly Label _analysis;
    private readonly Label _bestCaption;
    /// <summary>
    /// Thirteen slots filled in display order: 0 to 2 front, 3 to 7 middle, 8 to 12 back.
    /// </summary>
    private readonly CardUI[] _bestCards = new CardUI[13];
    private readonly Label[] _bestRowCaptions = new Label[3];
    /// <summary>
    /// Held in a field so that OnDestroy unsubscribes the same delegate instance that OnAwake
    /// subscribed.
    /// </summary>
    private readonly Action<LanguageChangedEvent> _onLanguage;
    /// <summary>
    /// Set by FillAnalysis once it has run on a completed task, which stops OnUpdate from refilling
    /// the line each frame. Show clears it, since a new report brings its own task.
    /// </summary>
    private bool _analysisShown;
    /// <summary>
    /// Set by ShowLast and used up by the next Hide. While it is set, closing the board leaves the
    /// reopen button hidden.
    /// </summary>
    private Action? _whenClosed;

    public ResultsBoard()
        : base(nameof(ResultsBoard))
    {
        Transform.Stretch();
        var dim = new Image("ResultsDim") { Color = DIM };
        dim.Transform.Stretch();
        AddChild(dim);
        _panel = MenuParts.Panel("ResultsPanel", L.PANEL_SIZE, ResultsTexts.TITLE, out _);
        _panel.Transform.AnchoredPosition = L.PANEL_POSITION;
        AddChild(_panel);
        CloseButton = MenuParts.CloseButton(_panel, Hide);
        BuildGrid();
        _tablePoints = Line("ResultsTablePoints", L.TABLE_POINTS_POSITION, L.TABLE_LINE_SIZE, L.TABLE_FONT_SIZE);
        _tableChips = Line("ResultsTableChips", L.TABLE_CHIPS_POSITION, L.TABLE_LINE_SIZE, L.TABLE_FONT_SIZE);
        _analysis = Line("ResultsAnalysis", L.ANALYSIS_POSITION, L.ANALYSIS_SIZE, L.ANALYSIS_FONT_SIZE);
        _bestCaption = MenuParts.Text("ResultsBestCaption", L.BEST_CAPTION_POSITION, L.BEST_CAPTION_SIZE, L.BEST_CAPTION_FONT_SIZE, MenuParts.GOLD_TEXT, ResultsTexts.BEST_SPLIT, alignment: TextAnchor.MiddleRight);
        _panel.AddChild(_bestCaption);
        BuildBestCards();

        // The button is not added as a child here, so it can stay visible while the board itself
        // is inactive. Show and Hide therefore have to switch it explicitly.
        ReopenButton = MenuParts.TextButton("ResultsReopen", Art.Pictures.ArtNames.BUTTON_BLUE, ResultsTexts.REOPEN, L.REOPEN_POSITION, L.REOPEN_SIZE, L.REOPEN_FONT_SIZE);
        ReopenButton.Clicked += () =>
        {
            MenuParts.PlayClick();
            if (Report != null)
            {
                Show(Report);
            }
        };
        // Fill returns at once while the board is hidden, so a language change then costs nothing;
        // the next Show writes the texts in the new language.
        _onLanguage = _ => Fill();
        // The board starts closed and waits for the first Show.
        SetActive(false);
    }

    /// <summary>The match shown, or kept for the table's button; null from the next deal on.</summary>
    public MatchReport? Report { get; private set; }

    public bool IsShowing => ActiveSelf;

    public Button CloseButton { get; }

    /// <summary>The button on the table that brings the board back; the table places it in its own layer.</summary>
    public Button ReopenButton { get; }

    /// <summary>The best split's small cards, front hand first, then middle, then back, as the columns run.</summary>
    public IReadOnlyList<CardUI> BestCards => _bestCards;

    /// <summary>The name under each of the best split's hands, in the cards' order.</summary>
    public IReadOnlyList<Label> BestRowCaptions => _bestRowCaptions;

    /// <summary>The label of a cell: row 0 is the player, rows 1 to 3 the opponents; each cell has a type line and a points line.</summary>
    public Label TypeLabel(int row, int column) => _types[row, column];

    public Label PointsLabel(int row, int column) => _points[row, column];

    public Label TablePointsLabel => _tablePoints;

    public Label TableChipsLabel => _tableChips;

    public Label AnalysisLabel => _analysis;

    /// <summary>Every label of the board, for the layout tests.</summary>
    public IEnumerable<Label> Labels()
    {
        foreach (Label header in _headers)
        {
            yield return header;
        }

        // Walking a two-dimensional array with foreach goes row by row, so the labels come out as
        // the player's eight cells, then those of each opponent. Labels that are currently hidden
        // are included.
        foreach (Label label in _types)
        {
            yield return label;
        }

        foreach (Label label in _points)
        {
            yield return label;
        }

        yield return _tablePoints;
        yield return _tableChips;
        yield return _analysis;
        yield return _bestCaption;
        foreach (Label caption in _bestRowCaptions)
        {
            yield return caption;
        }
    }

    public void Show(MatchReport report)
    {
        Report = report;
        _analysisShown = false;
        // The report and the active state must both be set before Fill, which returns without
        // writing when either is missing.
        SetActive(true);
        ReopenButton.SetActive(false);

        Fill();
    }

    /// <summary>Closes the board; the table's button brings it back until the next deal.</summary>
    public void Hide()
    {
        SetActive(false);
        // Read before the callback is cleared below: a pending callback means nothing follows on
        // the table, so the button stays hidden. After Forget the report is null, which hides it
        // too.
        ReopenButton.SetActive(Report != null && _whenClosed == null);
        Action? closed = _whenClosed;
        // Cleared before the call, so that a callback which leads back into Hide does not run a
        // second time.
        _whenClosed = null;
        closed?.Invoke();
    }

    /// <summary>
    /// Shows the board with nothing after it on the table (the player is going home): once it is closed,
    /// <paramref name="closed"/> runs, and no button brings it back.
    /// </summary>
    public void ShowLast(MatchReport report, Action closed)
    {
        Show(report);
        // Show leaves this field alone, so setting it afterwards is enough. It takes effect when
        // the board is closed.
        _whenClosed = closed;
    }

    /// <summary>The next deal: the board and its button go until the next game over.</summary>
    public void Forget()
    {
        // Both fields are emptied before Hide: without a report the reopen button goes away, and
        // without a callback the next deal does not trigger the going-home action.
        Report = null;
        _whenClosed = null;
        Hide();
    }

    protected override void OnAwake() => EventManager.Subscribe(_onLanguage);

    protected override void OnDestroy() => EventManager.Unsubscribe(_onLanguage);

    protected override void OnUpdate()
    {
        // The analysis runs on a worker; the board fills it in on the first frame after it is done.
        if (!_analysisShown && Report != null && Report.Analysis.IsCompleted)
        {
            FillAnalysis();
        }
    }

    /// <summary>
    /// Lays out the bands, headers and cells once, centred on the panel. Rows go downwards by
    /// subtracting the row spacing from the first row's height.
    /// </summary>
    private void BuildGrid()
    {
        // Starting at minus one gap cancels the surplus gap the loop adds, leaving gaps only
        // between columns. With widths 100 and 50 and a gap of 10 the total is 160, so the left
        // edge is -80 and the column centres are -30 and 55.
        float total = -L.COLUMN_GAP;
        foreach (float width in L.COLUMN_WIDTHS)
        {
            total += width + L.COLUMN_GAP;
        }

        float left = -total / 2f;
        for (int r = 0; r < ROWS; r++)
        {
            var band = new Image("ResultsRowBand" + r) { Color = r == 0 ? L.PLAYER_BAND : L.ROW_BAND, RaycastTarget = false };
            band.Transform.Place(Anchor.CENTRE, new Vector2(0f, L.FIRST_ROW_Y - (r * L.ROW_SPACING)), L.ROW_BAND_SIZE);
            _panel.AddChild(band);
        }

        for (int c = 0; c < COLUMNS; c++)
        {
            float width = L.COLUMN_WIDTHS[c];
            // Labels are placed by their centre, so x is half a width in from the column's left
            // edge; left then moves on to the next column.
            float x = left + (width / 2f);
            left += width + L.COLUMN_GAP;
            _headers[c] = MenuParts.Text("ResultsHeader" + c, new Vector2(x, L.HEADER_Y), new Vector2(width, L.LINE_HEIGHT), L.HEADER_FONT_SIZE, MenuParts.GOLD_TEXT, HEADER_KEYS[c]);
            _panel.AddChild(_headers[c]);
            for (int r = 0; r < ROWS; r++)
            {
                float y = L.FIRST_ROW_Y - (r * L.ROW_SPACING);
                float typeSize = c == 0 ? L.NAME_FONT_SIZE : L.TYPE_FONT_SIZE;
                // The seat's name stands in the middle of its band, beside both lines.
                float typeY = c == 0 ? y : y + L.TYPE_LINE_OFFSET;
                _types[r, c] = MenuParts.Text($"ResultsType{r}_{c}", new Vector2(x, typeY), new Vector2(width, L.LINE_HEIGHT), typeSize, MenuParts.LIGHT_TEXT);
                _points[r, c] = MenuParts.Text($"ResultsPoints{r}_{c}", new Vector2(x, y + L.POINTS_LINE_OFFSET), new Vector2(width, L.LINE_HEIGHT), L.POINTS_FONT_SIZE, Color.White);
                _panel.AddChild(_types[r, c]);
                _panel.AddChild(_points[r, c]);
            }
        }
    }

    /// <summary>
    /// Places the thirteen small cards in one line, in groups of three, five and five, with a
    /// caption centred under each group. The card counter runs on across the groups, so its order
    /// must match the one in which ShowBestCards deals them out.
    /// </summary>
    private void BuildBestCards()
    {
        float x = L.BEST_CARDS_LEFT;
        int card = 0;
        for (int group = 0; group < BEST_GROUPS.Length; group++)
        {
            int count = ArrangementRowCount(BEST_GROUPS[group]);
            float first = x;
            for (int i = 0; i < count; i++, card++)
            {
                var view = new CardUI("ResultsBestCard" + card);
                view.Transform.Place(Anchor.CENTRE, new Vector2(x, L.BEST_CARDS_Y), L.BEST_CARD_SIZE);
                view.imgUI.RaycastTarget = false;
                _panel.AddChild(view);
                _bestCards[card] = view;
                x += L.BEST_CARD_SPACING;
            }

            // After the loop x stands one spacing beyond the last card, so that spacing is taken
            // off before averaging. For three cards starting at 0 with a spacing of 40, x is 120
            // and the centre is (0 + 120 - 40) / 2 = 40, the middle card.
            float centre = (first + x - L.BEST_CARD_SPACING) / 2f;
            // The caption key is computed from the hand's number, which relies on the keys hand_1
            // to hand_3 following one another in the enum in the same order as PokerHand.
            _bestRowCaptions[group] = MenuParts.Text("ResultsBestRow" + group, new Vector2(centre, L.BEST_ROW_CAPTION_Y), L.BEST_ROW_CAPTION_SIZE, L.BEST_ROW_CAPTION_FONT_SIZE, MenuParts.GOLD_TEXT, ((LocalizeKey)(LocalizeKey.hand_1 + (int)BEST_GROUPS[group])).ToString());
            _panel.AddChild(_bestRowCaptions[group]);
            x += L.BEST_HAND_GAP;
        }
    }

    // The best split's hands in the order of the columns: front, middle, back.
    private static readonly PokerHand[] BEST_GROUPS = { PokerHand.Hand3, PokerHand.Hand2, PokerHand.Hand1 };

    /// <summary>
    /// The front hand has three cards and the other two have five, thirteen together, which is the
    /// length of _bestCards.
    /// </summary>
    private static int ArrangementRowCount(PokerHand hand) => hand == PokerHand.Hand3 ? 3 : 5;

    private Label Line(string name, Vector2 position, Vector2 size, float fontSize)
    {
        Label label = MenuParts.Text(name, position, size, fontSize, MenuParts.LIGHT_TEXT);
        _panel.AddChild(label);
        return label;
    }

    /// <summary>
    /// Rewrites the texts from the stored report, so it can be called repeatedly, both on Show and
    /// on a language change.
    /// </summary>
    private void Fill()
    {
        MatchReport? report = Report;
        if (report == null || !IsShowing)
        {
            return;
        }

        FillPlayerRow(report);
        for (int k = 0; k < report.Opponents.Length; k++)
        {
            // The report stores seat k + 1 at index k, so an opponent's grid row equals its seat
            // number; row 0 is the player's.
            FillOpponentRow(report, report.Opponents[k], k + 1);
        }

        string separator = "  ·  ";
        var points = new System.Text.StringBuilder(Localize.GetLocalizeString(ResultsTexts.TABLE_POINTS)).Append(' ');
        var chips = new System.Text.StringBuilder(Localize.GetLocalizeString(ResultsTexts.CHIPS)).Append(": ");
        // The sums are added up from the figures shown rather than assumed to be zero. The chips
        // use Moved, the amounts really paid, not the settled Chips.
        int pointSum = 0;
        long chipSum = 0;
        bool anyShort = false;
        for (int seat = 0; seat < MatchSettlement.SEAT_COUNT; seat++)
        {
            string name = SeatName(report, seat);
            points.Append(name).Append(' ').Append(Signed(report.Points[seat])).Append(separator);
            chips.Append(name).Append(' ').Append(MovedText(report, seat)).Append(separator);
            pointSum += report.Points[seat];
            chipSum += report.Moved[seat];
            anyShort |= report.CouldNotPayInFull(seat);
        }

        string sum = Localize.GetLocalizeString(ResultsTexts.SUM);
        _tablePoints.Text = points.Append(sum).Append(' ').Append(pointSum).ToString();
        chips.Append(sum).Append(' ').Append(Money.Format(chipSum));
        if (anyShort)
        {
            // The explanation of the mark is appended only if at least one seat carries it.
            chips.Append(separator).Append(SHORT_MARK).Append(' ').Append(Localize.GetLocalizeString(ResultsTexts.SHORT));
        }

        _tableChips.Text = chips.ToString();
        FillAnalysis();
    }

    /// <summary>
    /// With a special hand the three row cells stay empty and its name goes into the special
    /// column. The figures at the end are the player's totals over the whole match, not against one
    /// opponent.
    /// </summary>
    private void FillPlayerRow(MatchReport report)
    {
        const int player = MatchReport.PLAYER;
        Set(player, 0, SeatName(report, player), string.Empty, 0);
        bool special = HandStrength.IsSpecial(report.Special[player]);
        for (int column = 1; column <= 3; column++)
        {
            PokerType type = report.Types[player, ROW_COLUMN_HANDS[column - 1]];
            Set(player, column, special ? string.Empty : HandNames.Of(type), string.Empty, 0);
        }

        Set(player, SPECIAL_COLUMN, special ? HandNames.Of(report.Special[player]) : string.Empty, string.Empty, 0);
        Set(player, SCOOP_COLUMN, string.Empty, string.Empty, 0);
        Set(player, POINTS_COLUMN, string.Empty, Signed(report.Points[player]), report.Points[player]);
        Set(player, CHIPS_COLUMN, string.Empty, MovedText(report, player), report.Moved[player]);
    }

    /// <summary>
    /// The figures in this row are the player's gain or loss against the seat, so a positive, green
    /// number means that the player won from it.
    /// </summary>
    private void FillOpponentRow(MatchReport report, OpponentResult opponent, int row)
    {
        int seat = opponent.Seat;
        Set(row, 0, SeatName(report, seat), string.Empty, 0);
        bool special = HandStrength.IsSpecial(report.Special[seat]);
        // A special hand on either side blanks the row points of this pair. The seat's hand types
        // are blanked only if the seat itself holds the special, so they remain readable when just
        // the player has one.
        bool anySpecial = special || HandStrength.IsSpecial(report.Special[MatchReport.PLAYER]);
        for (int column = 1; column <= 3; column++)
        {
            int hand = ROW_COLUMN_HANDS[column - 1];
            string type = special ? string.Empty : HandNames.Of(report.Types[seat, hand]);
            int won = opponent.RowPoints[hand];
            int bonus = opponent.RowBonuses[hand];
            // A point of 1 with a bonus of 2 reads "+1 +2" followed by the bonus word, and is
            // coloured by the sum 3. Without a bonus just "+1" is shown.
            string points = anySpecial ? string.Empty : bonus == 0 ? Signed(won) : $"{Signed(won)} {Signed(bonus)} {Localize.GetLocalizeString(ResultsTexts.BONUS)}";
            Set(row, column, type, points, won + bonus);
        }

        Set(row, SPECIAL_COLUMN, special ? HandNames.Of(report.Special[seat]) : string.Empty, opponent.SpecialPoints == 0 ? string.Empty : Signed(opponent.SpecialPoints), opponent.SpecialPoints);
        Set(row, SCOOP_COLUMN, string.Empty, opponent.ScoopPoints == 0 ? string.Empty : Signed(opponent.ScoopPoints), opponent.ScoopPoints);
        int total = opponent.Total;
        Set(row, POINTS_COLUMN, string.Empty, Signed(total), total);
        // What moved between the two, at most what the loser of the pair could still pay.
        long chips = total * report.Stake;
        // The sign tells who pays: a total of -4 at a stake of 100 gives -400, so the player's
        // payment is checked. The report knows shortfalls per seat, not per pair, so the full
        // amount is printed with the mark.
        int loser = chips < 0 ? MatchReport.PLAYER : seat;
        bool unpaid = report.CouldNotPayInFull(loser);
        string text = Money.Format(chips, signed: true) + (unpaid ? SHORT_MARK : string.Empty);
        Set(row, CHIPS_COLUMN, string.Empty, text, chips);
    }

    private void FillAnalysis()
    {
        MatchReport? report = Report;
        if (report == null)
        {
            return;
        }

        Task<SplitAnalysis?> task = report.Analysis;
        // Result is read only after successful completion, so the frame does not block on the
        // worker and a failed task does not throw here.
        SplitAnalysis? analysis = task.IsCompletedSuccessfully ? task.Result : null;
        _analysisShown = task.IsCompleted;
        bool showCards = false;
        if (!task.IsCompleted)
        {
            _analysis.Text = Localize.GetLocalizeString(ResultsTexts.ANALYSIS_PENDING);
        }
        else if (analysis == null)
        {
            _analysis.Text = Localize.GetLocalizeString(ResultsTexts.ANALYSIS_NONE);
        }
        else if (HandStrength.IsSpecial(report.Special[MatchReport.PLAYER]))
        {
            _analysis.Text = string.Format(Localize.GetLocalizeString(ResultsTexts.ANALYSIS_SPECIAL), Signed(analysis.PlayerPoints));
        }
        else if (IsPlayersSplit(report, analysis))
        {
            _analysis.Text = string.Format(Localize.GetLocalizeString(ResultsTexts.ANALYSIS_BEST), Signed(analysis.PlayerPoints));
        }
        else
        {
            // A different split can score the same as the best one; that case gets its own
            // wording, though the best cards are still shown. With 2 points against 5 the ordinary
            // comparison text is used.
            string key = analysis.PlayerPoints >= analysis.BestPoints ? ResultsTexts.ANALYSIS_AS_GOOD : ResultsTexts.ANALYSIS;
            _analysis.Text = string.Format(Localize.GetLocalizeString(key), Signed(analysis.PlayerPoints), Signed(analysis.BestPoints));
            showCards = true;
            ShowBestCards(analysis);
        }

        _bestCaption.SetActive(showCards);
        foreach (CardUI card in _bestCards)
        {
            card.SetActive(showCards);
        }

        foreach (Label caption in _bestRowCaptions)
        {
            caption.SetActive(showCards);
        }

        // Without the cards the text moves to the position meant for it alone. The visibility is
        // set on each call, so cards from an earlier match do not linger.
        _analysis.Transform.AnchoredPosition = showCards ? L.ANALYSIS_POSITION : L.ANALYSIS_ALONE_POSITION;
    }

    /// <summary>
    /// Each set bit of a hand's mask is a card, and its bit index is what Init takes. The mask 1010
    /// in binary gives 1, then 3, because mask &amp; (mask - 1) clears the lowest set bit. The
    /// captions fit only if the hands hold three, five and five cards; the length check keeps extra
    /// bits from running past the last slot.
    /// </summary>
    private void ShowBestCards(SplitAnalysis analysis)
    {
        int card = 0;
        foreach (ulong hand in new[] { analysis.BestHand3, analysis.BestHand2, analysis.BestHand1 })
        {
            ulong mask = hand;
            while (mask != 0 && card < _bestCards.Length)
            {
                _bestCards[card++].Init(BitOperations.TrailingZeroCount(mask));
                mask &= mask - 1;
            }
        }
    }

    /// <summary>
    /// Compares hand by hand as masks, so the order of cards within a hand does not matter, but the
    /// same cards placed in different hands count as another split.
    /// </summary>
    private static bool IsPlayersSplit(MatchReport report, SplitAnalysis analysis)
    {
        SeatHands player = report.Hands[MatchReport.PLAYER];
        return player.Hand1.Mask == analysis.BestHand1 && player.Hand2.Mask == analysis.BestHand2 && player.Hand3.Mask == analysis.BestHand3;
    }

    /// <summary>
    /// Writes both lines of a cell. The sign affects just the colour of the points line, so callers
    /// pass the number behind the text, or 0 for an empty cell.
    /// </summary>
    private void Set(int row, int column, string type, string points, long sign)
    {
        _types[row, column].Text = type;
        _points[row, column].Text = points;
        _points[row, column].Color = sign > 0 ? WIN : sign < 0 ? LOSS : Color.White;
    }

    /// <summary>
    /// The player is shown as "you" in the chosen language whatever name the report holds; an
    /// opponent with a null or empty name gets the general opponent text.
    /// </summary>
    private static string SeatName(MatchReport report, int seat) =>
        seat == MatchReport.PLAYER || string.IsNullOrEmpty(report.Names[seat]) ? Localize.GetLocalizeString(seat == MatchReport.PLAYER ? ResultsTexts.YOU : ResultsTexts.OPPONENT) : report.Names[seat];

    /// <summary>After an amount a seat could not pay in full; the chips line says what it means.</summary>
    public const string SHORT_MARK = "*";

    private static string MovedText(MatchReport report, int seat) =>
        Money.Format(report.Moved[seat], signed: true) + (report.CouldNotPayInFull(seat) ? SHORT_MARK : string.Empty);

    /// <summary>
    /// Gives "+3" for 3, "0" for 0 and "-3" for -3: zero carries no sign.
    /// </summary>
    private static string Signed(long value) => value > 0 ? "+" + value : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
