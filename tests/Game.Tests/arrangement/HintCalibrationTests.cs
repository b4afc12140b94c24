using System.Collections.Concurrent;
using System.Globalization;
using engine.analysis;
using engine.core;
using engine.match;
using engine.maubinh;
using Game.Arrangement;
using Game.Match;
using Game.Tests.Match;
using Xunit.Abstractions;

namespace Game.Tests.Arrangement;

// The hint's figures against the table's own settlement, per difficulty of the three opponents. Each
// hand is dealt in full: the hint states its best split's row chances and points for seat 0, then
// (1) the real opponents arrange their cards and the table settles, which gives every shown tenth of
// a row's chance its measured frequency, and (2) for the first hands the stated points are set against
// a larger sample of fresh deals of the unseen cards, dealt by another random source and settled by
// the table's arithmetic. The long forms are asked for by name: HINT_CALIBRATION_HANDS=20000,
// HINT_TRUTH_HANDS=200, HINT_TRUTH_DEALS=12000, HINT_CALIBRATION_JOBS=3; HINT_CALIBRATION_FIRST=N
// deals from the Nth hand on, so that a long calibration can be run in parts whose tables add up.
public sealed class HintCalibrationTests(ITestOutputHelper output)
{
    private const int SEED = 38_0105;

    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    [InlineData(Difficulty.Expert)]
    public void The_stated_points_of_a_hint_are_those_the_table_pays_against_these_opponents(Difficulty kind)
    {
        bool searching = kind is Difficulty.Hard or Difficulty.Expert;
        int hands = Setting("HINT_CALIBRATION_HANDS", searching ? 2 : 20);
        int truthHands = Math.Min(hands, Setting("HINT_TRUTH_HANDS", searching ? 1 : 4));
        int truthDeals = Setting("HINT_TRUTH_DEALS", searching ? 1_000 : 2_000);
        int jobs = Setting("HINT_CALIBRATION_JOBS", 2);
        int first = Setting("HINT_CALIBRATION_FIRST", 0);
        Difficulty[] opponents = [kind, kind, kind];

        var rows = new long[11];
        var wins = new long[11];
        var chances = new double[11];
        var errors = new ConcurrentBag<(double Error, double Noise)>();
        var stated = new ConcurrentBag<(double Stated, int Paid)>();
        var local = new ThreadLocal<TableEstimator>(() => new TableEstimator(TableEstimator.DealsFacing(opponents)));
        Parallel.For(0, hands, new ParallelOptions { MaxDegreeOfParallelism = jobs }, index =>
        {
            int hand = first + index;
            List<int> deck = MauBinhController.DealCards(new Random(SEED + hand));
            CardCollection mine = Holding(deck, 0);
            var best = new SplitEstimate[1];
            if (local.Value!.Estimate(mine, opponents, HintEstimate.Seed(mine, opponents), best) == 0)
            {
                return;
            }

            SplitChoice split = best[0].Split;
            var arranger = new DifficultyArranger();
            MatchSettlement real = Settle(split, [Holding(deck, 1), Holding(deck, 2), Holding(deck, 3)], kind, arranger);
            stated.Add((split.ExpectedPoints, real.Seats[0].pointTotalHand));
            for (int row = 0; row < 3; row++)
            {
                int tenth = best[0].RowTenths(row);
                int won = 0;
                for (int seat = 1; seat < 4; seat++)
                {
                    won += real.Seats[0].pointHand[row, seat] == 1 ? 1 : 0;
                }

                Interlocked.Add(ref rows[tenth], 3);
                Interlocked.Add(ref wins[tenth], won);
                lock (chances)
                {
                    chances[tenth] += 3 * best[0].RowChance(row);
                }
            }

            if (hand - first < truthHands)
            {
                // The noise of the difference: the spread of one deal's points over both samples' sizes.
                (double truth, double spread) = Truth(mine, split, kind, truthDeals, new Random(~(SEED + hand)), arranger);
                double noise = spread * Math.Sqrt((1.0 / truthDeals) + (1.0 / local.Value!.Deals));
                errors.Add((split.ExpectedPoints - truth, noise));
            }
        });

        Report(kind, rows, wins, chances, stated, errors, truthDeals);

        // Every checked hand's stated points lie within five of its standard errors of the larger sample:
        // a fault in the dealing or the settling moves whole points, far beyond the sampling's noise.
        foreach ((double error, double noise) in errors)
        {
            Assert.True(Math.Abs(error) < 5 * noise, $"{kind}: stated - true {error:0.000}, standard error {noise:0.000}");
        }
    }

    private static MatchSettlement Settle(SplitChoice split, CardCollection[] others, Difficulty kind, DifficultyArranger arranger)
    {
        MatchSettlement settlement = MatchFixtures.NewSettlement();
        settlement.Hands[0] = new SeatHands(split.Hand1, split.Hand2, split.Hand3);
        settlement.Results[0] = MauBinhController.GetPokerResult(split.Hand1.Combine(split.Hand2).Combine(split.Hand3), split.Hand1, split.Hand2, split.Hand3);
        for (int seat = 1; seat < 4; seat++)
        {
            arranger.Arrange(others[seat - 1], kind, [Difficulty.Normal, kind, kind], out CardCollection h1, out CardCollection h2, out CardCollection h3);
            settlement.Hands[seat] = new SeatHands(h1, h2, h3);
            settlement.Results[seat] = MauBinhController.GetPokerResult(others[seat - 1], h1, h2, h3);
        }

        settlement.SettleAll();
        return settlement;
    }

    // The split's mean points over fresh deals of the cards seat 0 does not hold, and their spread.
    private static (double Mean, double Spread) Truth(CardCollection mine, SplitChoice split, Difficulty kind, int deals, Random random, DifficultyArranger arranger)
    {
        int[] unseen = Enumerable.Range(0, 52).Where(c => (mine.Mask & (1UL << c)) == 0).ToArray();
        double sum = 0;
        double squares = 0;
        for (int deal = 0; deal < deals; deal++)
        {
            random.Shuffle(unseen);
            CardCollection[] others = [Cards(unseen, 0), Cards(unseen, 13), Cards(unseen, 26)];
            int points = Settle(split, others, kind, arranger).Seats[0].pointTotalHand;
            sum += points;
            squares += (double)points * points;
        }

        double mean = sum / deals;
        return (mean, Math.Sqrt(Math.Max(0, (squares / deals) - (mean * mean))));
    }

    private void Report(Difficulty kind, long[] rows, long[] wins, double[] chances, ConcurrentBag<(double Stated, int Paid)> stated, ConcurrentBag<(double Error, double Noise)> errors, int truthDeals)
    {
        output.WriteLine($"{kind} seats: {stated.Count} hands hinted; mean stated {stated.Average(s => s.Stated):0.000}, mean paid {stated.Average(s => s.Paid):0.000}");
        output.WriteLine("  shown  rows     won  measured  |shown-measured|  mean estimated chance");
        double worst = 0;
        for (int tenth = 0; tenth <= 10; tenth++)
        {
            if (rows[tenth] == 0)
            {
                continue;
            }

            double frequency = (double)wins[tenth] / rows[tenth];
            double gap = Math.Abs(frequency - (tenth / 10.0));
            worst = rows[tenth] >= 300 ? Math.Max(worst, gap) : worst;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {tenth,2}/10 {rows[tenth],7} {wins[tenth],7} {frequency,9:0.000} {gap,8:0.000} {chances[tenth] / rows[tenth],14:0.000}"));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  largest gap of a tenth with at least 300 rows: {worst:0.000} (a tenth itself spans ±0.05)"));
        if (!errors.IsEmpty)
        {
            double[] gaps = errors.Select(e => Math.Abs(e.Error)).Order().ToArray();
            double noise = errors.Average(e => e.Noise);
            output.WriteLine("  every hand's |stated - true|: " + string.Join(' ', gaps.Select(g => g.ToString("0.0000", CultureInfo.InvariantCulture))));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  per hand |stated - true| over {gaps.Length} hands (true from {truthDeals} fresh deals): median {Quantile(gaps, 0.5):0.000}, p99 {Quantile(gaps, 0.99):0.000}, max {gaps[^1]:0.000}; mean standard error of the difference {noise:0.000}"));
        }
    }

    private static double Quantile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int value) && value > 0 ? value : fallback;

    private static CardCollection Holding(List<int> deck, int seat)
    {
        ulong mask = 0;
        for (int c = 0; c < 13; c++)
        {
            mask |= 1UL << deck[(13 * seat) + c];
        }

        return new CardCollection(mask);
    }

    private static CardCollection Cards(int[] cards, int from)
    {
        ulong mask = 0;
        for (int c = from; c < from + 13; c++)
        {
            mask |= 1UL << cards[c];
        }

        return new CardCollection(mask);
    }
}
