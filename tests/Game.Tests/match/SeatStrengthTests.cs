/*
 * Measures how many points each difficulty earns in seat 0 and asserts on the differences. A test
 * calls Play with one opponent difficulty and gets back a Ladder, whose Margin compares two
 * difficulties over the same deals. For each deal, Play arranges the opponents once, then lays out
 * and settles seat 0's same thirteen cards once per entry of STRENGTHS. The position in STRENGTHS
 * is the row index into Points and Fouls, and the deal number is the column. Play also checks
 * fouls itself before returning, so a test can fail there before reaching its own assertions.
 */
using engine.analysis;
using engine.core;
using engine.match;
using engine.maubinh;
using Game.Match;
using Xunit.Abstractions;

namespace Game.Tests.Match;

// Seat 0 plays each difficulty on the same seeded deals against three seats of one difficulty (normal,
// hard, expert), settled by the table's own arithmetic; the points are paired deal by deal. The full
// 20,000 deals are asked for by name (PLAY_STRENGTH_MATCHES=20000); the default run checks the order
// on a smaller sample.
public sealed class SeatStrengthTests(ITestOutputHelper output)
{
    /// <summary>
    /// Play builds a new Random from this value on each call, so the three tests are measured on
    /// the same sequence of deals, and a rerun repeats them.
    /// </summary>
    private const int SEED = 21_2026;
    private const int DEFAULT_MATCHES = 1_500;
    /// <summary>
    /// The order is strongest first, because Play prints the margin of each entry over the next
    /// one. Margin finds its rows by looking a difficulty up here, so a difficulty passed to it
    /// must be in this list.
    /// </summary>
    private static readonly Difficulty[] STRENGTHS = [Difficulty.Expert, Difficulty.Hard, Difficulty.Normal, Difficulty.Easy];

    [Fact]
    public void Against_normal_seats_hard_beats_normal_the_expert_is_no_worse_than_hard_and_the_beginner_loses_a_few_points()
    {
        Ladder ladder = Play(Difficulty.Normal);
        (double hard, double hardHalf) = ladder.Margin(Difficulty.Hard, Difficulty.Normal);
        (double expert, double expertHalf) = ladder.Margin(Difficulty.Expert, Difficulty.Hard);
        (double easy, _) = ladder.Margin(Difficulty.Easy, Difficulty.Normal);
        // Asks for the lower end of the interval to be above zero, not just the mean: 0.30 ± 0.10
        // passes with 0.20, while 0.08 ± 0.10 fails with -0.02.
        Assert.True(hard - hardHalf > 0, $"hard - normal {hard} ± {hardHalf}");
        // A looser bound than the line above: the lower end may fall to just above -0.05, so 0.04
        // ± 0.08 passes although its interval contains zero.
        Assert.True(expert - expertHalf > -0.05, $"expert - hard {expert} ± {expertHalf}");
        // Only the mean is checked, with both ends included; the interval's width plays no part.
        Assert.InRange(easy, -3, -1.5);

        // The beginner grabs the biggest hand for the back: in most hands its back is at least normal's.
        Assert.True(ladder.EasyBackAtLeastNormal > ladder.Matches / 2, $"{ladder.EasyBackAtLeastNormal} of {ladder.Matches}");
    }

    [Fact]
    public void Against_hard_seats_the_expert_beats_hard()
    {
        Ladder ladder = Play(Difficulty.Hard);
        (double expert, double expertHalf) = ladder.Margin(Difficulty.Expert, Difficulty.Hard);
        Assert.True(expert - expertHalf > 0, $"expert - hard {expert} ± {expertHalf}");
    }

    [Fact]
    public void Against_expert_seats_the_order_holds()
    {
        Ladder ladder = Play(Difficulty.Expert);
        (double expert, double expertHalf) = ladder.Margin(Difficulty.Expert, Difficulty.Normal);
        (double easy, double easyHalf) = ladder.Margin(Difficulty.Easy, Difficulty.Normal);
        Assert.True(expert - expertHalf > 0, $"expert - normal {expert} ± {expertHalf}");
        // Here the upper end must stay below zero, the mirror image of the check above: -1.9 ± 0.3
        // passes with -1.6.
        Assert.True(easy + easyHalf < 0, $"easy - normal {easy} ± {easyHalf}");
    }

    private Ladder Play(Difficulty opponents)
    {
        // An unset, non-numeric, zero or negative value falls back to the default count.
        int matches = int.TryParse(Environment.GetEnvironmentVariable("PLAY_STRENGTH_MATCHES"), out int asked) && asked > 0 ? asked : DEFAULT_MATCHES;
        var ladder = new Ladder(matches);
        var arrangers = new DifficultyArranger[MatchSettlement.SEAT_COUNT];
        for (int i = 0; i < arrangers.Length; i++)
        {
            arrangers[i] = new DifficultyArranger();
        }

        // Seat 0 faces three of a kind; each of them faces seat 0 as a person, taken for normal, and two of its kind.
        Difficulty[] facedBySeat0 = [opponents, opponents, opponents];
        Difficulty[] facedByOthers = [Difficulty.Normal, opponents, opponents];
        // Only the deals draw from this generator, so the cards of match m are the same whatever
        // the opponents are and however many strengths are tried.
        var random = new Random(SEED);
        var holdings = new CardCollection[MatchSettlement.SEAT_COUNT];
        var seated = new SeatHands[MatchSettlement.SEAT_COUNT];
        for (int m = 0; m < matches; m++)
        {
            List<int> deck = MauBinhController.DealCards(random);
            for (int seat = 0; seat < holdings.Length; seat++)
            {
                // Each seat takes thirteen consecutive deck entries, seat 2 those from 26 to 38,
                // and a card's number becomes its bit: card 5 sets the bit worth 32.
                ulong mask = 0;
                for (int c = 0; c < 13; c++)
                {
                    mask |= 1UL << deck[(13 * seat) + c];
                }

                holdings[seat] = new CardCollection(mask);
                // Done before the loop over strengths, so that every strength meets identical
                // opposing hands. Arranging them again inside it would weaken the pairing that
                // Margin relies on.
                seated[seat] = Arrange(arrangers[seat], holdings[seat], opponents, facedByOthers);
            }

            // The yardstick for the beginner's back row: what normal makes of the same thirteen
            // cards against the same opponents.
            SeatHands normalBack = Arrange(arrangers[0], holdings[0], Difficulty.Normal, facedBySeat0);
            for (int s = 0; s < STRENGTHS.Length; s++)
            {
                // A new settlement for each strength keeps one strength's results out of the next
                // one's total.
                MatchSettlement settlement = MatchFixtures.NewSettlement();
                for (int seat = 0; seat < holdings.Length; seat++)
                {
                    SeatHands hands = seat == 0 ? Arrange(arrangers[0], holdings[0], STRENGTHS[s], facedBySeat0) : seated[seat];
                    settlement.Hands[seat] = hands;
                    settlement.Results[seat] = MauBinhController.GetPokerResult(holdings[seat], hands.Hand1, hands.Hand2, hands.Hand3);
                    if (seat == 0)
                    {
                        ladder.Fouls[s] += settlement.Results[0].isMissSetHand ? 1 : 0;
                        // Deals where the beginner's cards have a clean sweep type are not
                        // compared, yet they still count in Matches, so the "more than half" check
                        // is made against all deals.
                        if (STRENGTHS[s] == Difficulty.Easy && settlement.Results[0].cleanSweepResult.type == PokerType.Type_Unknown)
                        {
                            // The rows' comparison values, since the two backs may share cards, which a comparison of hands does not allow.
                            long easyBack = SeatFigures.Of(hands.Hand1, hands.Hand2, hands.Hand3).RowValue(0);
                            long normal = SeatFigures.Of(normalBack.Hand1, normalBack.Hand2, normalBack.Hand3).RowValue(0);
                            ladder.EasyBackAtLeastNormal += easyBack >= normal ? 1 : 0;
                        }
                    }
                }

                settlement.SettleAll();
                // The column is the deal number for every strength, which lets Margin subtract
                // like from like.
                ladder.Points[s][m] = settlement.Seats[0].pointTotalHand;
            }
        }

        output.WriteLine($"seat 0 against three {opponents} seats, {matches} paired deals:");
        for (int s = 0; s < STRENGTHS.Length; s++)
        {
            (double mean, double half) = MeanAndHalfInterval(ladder.Points[s]);
            output.WriteLine($"  {STRENGTHS[s]}: {mean:0.000} ± {half:0.000} points per match, {ladder.Fouls[s]} fouls");
        }

        // Stops one short because each entry is paired with its successor: four strengths give
        // three margins.
        for (int s = 0; s + 1 < STRENGTHS.Length; s++)
        {
            (double margin, double half) = ladder.Margin(STRENGTHS[s], STRENGTHS[s + 1]);
            output.WriteLine($"  {STRENGTHS[s]} - {STRENGTHS[s + 1]}: {margin:0.000} ± {half:0.000}");
        }

        (double easy, double easyHalf) = ladder.Margin(Difficulty.Easy, Difficulty.Normal);
        output.WriteLine($"  Easy - Normal: {easy:0.000} ± {easyHalf:0.000}; the beginner's back at least normal's in {ladder.EasyBackAtLeastNormal} of {matches}");
        for (int s = 0; s < STRENGTHS.Length; s++)
        {
            // Normal alone may foul. The check comes after the printing, so the figures are in the
            // output even when it fails.
            Assert.True(STRENGTHS[s] == Difficulty.Normal || ladder.Fouls[s] == 0, $"{STRENGTHS[s]} fouled {ladder.Fouls[s]} times");
        }

        return ladder;
    }

    private static SeatHands Arrange(DifficultyArranger arranger, CardCollection holding, Difficulty difficulty, Difficulty[] opponents)
    {
        arranger.Arrange(holding, difficulty, opponents, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
        return new SeatHands(hand1, hand2, hand3);
    }

    // The mean and the half-width of its 95% interval (normal approximation).
    private static (double Mean, double Half) MeanAndHalfInterval(double[] values)
    {
        double mean = values.Average();
        // Divides by one less than the count, so at least two values are needed. For 1, 2, 3 the
        // mean is 2, the variance 2 / 2 = 1 and the half-width 1.96 × √(1/3), about 1.13.
        double variance = values.Sum(v => (v - mean) * (v - mean)) / (values.Length - 1);
        return (mean, 1.96 * Math.Sqrt(variance / values.Length));
    }

    private sealed class Ladder(int matches)
    {
        public int Matches { get; } = matches;

        /// <summary>
        /// One row per entry of STRENGTHS and one column per deal, filled by Play.
        /// </summary>
        public double[][] Points { get; } = STRENGTHS.Select(_ => new double[matches]).ToArray();

        public int[] Fouls { get; } = new int[STRENGTHS.Length];

        public int EasyBackAtLeastNormal { get; set; }

        /// <summary>
        /// Subtracts deal by deal before averaging, so the luck of the cards that both strengths
        /// share largely cancels and the interval narrows. Points 4 and -2 against 1 and -3 give 3
        /// and 1, a margin of 2 ± 1.96. A positive mean says the first difficulty earned more.
        /// </summary>
        public (double Mean, double Half) Margin(Difficulty one, Difficulty other)
        {
            double[] a = Points[Array.IndexOf(STRENGTHS, one)];
            double[] b = Points[Array.IndexOf(STRENGTHS, other)];
            return MeanAndHalfInterval(a.Select((x, i) => x - b[i]).ToArray());
        }
    }
}
