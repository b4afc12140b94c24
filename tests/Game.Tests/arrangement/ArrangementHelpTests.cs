/*
 * Tests the hint and the two sort buttons on a whole arrangement table that runs on a manual
 * clock. A test deals three rows, presses a button or key, runs frames until the cards have
 * glided, and reads back the rows and the reason labels. A hint has two stages: the quick best
 * split moves the cards at the press, and the table estimate comes back through a later frame with
 * the figures. The expected figures are worked out here with the same estimator and seed as the
 * game's, so they must match exactly.
 */
using engine.analysis;
using engine.core;
using Game.Arrangement;
using Game.Localization;
using Game.Persistence;
using Platform.Input;
using static Game.Tests.Arrangement.BoardTable;

namespace Game.Tests.Arrangement;

public sealed class ArrangementHelpTests : FreshRunState
{
    private readonly BoardTable _table;

    public ArrangementHelpTests()
    {
        // Built here and not in a field initializer, which would run before the base constructor
        // has isolated the run state the table is built on.
        _table = new();
    }

    public override void Dispose()
    {
        // The table goes first, while the run state it was built on is still this test's own.
        _table.Dispose();
        base.Dispose();
    }

    private ArrangementHelp Help => _table.Screen.help;

    [Fact]
    public void The_hint_lays_out_the_best_split_at_once_then_follows_the_estimate_and_states_its_figures_while_the_split_lies_there()
    {
        Localize.SetLanguage(Language.En);
        // Frames wait for the worker's result, so the estimate lands in the same frame however
        // busy the machine is.
        _table.Host.MainContext.WaitsForWorkers = true;
        _table.Deal(BACK, MIDDLE, FRONT);
        CardCollection cards = BACK.Combine(MIDDLE).Combine(FRONT);
        var quick = new SplitChoice[ArrangementHelp.HINT_CHOICES];
        // With three splits or more, the further presses below have other hints to go through.
        Assert.True(new BestSplit().Find(cards, quick).Count >= 3);

        // The glide starts before any estimate is in: the board moves at the press itself, and the
        // figures wait for the estimate, which can only come back in a later frame.
        Help.OnHintBtnClicked();
        Assert.NotEmpty(_table.Events);
        Assert.False(Help.EstimateReady);
        _table.Host.Step();
        // Whether or not that one frame brought the estimate, the reasons must not show ahead of
        // it.
        Assert.False(Help.Reasons.ActiveSelf && !Help.EstimateReady);
        _table.Host.RunFor(0.4f);
        Assert.Equal((quick[0].Hand1, quick[0].Hand2, quick[0].Hand3), Board());
        Assert.True(Help.EstimateReady);

        SplitEstimate[] expected = Estimate(cards, NORMAL_SEATS);
        Assert.Equal(expected.Select(e => e.Split), Help.Choices.ToArray());
        // The estimate may rank the splits differently from the quick search, so the split already
        // on the board need not be hint 0.
        int first = Array.FindIndex(expected, e => Same(e.Split, quick[0]));
        Assert.Equal(first, Help.ShownHint);
        AssertReasons(expected[first], first);

        // Each further press shows the best hint not shown yet, then they come round again from the best.
        var order = Enumerable.Range(0, expected.Length).Where(i => i != first).Concat([0]).ToList();
        foreach (int hint in order)
        {
            _table.Host.Pointer.Click(Help.hintBtn);
            _table.Host.RunFor(0.4f);
            Assert.Equal((expected[hint].Split.Hand1, expected[hint].Split.Hand2, expected[hint].Split.Hand3), Board());
            Assert.Equal(hint, Help.ShownHint);
            AssertReasons(expected[hint], hint);
        }

        Assert.NotEmpty(_table.Events);

        // A move of the player's own: the reasons go, for they spoke of the hinted split.
        _table.Host.Keys.Press(Key.S);
        _table.Host.RunFor(0.4f);
        // -1 means that no hint is on the board.
        Assert.Equal(-1, Help.ShownHint);
        Assert.False(Help.Reasons.ActiveSelf);
    }

    // A press from outside the frame loop, under a context of the caller's own that runs nothing it is
    // handed until told (as a test runner's busy threads may): the figures still come back through the
    // frames, in the frame after the estimate's worker, and never wait on the caller's context.
    [Fact]
    public void The_figures_come_back_through_the_frames_whatever_context_pressed_the_hint()
    {
        _table.Host.MainContext.WaitsForWorkers = true;
        _table.Deal(BACK, MIDDLE, FRONT);
        var held = new HeldContext();
        SynchronizationContext? previous = SynchronizationContext.Current;
        // The context is in place during the press alone. A continuation that captured it would be
        // counted in Held and not run, and the estimate would not become ready.
        SynchronizationContext.SetSynchronizationContext(held);
        try
        {
            Help.OnHintBtnClicked();
        }
        finally
        {
            // Restored even if the press throws, so the runner's thread does not keep a context
            // that drops its work.
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        _table.Host.RunFor(0.4f);

        Assert.Equal(0, held.Held);
        Assert.True(Help.EstimateReady);
        Assert.True(Help.Reasons.ActiveSelf);
    }

    [Fact]
    public void The_figures_are_those_of_the_opponents_seated()
    {
        Localize.SetLanguage(Language.En);
        _table.Host.MainContext.WaitsForWorkers = true;
        _table.Deal(BACK, MIDDLE, FRONT);
        Difficulty[] seated = [Difficulty.Hard, Difficulty.Easy, Difficulty.Hard];
        Help.FaceOpponents(seated);
        _table.Host.Keys.Press(Key.H);
        _table.Host.RunFor(0.4f);

        SplitEstimate[] expected = Estimate(BACK.Combine(MIDDLE).Combine(FRONT), seated);
        SplitEstimate[] normal = Estimate(BACK.Combine(MIDDLE).Combine(FRONT), NORMAL_SEATS);
        Assert.True(Help.EstimateReady);
        Assert.Equal(expected.Select(e => e.Split), Help.Choices.ToArray());
        AssertReasons(expected[Help.ShownHint], Help.ShownHint);
        // Guards the test itself: if both line-ups gave the same points, it would pass even with
        // the seats ignored.
        Assert.NotEqual(normal[0].Split.ExpectedPoints, expected[0].Split.ExpectedPoints);
    }

    [Fact]
    public void On_a_special_hand_the_hint_moves_nothing()
    {
        // Thirteen ranks: a dragon, which the board lays out by itself.
        _table.Deal(Set(0, 5, 10, 15, 16), Set(21, 26, 31, 32, 37), Set(42, 47, 48));
        // Lets the board finish laying out the dragon, so that the events left after the clear can
        // come from the hint alone.
        _table.Host.RunFor(1f);
        _table.Events.Clear();
        (CardCollection, CardCollection, CardCollection) before = Board();

        _table.Host.Pointer.Click(Help.hintBtn);
        _table.Host.RunFor(0.4f);

        Assert.Empty(_table.Events);
        Assert.Equal(before, Board());
        Assert.False(Help.Reasons.ActiveSelf);
    }

    /// <summary>
    /// By suit, cards are grouped by index modulo four, in the order 0, 3, 1, 2, and run high to
    /// low in a group: 40 36 28 12 8, then 19 7 3, then 45 33 21 1, then 50. Groups run on across
    /// the row ends.
    /// </summary>
    [Theory]
    [InlineData(false, "50 45 40 36 33", "28 21 19 12 8", "7 3 1")]
    [InlineData(true, "40 36 28 12 8", "19 7 3 45 33", "21 1 50")]
    public void The_sorts_lay_the_cards_out_highest_first_back_row_first(bool bySuit, string back, string middle, string front)
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        if (bySuit)
        {
            _table.Host.Pointer.Click(Help.sortSuitBtn);
        }
        else
        {
            _table.Host.Pointer.Click(Help.sortRankBtn);
        }

        _table.Host.RunFor(0.4f);
        // Slot names count hands from 1 and slots from 0, so the front's last slot is 3.2.
        string Row(int hand, int slots) => string.Join(' ', Enumerable.Range(0, slots).Select(i => _table.CardIn($"{hand}.{i}")));
        Assert.Equal((back, middle, front), (Row(1, 5), Row(2, 5), Row(3, 3)));
    }

    private static readonly Difficulty[] NORMAL_SEATS = [Difficulty.Normal, Difficulty.Normal, Difficulty.Normal];

    private static SplitEstimate[] Estimate(CardCollection cards, Difficulty[] opponents)
    {
        var found = new SplitEstimate[ArrangementHelp.HINT_CHOICES];
        // The seed depends on the cards and the opponents, which makes the run repeatable; a
        // different seed or number of deals would give other figures.
        int count = new TableEstimator(TableEstimator.DealsFacing(opponents)).Estimate(cards, opponents, HintEstimate.Seed(cards, opponents), found);
        Assert.True(count >= 3);
        return found[..count];
    }

    /// <summary>
    /// Compares the rows alone, since the quick search and the estimate may give the same split
    /// different expected points.
    /// </summary>
    private static bool Same(SplitChoice a, SplitChoice b) => (a.Hand1, a.Hand2, a.Hand3) == (b.Hand1, b.Hand2, b.Hand3);

    /// <summary>
    /// The texts are English, so a test must set that language first; the base class starts in
    /// Indonesian.
    /// </summary>
    private void AssertReasons(SplitEstimate estimate, int hint)
    {
        Assert.True(Help.Reasons.ActiveSelf);
        string[] rows = ["back", "middle", "front"];
        for (int row = 0; row < 3; row++)
        {
            int tenths = estimate.RowTenths(row);
            Assert.Equal($"wins {tenths} of 10 {rows[row]} rows", Reason("RowReason" + (row + 1)));
        }

        // The three sections serve positive, negative and zero: 2.34 gives +2.3, -0.5 gives -0.5
        // and 0 gives 0.0. The invariant culture keeps the decimal point.
        string points = estimate.Split.ExpectedPoints.ToString("+0.0;-0.0;0.0", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal($"Hint {hint + 1}: about {points} points a match", Reason("TotalReason"));
    }

    /// <summary>
    /// Rows are compared as sets of cards, so the order of the slots within a row does not count.
    /// </summary>
    private (CardCollection, CardCollection, CardCollection) Board() =>
        (_table.Panel.dragDropContainer1.GetCardCollection(), _table.Panel.dragDropContainer2.GetCardCollection(), _table.Panel.dragDropContainer3.GetCardCollection());

    private string Reason(string name) => ((Platform.Ui.Label)Help.Reasons.FindChild(name)!).Text;

    // Keeps what it is handed and runs none of it.
    private sealed class HeldContext : SynchronizationContext
    {
        private int _held;

        public int Held => Volatile.Read(ref _held);

        /// <summary>
        /// Counts atomically, as a post may come from a worker thread, and drops the callback.
        /// </summary>
        public override void Post(SendOrPostCallback d, object? state) => Interlocked.Increment(ref _held);
    }
}
