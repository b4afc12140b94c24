using engine.analysis;
using engine.core;
using engine.match;
using engine.maubinh;
using Game.Match;
using Xunit.Abstractions;

namespace Game.Tests.Match;

// Seat 0 plays each difficulty on the same seeded deals against three normal seats, settled by the
// table's own arithmetic; the points are paired deal by deal. The full 20,000 deals are asked for by
// name (PLAY_STRENGTH_MATCHES=20000); the default run checks the order on a smaller sample.
public sealed class SeatStrengthTests(ITestOutputHelper output)
{
    private const int SEED = 21_2026;
    private const int DEFAULT_MATCHES = 1_500;

    [Fact]
    public void Hard_beats_normal_and_normal_beats_easy_on_the_same_deals()
    {
        int matches = int.TryParse(Environment.GetEnvironmentVariable("PLAY_STRENGTH_MATCHES"), out int asked) && asked > 0 ? asked : DEFAULT_MATCHES;
        Difficulty[] strengths = [Difficulty.Hard, Difficulty.Normal, Difficulty.Easy];
        var points = new double[strengths.Length][];
        for (int s = 0; s < strengths.Length; s++)
        {
            points[s] = new double[matches];
        }

        var arrangers = new DifficultyArranger[MatchSettlement.SEAT_COUNT];
        for (int i = 0; i < arrangers.Length; i++)
        {
            arrangers[i] = new DifficultyArranger();
        }

        var fouls = new int[strengths.Length];
        int differs = 0;
        int specials = 0;
        var random = new Random(SEED);
        var holdings = new CardCollection[MatchSettlement.SEAT_COUNT];
        var normal = new SeatHands[MatchSettlement.SEAT_COUNT];
        for (int m = 0; m < matches; m++)
        {
            List<int> deck = MauBinhController.DealCards(random);
            for (int seat = 0; seat < holdings.Length; seat++)
            {
                ulong mask = 0;
                for (int c = 0; c < 13; c++)
                {
                    mask |= 1UL << deck[(13 * seat) + c];
                }

                holdings[seat] = new CardCollection(mask);
                normal[seat] = Arrange(arrangers[seat], holdings[seat], Difficulty.Normal);
            }

            for (int s = 0; s < strengths.Length; s++)
            {
                MatchSettlement settlement = MatchFixtures.NewSettlement();
                for (int seat = 0; seat < holdings.Length; seat++)
                {
                    SeatHands hands = seat == 0 ? Arrange(arrangers[0], holdings[0], strengths[s]) : normal[seat];
                    settlement.Hands[seat] = hands;
                    settlement.Results[seat] = MauBinhController.GetPokerResult(holdings[seat], hands.Hand1, hands.Hand2, hands.Hand3);
                    if (seat == 0)
                    {
                        fouls[s] += settlement.Results[0].isMissSetHand ? 1 : 0;
                        differs += strengths[s] == Difficulty.Hard && hands != normal[0] ? 1 : 0;
                        specials += strengths[s] == Difficulty.Hard && settlement.Results[0].cleanSweepResult.type != PokerType.Type_Unknown ? 1 : 0;
                    }
                }

                settlement.SettleAll();
                points[s][m] = settlement.Seats[0].pointTotalHand;
            }
        }

        for (int s = 0; s < strengths.Length; s++)
        {
            (double mean, double half) = MeanAndHalfInterval(points[s]);
            output.WriteLine($"{strengths[s]}: {mean:0.000} ± {half:0.000} points per match ({matches} deals), {fouls[s]} fouls");
        }

        (double hardMargin, double hardHalf) = MeanAndHalfInterval(Difference(points[0], points[1]));
        (double easyMargin, double easyHalf) = MeanAndHalfInterval(Difference(points[2], points[1]));
        output.WriteLine($"hard - normal: {hardMargin:0.000} ± {hardHalf:0.000}; easy - normal: {easyMargin:0.000} ± {easyHalf:0.000}");
        output.WriteLine($"the best split differs from SmartAI's on {differs} of {matches} deals ({specials} special hands, laid out alike)");
        Assert.Equal(0, fouls[0]);
        Assert.Equal(0, fouls[2]);
        Assert.True(hardMargin - hardHalf > 0, $"hard - normal {hardMargin} ± {hardHalf}");
        Assert.True(easyMargin + easyHalf < 0, $"easy - normal {easyMargin} ± {easyHalf}");
    }

    private static SeatHands Arrange(DifficultyArranger arranger, CardCollection holding, Difficulty difficulty)
    {
        arranger.Arrange(holding, difficulty, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
        return new SeatHands(hand1, hand2, hand3);
    }

    private static double[] Difference(double[] a, double[] b) => a.Select((x, i) => x - b[i]).ToArray();

    // The mean and the half-width of its 95% interval (normal approximation).
    private static (double Mean, double Half) MeanAndHalfInterval(double[] values)
    {
        double mean = values.Average();
        double variance = values.Sum(v => (v - mean) * (v - mean)) / (values.Length - 1);
        return (mean, 1.96 * Math.Sqrt(variance / values.Length));
    }
}
