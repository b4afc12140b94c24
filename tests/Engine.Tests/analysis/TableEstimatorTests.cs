/*
 * Checks TableEstimator, which scores ways to split a holding by sampling deals against three
 * opponents of given difficulties. Estimate writes its results best first into an array the caller
 * supplies and returns how many it wrote, so the tests read no further than that count. The seed
 * decides the sampled deals, which lets the tests demand exact equality between runs, and between
 * one lane and several. Other tests cover input that yields nothing, the number of deals chosen,
 * memory use and the rounding of chances to tenths.
 */
using engine.analysis;
using engine.core;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Analysis;

public class TableEstimatorTests
{
    private static readonly Difficulty[] NORMAL_SEATS = [Difficulty.Normal, Difficulty.Normal, Difficulty.Normal];

    [Fact]
    public void One_seed_gives_one_answer_best_first_with_chances_that_are_shares_of_the_rows()
    {
        var random = new Random(38_3);
        var estimator = new TableEstimator(deals: 500);
        var first = new SplitEstimate[5];
        var again = new SplitEstimate[5];
        var other = new SplitEstimate[5];
        for (int i = 0; i < 20; i++)
        {
            CardCollection cards = Hands.Random(random, 13);
            int count = estimator.Estimate(cards, NORMAL_SEATS, 7, first);
            if (count == 0)
            {
                continue;
            }

            // The same estimator answers again, so figures left over from its first run would show
            // here.
            Assert.Equal(count, estimator.Estimate(cards, NORMAL_SEATS, 7, again));
            Assert.Equal(first[..count], again[..count]);
            estimator.Estimate(cards, NORMAL_SEATS, 8, other);
            // Another seed samples other deals; equal points would mean the seed was ignored.
            Assert.NotEqual(first[0].Split.ExpectedPoints, other[0].Split.ExpectedPoints);
            for (int k = 0; k < count; k++)
            {
                SplitChoice split = first[k].Split;
                Assert.Equal(cards.Mask, split.Hand1.Mask | split.Hand2.Mask | split.Hand3.Mask);
                // Equal points may stand next to each other; the first entry has none before it to
                // compare with.
                Assert.True(k == 0 || first[k - 1].Split.ExpectedPoints >= split.ExpectedPoints);
                for (int row = 0; row < 3; row++)
                {
                    // A share of 3 × 500 comparisons.
                    double rows = first[k].RowChance(row) * 1_500;
                    Assert.InRange(first[k].RowChance(row), 0, 1);
                    // Three opponents in 500 deals make 1,500 comparisons, so a chance of 0.4
                    // stands for 600 of them. A chance that does not come back to a whole number
                    // was not counted over those comparisons.
                    Assert.Equal(Math.Round(rows), rows, 9);
                }
            }
        }
    }

    // The lanes split the deals unevenly (7 does not divide 250), and a lane that dealt its stretch
    // from anywhere but the sequence's own place would give other figures.
    [Theory]
    [InlineData(Difficulty.Normal, 3)]
    [InlineData(Difficulty.Easy, 7)]
    [InlineData(Difficulty.Hard, 4)]
    public void Lanes_sharing_the_deals_give_the_figures_of_one_lane(Difficulty kind, int lanes)
    {
        Difficulty[] seats = [kind, Difficulty.Normal, kind];
        var alone = new TableEstimator(deals: 250);
        // Shared out among 3, 7 or 4 lanes, 250 deals leave 1, 5 or 2 over, so the lanes of each
        // case get stretches of unequal length.
        var shared = new TableEstimator(deals: 250, lanes: lanes);
        var one = new SplitEstimate[5];
        var many = new SplitEstimate[5];
        var random = new Random(38_12);
        for (int i = 0; i < 6; i++)
        {
            CardCollection cards = Hands.Random(random, 13);
            int count = alone.Estimate(cards, seats, (ulong)i + 3, one);
            Assert.Equal(count, shared.Estimate(cards, seats, (ulong)i + 3, many));
            Assert.Equal(one[..count], many[..count]);
        }
    }

    [Fact]
    public void Splits_that_score_alike_on_every_sampled_deal_are_one_choice()
    {
        // Against a single deal every split of one total scores alike on every deal, so the totals all differ.
        var estimator = new TableEstimator(deals: 1);
        var found = new SplitEstimate[TableEstimator.DEFAULT_CANDIDATES];
        var random = new Random(38_4);
        for (int i = 0; i < 20; i++)
        {
            int count = estimator.Estimate(Hands.Random(random, 13), NORMAL_SEATS, (ulong)i + 1, found);
            double[] totals = found[..count].Select(e => e.Split.ExpectedPoints).ToArray();
            // Distinct compares the doubles exactly, so two splits with the same total fail the
            // test however close the other totals are.
            Assert.Equal(totals.Length, totals.Distinct().Count());
        }
    }

    [Fact]
    public void A_special_hand_a_short_holding_or_a_table_of_other_than_three_finds_nothing()
    {
        var estimator = new TableEstimator(deals: 10);
        var found = new SplitEstimate[5];
        Assert.Equal(0, estimator.Estimate(Hands.Parse("2♥ 5♥ 9♥ J♥ K♥ 3♠ 6♠ 8♠ 10♠ A♠ 4♦ 7♦ 2♦"), NORMAL_SEATS, 1, found));
        Assert.Equal(0, estimator.Estimate(Hands.Parse("2♥ 5♥ 9♥ J♥ K♥"), NORMAL_SEATS, 1, found));
        // The special holding above with A♣ in place of A♠, which leaves four spades. It must give
        // results with three seats, which shows that the zeros come from the input and not from
        // the estimator.
        CardCollection plain = Hands.Parse("2♥ 5♥ 9♥ J♥ K♥ 3♠ 6♠ 8♠ 10♠ A♣ 4♦ 7♦ 2♦");
        Assert.Equal(0, estimator.Estimate(plain, [Difficulty.Normal, Difficulty.Normal], 1, found));
        Assert.True(estimator.Estimate(plain, NORMAL_SEATS, 1, found) > 0);
    }

    /// <summary>
    /// One hard seat beside two normal ones is enough to bring the number back to DEFAULT_DEALS.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Normal, Difficulty.Normal, Difficulty.Normal, 20_000)]
    [InlineData(Difficulty.Easy, Difficulty.Easy, Difficulty.Easy, TableEstimator.DEFAULT_DEALS)]
    [InlineData(Difficulty.Hard, Difficulty.Normal, Difficulty.Normal, TableEstimator.DEFAULT_DEALS)]
    public void The_deals_sampled_grow_where_the_opponents_arrange_quickly(Difficulty a, Difficulty b, Difficulty c, int deals) =>
        Assert.Equal(deals, TableEstimator.DealsFacing([a, b, c]));

    // Against seats whose arranging allocates nothing, neither does the estimate once its working
    // tables exist (a normal seat's arrangement AI makes an object per holding, which is its own affair).
    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Hard)]
    public void An_estimate_allocates_nothing_once_its_tables_exist(Difficulty kind)
    {
        var estimator = new TableEstimator(deals: 60);
        Difficulty[] seats = [kind, kind, kind];
        var found = new SplitEstimate[5];
        CardCollection cards = Hands.Parse("2♥ 5♥ 9♥ J♥ K♥ 3♠ 6♠ 8♠ 10♠ A♣ 4♦ 7♦ 2♦");
        // The first call builds the working tables, so it has to come before the counter is read.
        estimator.Estimate(cards, seats, 1, found);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // New seeds make the ten measured calls sample deals the first call did not.
        for (ulong seed = 2; seed < 12; seed++)
        {
            estimator.Estimate(cards, seats, seed, found);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Between the ends the chance goes to the nearest tenth: 0.149 is 1 and 0.15 is 2. Near the
    /// ends it is held back: 0.04 is 1 where rounding would give 0, and 0.969 is 9 where rounding
    /// would give 10. The chance is passed as the middle row's and read back as row 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.004, 0)]
    [InlineData(0.029, 0)]
    [InlineData(0.04, 1)]
    [InlineData(0.149, 1)]
    [InlineData(0.15, 2)]
    [InlineData(0.55, 6)]
    [InlineData(0.949, 9)]
    [InlineData(0.969, 9)]
    [InlineData(0.97, 10)]
    [InlineData(0.995, 10)]
    [InlineData(1.0, 10)]
    public void A_row_is_told_it_always_or_never_wins_only_when_it_all_but_always_or_never_did(double chance, int tenths) =>
        Assert.Equal(tenths, new SplitEstimate(default, 0, chance, 0).RowTenths(1));
}
