/*
 * Shows recorded matches on the left and figures or charts for the chosen difficulty group on the
 * right. Opening resets the view and requests a snapshot; OnUpdate polls that task and, once it
 * ends, stores the result, picks the entries of the group and repaints. Scrolling changes Offset
 * and repaints the rows, while changing the group also picks entries again and refreshes the
 * statistics. The fixed labels are reused for every scroll position, and the last painted offset
 * and group are remembered to skip needless work. Code that alters anything else visible must
 * invalidate those two values before repainting. A pressed row supplies the match for dealing
 * again and for the replay.
 */
using System.Globalization;
using System.Numerics;
using engine.analysis;
using engine.maubinh;
using Game.Art.Pictures;
using Game.Framework;
using Game.History;
using Game.Localization;
using Game.Match.Results;
using Game.Views;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Input;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The kept history from the home screen: the recent matches newest first (date, stake, points, chips,
/// the player's best hand), scrolled by the wheel and the keys, and the statistics overall or for one
/// difficulty, chosen with the arrows. The entries and statistics are read on the history's worker;
/// the dialog shows them on the first frame after they are ready and only lays out the visible rows.
/// </summary>
public sealed class HistoryDialog : Dialog
{
    /// <summary>
    /// Sets the number of label rows built, the step of the page keys and the largest offset, so a
    /// change here moves all three together. The row spacing and panel height would still need
    /// adjusting by hand.
    /// </summary>
    public const int VISIBLE_ROWS = 13;
    public const int WHEEL_ROWS = 3;
    /// <summary>
    /// Must equal the length of COLUMN_WIDTHS: the constructor loops over the widths but writes
    /// into an array sized by this constant. More widths would overrun the array, and fewer would
    /// leave null labels that ShowRows then touches.
    /// </summary>
    public const int COLUMNS = 6;
    public const int DIFFICULTY_COLUMN = 4;

    // Every difficulty the settings offer has its page, played or not, so the arrows always move.
    private static readonly int[] OFFERED_DIFFICULTIES = { (int)Difficulty.Easy, (int)Difficulty.Normal, (int)Difficulty.Hard, (int)Difficulty.Expert };

    private static readonly Vector2 PANEL_SIZE = new(1880f, 960f);
    /// <summary>
    /// The widths sum to 889, and five gaps of 6 bring the list to 919, the width also used by the
    /// heading, the position text and the empty text. Starting at -840, the list ends at 79, just
    /// left of the scroll bar at 90.
    /// </summary>
    private static readonly float[] COLUMN_WIDTHS = { 205f, 112f, 72f, 130f, 100f, 270f };
    private const float LIST_LEFT = -840f;
    private const float COLUMN_GAP = 6f;
    private static readonly Vector2 RECENT_POSITION = new(-380f, 380f);
    private static readonly Vector2 RECENT_SIZE = new(919f, 50f);
    private const float HEADER_Y = 320f;
    private const float FIRST_ROW_Y = 265f;
    private const float ROW_SPACING = 50f;
    private const float ROW_HEIGHT = 46f;
    private static readonly Vector2 POSITION_POSITION = new(-380f, -420f);
    private static readonly Vector2 POSITION_SIZE = new(919f, 44f);

    // Inside the list's frame, where the rows would be: the word for no rows, and the scroll bar.
    private static readonly Vector2 EMPTY_POSITION = new(-380f, 0f);
    private static readonly Vector2 EMPTY_SIZE = new(919f, 60f);
    private const float EMPTY_FONT_SIZE = 30f;
    private const float SCROLL_X = 90f;
    private const float SCROLL_WIDTH = 8f;
    /// <summary>
    /// Keeps the thumb visible in long lists. With a track of 646 the proportional height falls
    /// below 40 from 210 matches on.
    /// </summary>
    private const float SCROLL_MIN_THUMB = 40f;
    private static readonly Color SCROLL_TRACK = new(255, 255, 255, 40);
    private const float HEADER_FONT_SIZE = 24f;
    private const float ROW_FONT_SIZE = 24f;
    private const float TITLE_FONT_SIZE = 34f;

    private const float STATS_NAME_X = 330f;
    private const float STATS_VALUE_X = 690f;
    private static readonly Vector2 STATS_NAME_SIZE = new(450f, 44f);
    private static readonly Vector2 STATS_VALUE_SIZE = new(290f, 44f);
    private const float STATS_FIRST_Y = 265f;
    private const float STATS_SPACING = 50f;
    private const float STATS_FONT_SIZE = 23f;
    private static readonly Vector2 GROUP_POSITION = new(475f, 350f);
    private static readonly Vector2 GROUP_SIZE = new(480f, 60f);
    private static readonly Vector2 GROUP_BUTTON_SIZE = new(90f, 80f);
    private const float GROUP_BUTTON_OFFSET = 300f;
    private const float GROUP_FONT_SIZE = 34f;
    // A row is chosen by a press on it; its deal can then be dealt again.
    private static readonly Vector2 AGAIN_POSITION = new(-650f, -420f);
    private static readonly Vector2 AGAIN_SIZE = new(360f, 64f);
    private static readonly Vector2 REPLAY_POSITION = new(-150f, -420f);
    private static readonly Vector2 REPLAY_SIZE = new(240f, 64f);
    private const float AGAIN_FONT_SIZE = 26f;
    private static readonly Color CHOSEN_ROW = new(255, 214, 90, 50);

    // The statistics and the charts share the right half; this button changes between them.
    private static readonly Vector2 CHARTS_CENTRE = new(480f, -20f);
    private static readonly Vector2 CHARTS_BUTTON_POSITION = new(690f, -420f);
    private static readonly Vector2 CHARTS_BUTTON_SIZE = new(260f, 64f);
    private const float CHARTS_BUTTON_FONT_SIZE = 28f;
    private static readonly Vector2 CLOSE_POSITION = new(830f, 430f);
    private static readonly Vector2 CLOSE_SIZE = new(150f, 70f);
    private const float CLOSE_FONT_SIZE = 28f;

    private static readonly Color WIN = new(140, 235, 120);
    private static readonly Color LOSS = new(255, 130, 110);

    /// <summary>
    /// Indexed by screen row and column, not by match; ShowRows maps a screen row to an entry
    /// through Offset.
    /// </summary>
    private readonly Label[,] _cells = new Label[VISIBLE_ROWS, COLUMNS];
    private readonly Label _position;
    private readonly Label _empty;
    private readonly Image _scrollTrack;
    private readonly Image _scrollThumb;
    private readonly LocalizeText _chartsButtonText;
    private readonly Button[] _rows = new Button[VISIBLE_ROWS];
    /// <summary>
    /// Held by reference, not by row or index, so the highlight follows the match when the list
    /// scrolls or the group changes. Opening the dialog clears it.
    /// </summary>
    private HistoryEntry? _chosen;
    private readonly Label _group;
    private readonly Label[] _statNames = new Label[HistoryTexts.STATISTICS.Length];
    private readonly Label[] _statValues = new Label[HistoryTexts.STATISTICS.Length];
    /// <summary>
    /// Kept in a field so that OnDestroy unsubscribes the same delegate that OnAwake subscribed.
    /// </summary>
    private readonly Action<LanguageChangedEvent> _onLanguage;
    /// <summary>
    /// Non-null from opening until OnUpdate has taken the result; null means that nothing is being
    /// waited for.
    /// </summary>
    private Task<HistorySnapshot>? _pending;
    /// <summary>
    /// The offset last painted, with -1 meaning that the rows must be painted again. Offset is
    /// clamped to zero or more, so -1 can't match a real one.
    /// </summary>
    private int _shownOffset = -1;
    private int _shownGroup = -1;
    /// <summary>
    /// Rebuilt in place by ChooseEntries. StatisticsGroup points into it with an offset of one,
    /// because group 0 stands for all matches.
    /// </summary>
    private readonly List<int> _groupDifficulties = new(OFFERED_DIFFICULTIES);
    private IReadOnlyList<HistoryEntry> _listed = Array.Empty<HistoryEntry>();

    public HistoryDialog()
        : base(nameof(HistoryDialog))
    {
        Transform.Stretch();
        Canvas canvas = MenuParts.DialogCanvas(nameof(HistoryDialog), out CanvasGroup group, out DimBackground dim);
        Image panel = MenuParts.Panel("HistoryPanel", PANEL_SIZE, HistoryTexts.TITLE, out _);
        panel.AddChild(MenuParts.Text("HistoryRecent", RECENT_POSITION, RECENT_SIZE, TITLE_FONT_SIZE, MenuParts.GOLD_TEXT, HistoryTexts.RECENT));
        float x = LIST_LEFT;
        for (int c = 0; c < COLUMN_WIDTHS.Length; c++)
        {
            // Text is placed by its centre while x tracks the left edge. The first column runs
            // from -840 to -635 with its centre at -737.5, and the next starts at -629 after the
            // gap.
            float width = COLUMN_WIDTHS[c];
            float centre = x + (width / 2f);
            x += width + COLUMN_GAP;
            panel.AddChild(MenuParts.Text("HistoryColumn" + c, new Vector2(centre, HEADER_Y), new Vector2(width, ROW_HEIGHT), HEADER_FONT_SIZE, MenuParts.GOLD_TEXT, HistoryTexts.COLUMNS[c]));
            for (int r = 0; r < VISIBLE_ROWS; r++)
            {
                _cells[r, c] = MenuParts.Text($"HistoryCell{r}_{c}", new Vector2(centre, FIRST_ROW_Y - (r * ROW_SPACING)), new Vector2(width, ROW_HEIGHT), ROW_FONT_SIZE, MenuParts.LIGHT_TEXT);
                panel.AddChild(_cells[r, c]);
            }
        }

        // The loop leaves x one gap past the last column, so that gap is taken off: 85 - 6 + 840 =
        // 919.
        float listWidth = x - COLUMN_GAP - LIST_LEFT;
        for (int r = 0; r < VISIBLE_ROWS; r++)
        {
            // A for loop shares one variable across its passes, so the handler captures this copy.
            // Capturing r would make every button report VISIBLE_ROWS, the value r has after the
            // loop.
            int row = r;
            var button = new Button("HistoryRow" + r) { Color = Color.Clear };
            button.Transform.Place(Anchor.CENTRE, new Vector2(LIST_LEFT + (listWidth / 2f), FIRST_ROW_Y - (r * ROW_SPACING)), new Vector2(listWidth, ROW_HEIGHT));
            button.Clicked += () => ChooseRow(row);
            _rows[r] = button;
            panel.AddChild(button);
        }

        PlayAgainButton = MenuParts.TextButton("HistoryPlayAgain", ArtNames.BUTTON_GREEN, HistoryTexts.PLAY_AGAIN, AGAIN_POSITION, AGAIN_SIZE, AGAIN_FONT_SIZE);
        PlayAgainButton.Clicked += PlayChosenDealAgain;
        PlayAgainButton.SetActive(false);
        panel.AddChild(PlayAgainButton);
        ReplayButton = MenuParts.TextButton("HistoryReplay", ArtNames.BUTTON_BLUE, ReplayTexts.BUTTON, REPLAY_POSITION, REPLAY_SIZE, AGAIN_FONT_SIZE);
        ReplayButton.Clicked += ReplayChosen;
        ReplayButton.SetActive(false);
        panel.AddChild(ReplayButton);
        _position = MenuParts.Text("HistoryPosition", POSITION_POSITION, POSITION_SIZE, ROW_FONT_SIZE, MenuParts.LIGHT_TEXT);
        panel.AddChild(_position);
        _empty = MenuParts.Text("HistoryEmpty", EMPTY_POSITION, EMPTY_SIZE, EMPTY_FONT_SIZE, MenuParts.LIGHT_TEXT);
        panel.AddChild(_empty);
        // Covers the rows from the top edge of the first to the bottom edge of the last: 12 * 50 +
        // 46 = 646. The centre below is midway between the first and last row centres, 265 - 300 =
        // -35.
        float trackHeight = (VISIBLE_ROWS - 1) * ROW_SPACING + ROW_HEIGHT;
        float trackCentre = FIRST_ROW_Y - ((VISIBLE_ROWS - 1) * ROW_SPACING / 2f);
        _scrollTrack = new Image("HistoryScrollTrack") { Color = SCROLL_TRACK, RaycastTarget = false };
        _scrollTrack.Transform.Place(Anchor.CENTRE, new Vector2(SCROLL_X, trackCentre), new Vector2(SCROLL_WIDTH, trackHeight));
        _scrollThumb = new Image("HistoryScrollThumb") { Color = MenuParts.GOLD_TEXT, RaycastTarget = false };
        // Anchored to the top centre of the track, so ShowScrollBar can move it down with a
        // negative y. The size and position given here are replaced whenever the bar is shown.
        _scrollThumb.Transform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(SCROLL_WIDTH, trackHeight));
        _scrollTrack.AddChild(_scrollThumb);
        panel.AddChild(_scrollTrack);

        _group = MenuParts.Text("HistoryGroup", GROUP_POSITION, GROUP_SIZE, TITLE_FONT_SIZE, MenuParts.GOLD_TEXT);
        panel.AddChild(_group);
        PreviousGroupButton = MenuParts.TextButton("HistoryGroupPrevious", ArtNames.BUTTON_BLUE, null, GROUP_POSITION - new Vector2(GROUP_BUTTON_OFFSET, 0f), GROUP_BUTTON_SIZE, GROUP_FONT_SIZE);
        NextGroupButton = MenuParts.TextButton("HistoryGroupNext", ArtNames.BUTTON_BLUE, null, GROUP_POSITION + new Vector2(GROUP_BUTTON_OFFSET, 0f), GROUP_BUTTON_SIZE, GROUP_FONT_SIZE);
        ((Label)PreviousGroupButton.GetChild(0)).Text = "<";
        ((Label)NextGroupButton.GetChild(0)).Text = ">";
        PreviousGroupButton.Clicked += () => ChangeGroup(-1, click: true);
        NextGroupButton.Clicked += () => ChangeGroup(1, click: true);
        panel.AddChild(PreviousGroupButton);
        panel.AddChild(NextGroupButton);
        // Names and values are paired by index, and the order comes from HistoryTexts.STATISTICS;
        // ShowStatistics must list its values in that same order.
        for (int i = 0; i < _statNames.Length; i++)
        {
            float y = STATS_FIRST_Y - (i * STATS_SPACING);
            _statNames[i] = MenuParts.Text("HistoryStatName" + i, new Vector2(STATS_NAME_X, y), STATS_NAME_SIZE, STATS_FONT_SIZE, MenuParts.LIGHT_TEXT, HistoryTexts.STATISTICS[i], alignment: TextAnchor.MiddleLeft);
            _statValues[i] = MenuParts.Text("HistoryStatValue" + i, new Vector2(STATS_VALUE_X, y), STATS_VALUE_SIZE, STATS_FONT_SIZE, Color.White, alignment: TextAnchor.MiddleRight);
            panel.AddChild(_statNames[i]);
            panel.AddChild(_statValues[i]);
        }

        Charts = new HistoryCharts(CHARTS_CENTRE);
        Charts.SetActive(false);
        panel.AddChild(Charts);
        ChartsButton = MenuParts.TextButton("HistoryChartsBtn", ArtNames.BUTTON_BLUE, null, CHARTS_BUTTON_POSITION, CHARTS_BUTTON_SIZE, CHARTS_BUTTON_FONT_SIZE);
        // The attached text is kept because ShowCharts swaps its key whenever the view changes.
        _chartsButtonText = LocalizeText.Attach((Label)ChartsButton.GetChild(0), HistoryTexts.SHOW_CHARTS);
        ChartsButton.Clicked += () =>
        {
            MenuParts.PlayClick();
            ShowCharts(!ChartsShown);
        };
        panel.AddChild(ChartsButton);
        CloseButton = MenuParts.TextButton("HistoryClose", ArtNames.BUTTON_GREY, HistoryTexts.CLOSE, CLOSE_POSITION, CLOSE_SIZE, CLOSE_FONT_SIZE);
        CloseButton.Clicked += () =>
        {
            MenuParts.PlayClick();
            Hide();
        };
        panel.AddChild(CloseButton);
        canvas.AddChild(panel);
        AddChild(canvas);
        SetUp(canvas, group, dim);
        // Dates, hand names, difficulty names and the loading text are written by code as plain
        // strings, so a language change needs a full repaint to replace them.
        _onLanguage = _ => Refill();
    }

    public Button CloseButton { get; }

    /// <summary>Deals the chosen row's match again: the same cards for every seat.</summary>
    public Button PlayAgainButton { get; }

    /// <summary>Shows the chosen row's match on the table, read only.</summary>
    public Button ReplayButton { get; }

    /// <summary>The match whose row was pressed last; null when none is chosen.</summary>
    public HistoryEntry? Chosen => _chosen;

    public Button Row(int row) => _rows[row];

    /// <summary>Changes the right half between the statistics as figures and as charts.</summary>
    public Button ChartsButton { get; }

    public HistoryCharts Charts { get; }

    public bool ChartsShown => Charts.ActiveSelf;

    public Button PreviousGroupButton { get; }

    public Button NextGroupButton { get; }

    /// <summary>The entries and statistics shown; null until the history has been read.</summary>
    public HistorySnapshot? Snapshot { get; private set; }

    /// <summary>How many of the newest matches are scrolled past.</summary>
    public int Offset { get; private set; }

    /// <summary>0 for all matches, otherwise the position of a difficulty in <see cref="GroupDifficulties"/> plus one.</summary>
    public int StatisticsGroup { get; private set; }

    /// <summary>The difficulties with a page of their own, lowest first: the offered ones and any other the history holds.</summary>
    public IReadOnlyList<int> GroupDifficulties => _groupDifficulties;

    /// <summary>The matches the list shows, oldest first: all of them, or those of the chosen difficulty.</summary>
    public IReadOnlyList<HistoryEntry> ListedEntries => _listed;

    public Label Cell(int row, int column) => _cells[row, column];

    public Label StatValue(int index) => _statValues[index];

    public Label GroupLabel => _group;

    public Label PositionLabel => _position;

    /// <summary>Says, inside the list, that there is nothing to list (or that the history is being read).</summary>
    public Label EmptyLabel => _empty;

    /// <summary>The scroll bar's thumb: its share of the track is the share of the list in view.</summary>
    public Image ScrollThumb => _scrollThumb;

    public Image ScrollTrack => _scrollTrack;

    /// <summary>
    /// Zero when the list fits in the view. With 20 matches it is 7, which puts the oldest match in
    /// the bottom row.
    /// </summary>
    public int MaxOffset => Math.Max(0, _listed.Count - VISIBLE_ROWS);

    /// <summary>
    /// Accepts a step of any size in either direction and stops at the ends of the list; positive
    /// steps move towards older matches. When the clamped offset is unchanged, ShowRows returns
    /// early once a snapshot is present.
    /// </summary>
    public void ScrollBy(int rows)
    {
        Offset = Math.Clamp(Offset + rows, 0, MaxOffset);
        ShowRows();
    }

    protected override void OnAwake()
    {
        EventManager.Subscribe(_onLanguage);
        ServiceLocator.Register(this);
    }

    // Filled once while hidden, so the code that fills it is ready before the first opening.
    protected override void OnStart() => Refill();

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe(_onLanguage);
        ServiceLocator.Unregister<HistoryDialog>(this);
    }

    /// <summary>
    /// Starts each opening from the same state: newest matches, all difficulties, figures rather
    /// than charts and no chosen row. The list shows the loading text until OnUpdate picks up the
    /// snapshot.
    /// </summary>
    protected override void OnWillShow()
    {
        Offset = 0;
        StatisticsGroup = 0;
        Snapshot = null;
        _chosen = null;
        // Repaints the statistics as a side effect, so it comes after Snapshot and StatisticsGroup
        // have been reset; otherwise it would paint the previous opening's figures.
        ShowCharts(false);
        _shownOffset = -1;
        _shownGroup = -1;
        MatchHistory? history = ServiceLocator.GetService<MatchHistory>();
        // Without a history service, an already completed task with an empty snapshot takes its
        // place, so the dialog leaves the loading state by the same path and reports an empty
        // list.
        _pending = history?.Snapshot() ?? Task.FromResult(new HistorySnapshot(Array.Empty<HistoryEntry>(), new HistoryStatistics()));
        // With Snapshot null this empties the list, so matches from the previous opening aren't
        // shown or pressed while the new ones are being read.
        ChooseEntries();
        Refill();
    }

    protected override void OnUpdate()
    {
        // Polling keeps the frame from blocking, as the result is read once the task has
        // completed. This stands before the input check below, so a snapshot is taken even while
        // the dialog is covered by another.
        if (_pending != null && _pending.IsCompleted)
        {
            // A failed or cancelled read becomes an empty snapshot, because reading Result in
            // those cases would throw.
            Snapshot = _pending.IsCompletedSuccessfully ? _pending.Result : new HistorySnapshot(Array.Empty<HistoryEntry>(), new HistoryStatistics());
            _pending = null;
            ChooseEntries();
            Refill();
        }

        GameHost? host = Host;
        // Keys and wheel are ignored while loading, while hidden, or when something lies above the
        // dialog, so the list doesn't move underneath it.
        if (host == null || !IsShowing || !IsTopMost || Snapshot == null)
        {
            return;
        }

        int rows = 0;
        float wheel = host.Input.WheelMove;
        if (wheel != 0f)
        {
            // A positive wheel movement scrolls back towards newer matches: a move of 1 gives -3
            // rows. Small movements that round to zero do nothing.
            rows -= (int)MathF.Round(wheel * WHEEL_ROWS);
        }

        Platform.Input.Keyboard keys = host.Keyboard;
        rows += keys.WasPressed(Key.Down) ? 1 : keys.WasPressed(Key.Up) ? -1 : 0;
        rows += keys.WasPressed(Key.PageDown) ? VISIBLE_ROWS : keys.WasPressed(Key.PageUp) ? -VISIBLE_ROWS : 0;
        // Half the integer range is far beyond any real list yet leaves room to add the other
        // steps and Offset without overflow. ScrollBy then clamps it to the first or last
        // position.
        rows += keys.WasPressed(Key.End) ? int.MaxValue / 2 : keys.WasPressed(Key.Home) ? int.MinValue / 2 : 0;
        if (rows != 0)
        {
            ScrollBy(rows);
        }

        if (keys.WasPressed(Key.Right))
        {
            ChangeGroup(1, click: false);
        }
        else if (keys.WasPressed(Key.Left))
        {
            ChangeGroup(-1, click: false);
        }
    }

    /// <summary>
    /// Steps through the groups in a ring and returns the list to the newest match, as the old
    /// offset may not exist in the new list. The buttons ask for the click sound; the arrow keys
    /// don't.
    /// </summary>
    private void ChangeGroup(int step, bool click)
    {
        if (click)
        {
            MenuParts.PlayClick();
        }

        int groups = 1 + _groupDifficulties.Count;
        // The remainder of a negative number is negative in C#, so the group count is added before
        // the second remainder. With five groups, going back from 0 gives -1, then 4.
        StatisticsGroup = ((StatisticsGroup + step) % groups + groups) % groups;
        Offset = 0;
        ChooseEntries();
        Refill();
    }

    /// <summary>
    /// Rebuilds the group list and then the listed entries from Snapshot and StatisticsGroup. It
    /// paints nothing, so callers follow it with Refill.
    /// </summary>
    private void ChooseEntries()
    {
        IReadOnlyList<HistoryEntry> entries = Snapshot?.Entries ?? Array.Empty<HistoryEntry>();
        _groupDifficulties.Clear();
        _groupDifficulties.AddRange(OFFERED_DIFFICULTIES);
        if (Snapshot != null)
        {
            foreach (int difficulty in Snapshot.Statistics.ByDifficulty.Keys)
            {
                if (!_groupDifficulties.Contains(difficulty))
                {
                    _groupDifficulties.Add(difficulty);
                }
            }
        }

        // The dictionary's keys come in no promised order; sorting gives the pages a stable,
        // ascending one. It must happen before StatisticsGroup is used as an index below.
        _groupDifficulties.Sort();
        if (StatisticsGroup == 0)
        {
            _listed = entries;
            return;
        }

        int chosen = _groupDifficulties[StatisticsGroup - 1];
        var listed = new List<HistoryEntry>();
        // Keeps the snapshot's order, oldest first, since ShowRows counts back from the end to put
        // the newest on top.
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Difficulty == chosen)
            {
                listed.Add(entries[i]);
            }
        }

        _listed = listed;
    }

    /// <summary>
    /// Marks both halves as stale before painting, for changes that the offset and group alone
    /// don't reveal, such as new entries or another language.
    /// </summary>
    private void Refill()
    {
        _shownOffset = -1;
        _shownGroup = -1;
        ShowRows();
        ShowStatistics();
    }

    /// <summary>
    /// Writes the visible slice of the listed entries into the fixed labels, then updates the
    /// position text, scroll bar and buttons. Returns at once if this offset is already painted.
    /// </summary>
    private void ShowRows()
    {
        if (Offset == _shownOffset && Snapshot != null)
        {
            return;
        }

        IReadOnlyList<HistoryEntry> entries = _listed;
        // While loading, the painted offset stays -1, so the first call with a snapshot can't be
        // skipped.
        _shownOffset = Snapshot == null ? -1 : Offset;
        for (int r = 0; r < VISIBLE_ROWS; r++)
        {
            // Entries are oldest first and rows newest first. With 20 matches and offset 0, row 0
            // shows index 19 and row 12 index 7; at offset 7, row 12 shows index 0. A negative
            // index means the list has run out, and the row is blanked.
            int index = entries.Count - 1 - (Offset + r);
            if (index < 0)
            {
                for (int c = 0; c < COLUMNS; c++)
                {
                    _cells[r, c].Text = string.Empty;
                }

                _rows[r].Color = Color.Clear;
                continue;
            }

            HistoryEntry entry = entries[index];
            HistorySeat player = entry.Player;
            _rows[r].Color = ReferenceEquals(entry, _chosen) ? CHOSEN_ROW : Color.Clear;
            _cells[r, 0].Text = entry.Time.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            _cells[r, 1].Text = Money.Format(entry.Stake);
            if (entry.Abandoned)
            {
                _cells[r, 2].Text = "-";
                _cells[r, 3].Text = "-";
                // The labels are reused, so the colour of a won or lost match painted here earlier
                // has to be replaced.
                _cells[r, 2].Color = MenuParts.LIGHT_TEXT;
                _cells[r, 3].Color = MenuParts.LIGHT_TEXT;
                _cells[r, DIFFICULTY_COLUMN].Text = DifficultyName(entry.Difficulty);
                _cells[r, 5].Text = Localize.GetLocalizeString(HistoryTexts.ABANDONED);
                continue;
            }

            _cells[r, 2].Text = player.Points > 0 ? "+" + player.Points : player.Points.ToString(CultureInfo.InvariantCulture);
            _cells[r, 3].Text = Money.Format(entry.ChipsMoved(HistoryEntry.PLAYER_SEAT), signed: true);
            _cells[r, DIFFICULTY_COLUMN].Text = DifficultyName(entry.Difficulty);
            _cells[r, 5].Text = HandNames.Of(entry.BestHand);
            Color tint = player.Points > 0 ? WIN : player.Points < 0 ? LOSS : MenuParts.LIGHT_TEXT;
            _cells[r, 2].Color = tint;
            _cells[r, 3].Color = tint;
        }

        _empty.Text = Snapshot == null ? Localize.GetLocalizeString(HistoryTexts.LOADING)
            : entries.Count == 0 ? Localize.GetLocalizeString(HistoryTexts.EMPTY)
            : string.Empty;
        if (Snapshot == null || entries.Count == 0)
        {
            _position.Text = string.Empty;
        }
        else
        {
            // The last position is capped at the count for short lists. With 20 matches, offset 0
            // reads 1–13 / 20 and offset 7 reads 8–20 / 20.
            int last = Math.Min(entries.Count, Offset + VISIBLE_ROWS);
            _position.Text = string.Create(CultureInfo.InvariantCulture, $"{Offset + 1}–{last} / {entries.Count}");
        }

        ShowScrollBar(entries.Count);
        // Dealing again needs a stored deck, which an entry may lack, whereas the replay is
        // offered for any chosen match.
        PlayAgainButton.SetActive(_chosen?.Deck() != null);
        ReplayButton.SetActive(_chosen != null);
    }

    /// <summary>
    /// Uses the same row-to-index mapping as ShowRows, so the two must change together. A press on
    /// a blank row, including any press while loading, gives a negative index and is ignored
    /// without a sound.
    /// </summary>
    private void ChooseRow(int row)
    {
        int index = _listed.Count - 1 - (Offset + row);
        if (index < 0)
        {
            return;
        }

        MenuParts.PlayClick();
        _chosen = _listed[index];
        // Choosing a row leaves the offset as it was, so without this ShowRows would return early
        // and neither the highlight nor the buttons would change.
        _shownOffset = -1;
        ShowRows();
    }

    /// <summary>
    /// Runs from the dialog's own button and as the callback given to the replay table. If the deck
    /// or the home scene is missing, the dialog stays open.
    /// </summary>
    private void PlayChosenDealAgain()
    {
        MenuParts.PlayClick();
        List<int>? deck = _chosen?.Deck();
        HomeScene? home = ServiceLocator.GetService<HomeScene>();
        if (deck == null || home == null)
        {
            return;
        }

        Hide();
        home.PlayDealAgain(deck);
    }

    private void ReplayChosen()
    {
        MenuParts.PlayClick();
        if (_chosen == null || Snapshot == null)
        {
            return;
        }

        // Made on first use, so a history opened only to read its figures builds no table.
        ReplayTable? replay = ServiceLocator.GetService<ReplayTable>();
        if (replay == null)
        {
            replay = new ReplayTable();
            (Parent ?? this).AddChild(replay);
        }

        // Numbered by position in the whole snapshot, not in the filtered list, so a match keeps
        // its number whichever group is shown. The oldest entry is deal 1.
        int dealNumber = IndexOf(Snapshot.Entries, _chosen) + 1;
        replay.Show(MatchReplay.Of(_chosen, dealNumber), PlayChosenDealAgain);
    }

    /// <summary>
    /// Compares references, which works because the filtered list holds the same entry objects as
    /// the snapshot. The search starts from the newest entry and returns -1 if there is no match.
    /// </summary>
    private static int IndexOf(IReadOnlyList<HistoryEntry> entries, HistoryEntry entry)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(entries[i], entry))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Switches the right half by hiding one set of nodes and showing the other. The group name and
    /// its arrows stay visible, as they apply to both views.
    /// </summary>
    private void ShowCharts(bool show)
    {
        Charts.SetActive(show);
        foreach (Label label in _statNames)
        {
            label.SetActive(!show);
        }

        foreach (Label label in _statValues)
        {
            label.SetActive(!show);
        }

        _chartsButtonText.key = show ? HistoryTexts.SHOW_FIGURES : HistoryTexts.SHOW_CHARTS;
        _chartsButtonText.Refresh();
        // The group hasn't changed, so the statistics are marked stale to force a repaint; the
        // charts get their data there only while they are shown.
        _shownGroup = -1;
        ShowStatistics();
    }

    private void ShowScrollBar(int count)
    {
        // From here on count exceeds VISIBLE_ROWS, so MaxOffset is at least 1 and the division
        // below can't be by zero.
        bool scrolls = count > VISIBLE_ROWS;
        _scrollTrack.SetActive(scrolls);
        if (!scrolls)
        {
            return;
        }

        float track = _scrollTrack.Transform.SizeDelta.Y;
        // With 26 matches half the list is in view, so the thumb is 646 * 13 / 26 = 323 high. The
        // travel is measured after the minimum is applied, so the thumb still ends at the bottom
        // of the track.
        float thumb = MathF.Max(SCROLL_MIN_THUMB, track * VISIBLE_ROWS / count);
        float travel = track - thumb;
        _scrollThumb.Transform.SizeDelta = new Vector2(SCROLL_WIDTH, thumb);
        _scrollThumb.Transform.AnchoredPosition = new Vector2(0f, -travel * Offset / MaxOffset);
    }

    /// <summary>
    /// Paints the group name, the charts if they are shown, and the figures. The figures are
    /// written even behind the charts.
    /// </summary>
    private void ShowStatistics()
    {
        if (StatisticsGroup == _shownGroup && Snapshot != null)
        {
            return;
        }

        _shownGroup = Snapshot == null ? -1 : StatisticsGroup;
        HistoryStatistics statistics = Snapshot?.Statistics ?? new HistoryStatistics();
        HistoryTotals totals = statistics.Overall;
        string name = Localize.GetLocalizeString(HistoryTexts.OVERALL);
        if (StatisticsGroup > 0)
        {
            int difficulty = _groupDifficulties[StatisticsGroup - 1];
            // An offered difficulty with no recorded matches has no totals, so fresh ones are
            // shown instead.
            totals = statistics.ByDifficulty.TryGetValue(difficulty, out HistoryTotals? group) ? group : new HistoryTotals();
            name = DifficultyName(difficulty);
        }

        _group.Text = name;
        if (ChartsShown)
        {
            Charts.Show(HistoryChartData.Of(_listed, Snapshot?.Entries ?? Array.Empty<HistoryEntry>(), HistoryCharts.BALANCE_COLUMNS));
        }

        // Fourteen values in the order of HistoryTexts.STATISTICS. Adding a statistic means
        // extending both at the same position: an extra name alone makes the loop below run past
        // this array, and a different order puts figures beside the wrong names.
        string[] values =
        {
            totals.Matches.ToString(CultureInfo.InvariantCulture),
            totals.Won.ToString(CultureInfo.InvariantCulture),
            Money.Format(totals.NetChips, signed: true),
            Money.Format(totals.BiggestWin, signed: true),
            Money.Format(totals.BiggestLoss, signed: true),
            totals.Matches == 0 ? "-" : HandNames.Of(totals.BestHand),
            totals.Fouls.ToString(CultureInfo.InvariantCulture),
            totals.ScoopsGiven.ToString(CultureInfo.InvariantCulture),
            totals.ScoopsTaken.ToString(CultureInfo.InvariantCulture),
            totals.SpecialHands.ToString(CultureInfo.InvariantCulture),
            totals.CurrentStreak.ToString(CultureInfo.InvariantCulture),
            totals.LongestStreak.ToString(CultureInfo.InvariantCulture),
            totals.MeanPointsLost.ToString("0.0", CultureInfo.InvariantCulture),
            totals.Abandoned.ToString(CultureInfo.InvariantCulture),
        };
        for (int i = 0; i < _statValues.Length; i++)
        {
            _statValues[i].Text = values[i];
        }
    }

    // A match is recorded with the settings' number of its difficulty; a number the settings never offered
    // is shown as it is rather than under the name of another level.
    internal static string DifficultyName(int difficulty) =>
        Array.IndexOf(OFFERED_DIFFICULTIES, difficulty) >= 0
            ? Localize.GetLocalizeString(DifficultyChoice.NameKey((Difficulty)difficulty))
            : difficulty.ToString(CultureInfo.InvariantCulture);
}
