/*
 * Draws three charts from one HistoryChartData: balance columns, mean points per difficulty and
 * hand type frequencies. The constructor builds every node once, with bars of no height or width;
 * Show then only changes sizes, positions, colours and texts, so it can be called again with new
 * data. Each chart is scaled to its own largest value, with a floor of 1 that keeps empty data
 * from dividing by zero. Column places the bars that rise or hang from a zero line, while the hand
 * bars grow rightwards from a fixed left edge.
 */
using System.Globalization;
using System.Numerics;
using Game.Framework;
using Game.History;
using Game.Localization;
using Game.Match.Results;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The history's figures as pictures, where the statistics stand: the chip balance over the matches as
/// columns above and below nothing, the mean points per match of each difficulty, and how often each
/// hand type was made in a row, as bars.
/// </summary>
public sealed class HistoryCharts : Node
{
    public const int BALANCE_COLUMNS = 60;
    public const string BALANCE_KEY = "history_chart_balance";
    public const string POINTS_KEY = "history_chart_points";
    public const string HANDS_KEY = "history_chart_hands";

    // Every number of the charts, from the centre of the statistics' area.
    private const float WIDTH = 720f;
    private const float TITLE_FONT_SIZE = 26f;
    private const float TEXT_FONT_SIZE = 23f;
    private static readonly Vector2 TITLE_SIZE = new(WIDTH, 34f);
    private const float BALANCE_TITLE_Y = 322f;
    private const float BALANCE_ZERO_Y = 230f;
    /// <summary>
    /// The longest loss reaches 230 - 62 = 168; the range text, centred 20 lower at 148 and 34
    /// high, starts just under it at 165.
    /// </summary>
    private const float BALANCE_HALF_HEIGHT = 62f;
    private const float POINTS_TITLE_Y = 118f;
    private const float POINTS_ZERO_Y = 58f;
    /// <summary>
    /// A full loss ends at 58 - 36 = 22, above the difficulty's name, whose box tops out at 2 + 14
    /// = 16.
    /// </summary>
    private const float POINTS_HALF_HEIGHT = 36f;
    private const float POINTS_BAR_WIDTH = 90f;
    private const float POINTS_BAR_SPACING = 220f;
    private const float POINTS_NAME_Y = 2f;
    private const float HANDS_TITLE_Y = -64f;
    private const float HANDS_FIRST_Y = -96f;
    private const float HANDS_SPACING = 29f;
    private const float HANDS_NAME_X = -250f;
    private static readonly Vector2 HANDS_NAME_SIZE = new(220f, 28f);
    private const float HANDS_BAR_LEFT = -130f;
    private const float HANDS_BAR_WIDTH = 380f;
    private const float HANDS_BAR_HEIGHT = 20f;
    private static readonly Vector2 HANDS_SHARE_SIZE = new(110f, 28f);
    private static readonly Color AXIS = new(255, 255, 255, 70);
    private static readonly Color GAIN = new(140, 235, 120);
    private static readonly Color LOSS = new(255, 130, 110);

    private readonly Image[] _balance = new Image[BALANCE_COLUMNS];
    private readonly Label _balanceRange;
    /// <summary>
    /// The index in these three arrays is also the Difficulty value and the key looked up in
    /// MeanPoints.
    /// </summary>
    private readonly Image[] _pointBars = new Image[3];
    private readonly Label[] _pointNames = new Label[3];
    private readonly Label[] _pointValues = new Label[3];
    /// <summary>
    /// Sized from HAND_TYPES, so a row's index here is its index in HAND_TYPES and in HandCounts.
    /// </summary>
    private readonly Image[] _handBars = new Image[HistoryChartData.HAND_TYPES.Length];
    private readonly Label[] _handNames = new Label[HistoryChartData.HAND_TYPES.Length];
    private readonly Label[] _handShares = new Label[HistoryChartData.HAND_TYPES.Length];

    public HistoryCharts(Vector2 centre)
    {
        Transform.Place(Anchor.CENTRE, centre, new Vector2(WIDTH, 760f));
        AddChild(MenuParts.Text("ChartBalanceTitle", new Vector2(0f, BALANCE_TITLE_Y), TITLE_SIZE, TITLE_FONT_SIZE, MenuParts.GOLD_TEXT, BALANCE_KEY));
        AddChild(Bar("ChartBalanceAxis", new Vector2(0f, BALANCE_ZERO_Y), new Vector2(WIDTH, 2f), AXIS));
        float column = WIDTH / BALANCE_COLUMNS;
        for (int i = 0; i < _balance.Length; i++)
        {
            // A column's share is 720 / 60 = 12, of which 2 is left as a gap. Centres run from
            // -360 + 6 = -354 to 354.
            _balance[i] = Bar("ChartBalance" + i, new Vector2(-WIDTH / 2f + (column * (i + 0.5f)), BALANCE_ZERO_Y), new Vector2(column - 2f, 0f), GAIN);
            AddChild(_balance[i]);
        }

        _balanceRange = MenuParts.Text("ChartBalanceRange", new Vector2(0f, BALANCE_ZERO_Y - BALANCE_HALF_HEIGHT - 20f), TITLE_SIZE, TEXT_FONT_SIZE, MenuParts.LIGHT_TEXT);
        AddChild(_balanceRange);

        AddChild(MenuParts.Text("ChartPointsTitle", new Vector2(0f, POINTS_TITLE_Y), TITLE_SIZE, TITLE_FONT_SIZE, MenuParts.GOLD_TEXT, POINTS_KEY));
        AddChild(Bar("ChartPointsAxis", new Vector2(0f, POINTS_ZERO_Y), new Vector2(WIDTH, 2f), AXIS));
        for (int i = 0; i < _pointBars.Length; i++)
        {
            // Puts the middle bar at 0 and its neighbours at -220 and 220.
            float x = (i - 1) * POINTS_BAR_SPACING;
            _pointBars[i] = Bar("ChartPoints" + i, new Vector2(x, POINTS_ZERO_Y), new Vector2(POINTS_BAR_WIDTH, 0f), GAIN);
            _pointNames[i] = MenuParts.Text("ChartPointsName" + i, new Vector2(x, POINTS_NAME_Y), new Vector2(POINTS_BAR_SPACING - 10f, 28f), TEXT_FONT_SIZE, MenuParts.LIGHT_TEXT, DifficultyChoice.NameKey((engine.analysis.Difficulty)i));
            _pointValues[i] = MenuParts.Text("ChartPointsValue" + i, new Vector2(x, POINTS_NAME_Y - 26f), new Vector2(POINTS_BAR_SPACING - 10f, 28f), TEXT_FONT_SIZE, Color.White);
            AddChild(_pointBars[i]);
            AddChild(_pointNames[i]);
            AddChild(_pointValues[i]);
        }

        AddChild(MenuParts.Text("ChartHandsTitle", new Vector2(0f, HANDS_TITLE_Y), TITLE_SIZE, TITLE_FONT_SIZE, MenuParts.GOLD_TEXT, HANDS_KEY));
        for (int i = 0; i < _handBars.Length; i++)
        {
            float y = HANDS_FIRST_Y - (i * HANDS_SPACING);
            _handNames[i] = MenuParts.Text("ChartHandName" + i, new Vector2(HANDS_NAME_X, y), HANDS_NAME_SIZE, TEXT_FONT_SIZE, MenuParts.LIGHT_TEXT, alignment: TextAnchor.MiddleRight);
            _handBars[i] = Bar("ChartHand" + i, new Vector2(HANDS_BAR_LEFT, y), new Vector2(0f, HANDS_BAR_HEIGHT), MenuParts.GOLD_TEXT);
            // With the pivot on the left edge, Show only has to change the width and the bar grows
            // to the right from HANDS_BAR_LEFT.
            _handBars[i].Transform.Pivot = new Vector2(0f, 0.5f);
            // The share is centred at -130 + 380 + 60 = 310 and is 110 wide, so it begins at 255,
            // just past the end of a full bar at 250.
            _handShares[i] = MenuParts.Text("ChartHandShare" + i, new Vector2(HANDS_BAR_LEFT + HANDS_BAR_WIDTH + 60f, y), HANDS_SHARE_SIZE, TEXT_FONT_SIZE, Color.White, alignment: TextAnchor.MiddleRight);
            AddChild(_handNames[i]);
            AddChild(_handBars[i]);
            AddChild(_handShares[i]);
        }
    }

    /// <summary>The figures shown last; null before the first.</summary>
    public HistoryChartData? Shown { get; private set; }

    public IReadOnlyList<Image> BalanceColumns => _balance;

    public IReadOnlyList<Image> PointBars => _pointBars;

    public IReadOnlyList<Image> HandBars => _handBars;

    public IReadOnlyList<Label> HandShares => _handShares;

    /// <summary>
    /// Overwrites every column, bar and value, including those without data, so nothing of an
    /// earlier call stays visible. HandCounts needs an entry for each of HAND_TYPES.
    /// </summary>
    public void Show(HistoryChartData data)
    {
        Shown = data;
        // Starting at 1 keeps the division below valid when the balance is empty or all zero.
        long highest = 1;
        foreach (long value in data.Balance)
        {
            highest = Math.Max(highest, Math.Abs(value));
        }

        for (int i = 0; i < _balance.Length; i++)
        {
            // The newest matches stand at the right; with fewer matches than columns the left ones stay empty.
            int from = i - (_balance.Length - data.Balance.Length);
            // With 10 matches, column 50 shows entry 0 and column 59 entry 9. With more than 60,
            // the first column starts at entry Length - 60, so older ones are not drawn, though
            // they still count towards the scale.
            long value = from >= 0 ? data.Balance[from] : 0;
            // The cast avoids whole-number division, which would flatten every column below the
            // highest to 0. For a highest of 2000, a value of -500 gives -0.25 × 62 = -15.5.
            Column(_balance[i], value / (float)highest * BALANCE_HALF_HEIGHT, BALANCE_ZERO_Y, value);
        }

        // The newest balance, then the amount a full-height column stands for; the empty case is
        // tested first because [^1] needs an entry.
        _balanceRange.Text = data.Balance.Length == 0 ? string.Empty
            : Money.Format(data.Balance[^1], signed: true) + "  (±" + Money.Format(highest) + ")";

        // The floor also keeps small means small: if 0.5 is the largest, its bar is 18 high rather
        // than the full 36.
        double most = 1;
        foreach (double mean in data.MeanPoints.Values)
        {
            most = Math.Max(most, Math.Abs(mean));
        }

        for (int i = 0; i < _pointBars.Length; i++)
        {
            // A missing difficulty leaves the mean at 0, so its bar vanishes; played then tells
            // "-" apart from a true mean of 0.0.
            bool played = data.MeanPoints.TryGetValue(i, out double mean);
            // Takes the sign before converting to long, since a mean of -0.4 would be cut to 0 and
            // coloured as a gain.
            Column(_pointBars[i], (float)(mean / most) * POINTS_HALF_HEIGHT, POINTS_ZERO_Y, (long)Math.Sign(mean));
            _pointValues[i].Text = played ? mean.ToString("+0.0;-0.0;0.0", CultureInfo.InvariantCulture) : "-";
        }

        int largest = 1;
        foreach (int count in data.HandCounts)
        {
            largest = Math.Max(largest, count);
        }

        for (int i = 0; i < _handBars.Length; i++)
        {
            int count = data.HandCounts[i];
            _handNames[i].Text = HandNames.Of(HistoryChartData.HAND_TYPES[i]);
            // Bars are measured against the commonest type, not against all rows: with a largest
            // count of 12, a count of 3 is 380 × 3 / 12 = 95 wide.
            _handBars[i].Transform.SizeDelta = new Vector2(HANDS_BAR_WIDTH * count / largest, HANDS_BAR_HEIGHT);
            // The share is of all rows counted, so the longest bar need not read 100%: 45 of 180
            // rows gives "25%".
            _handShares[i].Text = data.RowsCounted == 0 ? "-" : ((double)count / data.RowsCounted).ToString("0%", CultureInfo.InvariantCulture);
        }
    }

    // A column standing up from the zero line for a gain, hanging down for a loss.
    private static void Column(Image bar, float height, float zeroY, long sign)
    {
        float size = MathF.Abs(height);
        bar.Transform.SizeDelta = new Vector2(bar.Transform.SizeDelta.X, size);
        // The bar is placed by its centre, so half the signed height keeps one end on the zero
        // line: -15.5 from 230 puts the centre at 222.25. X stays as the constructor set it.
        bar.Transform.AnchoredPosition = new Vector2(bar.Transform.AnchoredPosition.X, zeroY + (height / 2f));
        bar.Color = sign < 0 ? LOSS : GAIN;
    }

    private static Image Bar(string name, Vector2 position, Vector2 size, Color color)
    {
        var bar = new Image(name) { Color = color, RaycastTarget = false };
        bar.Transform.Place(Anchor.CENTRE, position, size);
        return bar;
    }
}
