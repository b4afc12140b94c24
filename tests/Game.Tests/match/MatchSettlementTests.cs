using engine.core;
using engine.match;
using engine.maubinh;
using Game.Framework;
using Game.Match;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

public sealed class MatchSettlementTests
{
    /// <summary>
    /// Points become chips at the stake: seat 1's 32 points pay 32 × 100000 = 3200000, and 6 + 32 −
    /// 25 − 13 cancels out. Seat 2 is the missed set because the pair of sevens in its middle hand
    /// outranks the high card at its back.
    /// </summary>
    [Fact]
    public void The_worked_example_totals_six_thirty_two_minus_twenty_five_and_minus_thirteen()
    {
        MatchSettlement settlement = Settlement(WORKED_EXAMPLE);

        int bombs = settlement.SettleAll();

        Assert.Equal(5, bombs);
        Assert.Equal(new[] { 6, 32, -25, -13 }, Totals(settlement));
        Assert.Equal(
            new[] { 600000L, 3200000L, -2500000L, -1300000L },
            Enumerable.Range(0, 4).Select(i => settlement.GetTotalChipsPayment(i, STAKE)).ToArray());
        Assert.True(settlement.Seats[2].isMissSet);

        // Seat 3's front hand lost to seat 1's on cards; the rank drop is the only one of the match.
        Assert.Equal(PokerRank.Rank_3, settlement.Results[3].handResult[(int)PokerHand.Hand3].rank);
        Assert.Equal(PokerRank.Rank_4, settlement.Results[1].handResult[(int)PokerHand.Hand3].rank);
        // Seat 1's four nines at the back earn a bonus of 7 from seat 0, and the same 7 stands as
        // a loss in seat 0's entry for opponent 1.
        Assert.Equal(7, settlement.Seats[1].pointHandModelCard[0, 0]);
        Assert.Equal(-7, settlement.Seats[0].pointHandModelCard[0, 1]);
    }

    /// <summary>
    /// Seat 2 is fouled and loses all three hands to seats 0 and 3, whichever way round the pair is
    /// given. Seats 0 and 1 split theirs: four of a kind beats the full house at the back, but seat
    /// 0's flush and pair beat a straight and a high card.
    /// </summary>
    [Theory]
    [InlineData(0, 2, LoseThreeHand.Player_1_won)]
    [InlineData(2, 0, LoseThreeHand.Player_2_won)]
    [InlineData(0, 1, LoseThreeHand.No_Player_won)]
    [InlineData(3, 2, LoseThreeHand.Player_1_won)]
    [InlineData(2, 3, LoseThreeHand.Player_2_won)]
    public void Losing_all_three_hands_follows_the_row_sums_of_the_pair(int first, int second, LoseThreeHand expected)
    {
        MatchSettlement settlement = Settlement(WORKED_EXAMPLE);
        settlement.SettleAll();

        Assert.Equal(expected, settlement.CheckLoseThreeHands(first, second));
    }

    /// <summary>
    /// Each case lists the seats' special types, the ranks they hold after comparison and the
    /// expected points. A seat collects its own type's points from each seat below it. The dragon
    /// takes 78 from three seats; the triple flush loses 78 to it but takes 15 from each ordinary
    /// seat, ending at −78 + 30 = −48. Seats of one type and equal rank exchange nothing, so the
    /// two tied six pairs earn 15 from each ordinary seat, 30 apiece.
    /// </summary>
    public static TheoryData<string, PokerType[], PokerRank[], int[]> CleanSweepCases => new()
    {
        {
            "one triple straight against three ordinary seats",
            [PokerType.TripleStraight, PokerType.Type_Unknown, PokerType.Type_Unknown, PokerType.Type_Unknown],
            [PokerRank.Rank_4, PokerRank.Rank_4, PokerRank.Rank_4, PokerRank.Rank_4],
            [45, -15, -15, -15]
        },
        {
            "two of one type that tie on pattern cards",
            [PokerType.SixPair, PokerType.SixPair, PokerType.Type_Unknown, PokerType.Type_Unknown],
            [PokerRank.Rank_4, PokerRank.Rank_4, PokerRank.Rank_4, PokerRank.Rank_4],
            [30, 30, -30, -30]
        },
        {
            "two of different types: the higher wins at its own points",
            [PokerType.Dragon, PokerType.TripleFlush, PokerType.Type_Unknown, PokerType.Type_Unknown],
            [PokerRank.Rank_4, PokerRank.Rank_3, PokerRank.Rank_4, PokerRank.Rank_4],
            [78 * 3, -78 + 15 * 2, -78 - 15, -78 - 15]
        },
        {
            "three of one type where A ties B and C, and B beats C: the points follow the ranks",
            [PokerType.SixPair, PokerType.SixPair, PokerType.SixPair, PokerType.Type_Unknown],
            [PokerRank.Rank_4, PokerRank.Rank_4, PokerRank.Rank_3, PokerRank.Rank_4],
            [15 + 15, 15 + 15, -15 - 15 + 15, -45]
        },
        {
            "all four special: the totals are the special points alone",
            [PokerType.DragonKing, PokerType.Dragon, PokerType.AllBig, PokerType.SixPair],
            [PokerRank.Rank_4, PokerRank.Rank_3, PokerRank.Rank_2, PokerRank.Rank_1],
            [108 * 3, -108 + 78 * 2, -108 - 78 + 36, -108 - 78 - 36]
        },
    };

    [Theory]
    [MemberData(nameof(CleanSweepCases))]
    public void Special_hands_move_their_points_by_rank(string description, PokerType[] types, PokerRank[] ranks, int[] expected)
    {
        MatchSettlement settlement = NewSettlement();
        for (int i = 0; i < 4; i++)
        {
            settlement.Results[i].cleanSweepResult.type = types[i];
            settlement.Results[i].cleanSweepResult.rank = ranks[i];
            settlement.Seats[i].isCleanSweepHands = MatchSettlement.IsCleanSweepType(types[i]);
        }

        settlement.CalculatorPointCleanSweepHand();

        int[] points = settlement.Seats.Select(s => s.pointCleanSweepHand).ToArray();
        Assert.True(expected.SequenceEqual(points), $"{description}: {string.Join(", ", points)}");
        Assert.Equal(0, points.Sum());
    }

    /// <summary>
    /// A result drops one rank for each special hand that beats it. Seat 1's pairs of twos to
    /// sevens lose to the dragon and to seat 2's pairs of eights to kings, so it goes from Rank_4
    /// to Rank_2, while seat 2 drops once. Seat 3 has no special hand and keeps Rank_4, yet it pays
    /// all three: −78 − 15 − 15 = −108.
    /// </summary>
    [Fact]
    public void Ranking_special_hands_lowers_the_weaker_type_and_the_loser_on_pattern_cards()
    {
        MatchSettlement settlement = NewSettlement();
        settlement.Results[0].cleanSweepResult.type = PokerType.Dragon;
        settlement.Results[1].cleanSweepResult.type = PokerType.SixPair;
        settlement.Results[2].cleanSweepResult.type = PokerType.SixPair;
        settlement.Hands[1] = new SeatHands(Cards("2♠ 2♥ 3♠ 3♥ 4♠"), Cards("4♥ 5♠ 5♥ 6♠ 6♥"), Cards("7♠ 7♥ 9♣"));
        settlement.Hands[2] = new SeatHands(Cards("K♠ K♥ Q♠ Q♥ J♠"), Cards("J♥ 10♠ 10♥ 9♠ 9♥"), Cards("8♠ 8♥ 2♣"));
        // The types above were written in by hand, so the evaluator has to agree that these cards
        // really make six pairs.
        Assert.Equal(PokerType.SixPair, Result(settlement.Hands[1]).cleanSweepResult.type);
        Assert.Equal(PokerType.SixPair, Result(settlement.Hands[2]).cleanSweepResult.type);

        settlement.CompareCleanSweepHand();

        Assert.Equal(
            new[] { PokerRank.Rank_4, PokerRank.Rank_2, PokerRank.Rank_3, PokerRank.Rank_4 },
            settlement.Results.Select(r => r.cleanSweepResult.rank).ToArray());
        Assert.Equal(new[] { 78 * 3, -78 - 15 + 15, -78 + 15 + 15, -78 - 15 - 15 }, settlement.Seats.Select(s => s.pointCleanSweepHand).ToArray());
    }

    [Fact]
    public void Two_fouled_seats_score_nothing_against_each_other_and_lose_everything_to_the_rest()
    {
        // Clone copies only the outer array. Replacing a whole row leaves the shared example
        // intact, but writing into a row would change it for the other tests.
        string[][] seats = (string[][])WORKED_EXAMPLE.Clone();
        // Seat 3 of the worked example with its first two hands exchanged: two pairs in the middle
        // now outrank the pair of eights at the back, which fouls it.
        seats[3] = new[] { "8♠ 8♥ 3♠ 4♠ 5♠", "K♥ K♦ Q♠ Q♥ 2♥", "J♣ 6♥ 2♦" };
        MatchSettlement settlement = Settlement(seats);

        settlement.SettleAll();

        for (int h = 0; h < 3; h++)
        {
            Assert.Equal(0, settlement.Seats[2].pointHand[h, 3]);
            Assert.Equal(0, settlement.Seats[3].pointHand[h, 2]);
        }

        Assert.Equal(LoseThreeHand.No_Player_won, settlement.CheckLoseThreeHands(2, 3));
        Assert.Equal(LoseThreeHand.Player_1_won, settlement.CheckLoseThreeHands(0, 3));
        Assert.Equal(LoseThreeHand.Player_1_won, settlement.CheckLoseThreeHands(1, 2));
        Assert.Equal(0, Totals(settlement).Sum());
    }

    /// <summary>
    /// Seat 0 holds three of a kind in every position against high cards, so it wins each hand and
    /// only the position can make the bonus differ. Neither seat may be fouled, or the hands would
    /// not be compared on their cards.
    /// </summary>
    [Fact]
    public void A_bonus_hand_carries_its_bonus_only_in_its_position()
    {
        MatchSettlement settlement = NewSettlement();
        settlement.Hands[0] = new SeatHands(Cards("A♠ A♥ A♦ 3♣ 4♦"), Cards("9♠ 9♥ 9♦ 5♣ 6♦"), Cards("2♠ 2♥ 2♦"));
        settlement.Hands[1] = new SeatHands(Cards("K♠ Q♥ 10♣ 8♦ 7♣"), Cards("K♦ J♥ 10♠ 7♥ 5♠"), Cards("Q♠ J♠ 3♠"));
        for (int i = 0; i < 2; i++)
        {
            settlement.Results[i] = Result(settlement.Hands[i]);
        }

        Assert.False(settlement.Results[0].isMissSetHand || settlement.Results[1].isMissSetHand);
        settlement.CompareNormalHand(0, 1, settlement.Hands[0], settlement.Hands[1]);

        // Three of a kind at the back (type 4) has no bonus; at the front (ThreeOfAKind_3) it has 6.
        Assert.Equal(0, settlement.Seats[0].pointHandModelCard[0, 1]);
        Assert.Equal(6, settlement.Seats[0].pointHandModelCard[2, 1]);
        Assert.Equal(-6, settlement.Seats[1].pointHandModelCard[2, 0]);
    }

    [Fact]
    public void Every_settlement_of_a_thousand_seeded_deals_sums_to_zero()
    {
        var random = new Random(20261223);
        long special = 0;
        long fouls = 0;
        for (int match = 0; match < 1000; match++)
        {
            List<int> deck = MauBinhController.DealCards(random);
            MatchSettlement settlement = NewSettlement();
            for (int seat = 0; seat < 4; seat++)
            {
                ulong mask = 0;
                for (int c = 0; c < 13; c++)
                {
                    mask |= 1UL << deck[(13 * seat) + c];
                }

                var ai = new SmartAI(new CardCollection(mask));
                settlement.Hands[seat] = new SeatHands(ai.GetHand(PokerHand.Hand1), ai.GetHand(PokerHand.Hand2), ai.GetHand(PokerHand.Hand3));

                // The arrangement AI lays out no foul, so every seventh seat puts its back under its middle.
                if ((match + seat) % 7 == 0)
                {
                    settlement.Hands[seat] = new SeatHands(ai.GetHand(PokerHand.Hand2), ai.GetHand(PokerHand.Hand1), ai.GetHand(PokerHand.Hand3));
                }

                settlement.Results[seat] = Result(settlement.Hands[seat]);
                special += settlement.Results[seat].cleanSweepResult.type > PokerType.Type_Unknown ? 1 : 0;
                fouls += settlement.Results[seat].isMissSetHand ? 1 : 0;
            }

            settlement.SettleAll();

            Assert.Equal(0, Totals(settlement).Sum());
            long chips = 0;
            for (int seat = 0; seat < 4; seat++)
            {
                chips += settlement.GetTotalChipsPayment(seat, Constant.BETTING_CASINO_MODE[4]);
            }

            Assert.Equal(0, chips);
        }

        Assert.True(special > 0, "the sample holds special hands");
        Assert.True(fouls > 100, $"the sample holds fouls ({fouls})");
    }

    /// <summary>
    /// A dragon king takes 108 from each of three ordinary seats, 324 points. At a stake of
    /// 10000000 that is 3240000000, beyond the 2147483647 an int can hold. The points are added to
    /// the shown total by hand because SettleAll is not run here.
    /// </summary>
    [Fact]
    public void The_largest_win_at_the_largest_stake_does_not_overflow()
    {
        MatchSettlement settlement = NewSettlement();
        settlement.Results[0].cleanSweepResult.type = PokerType.DragonKing;
        settlement.CompareCleanSweepHand();
        settlement.Seats[0].AddShownPoints(settlement.Seats[0].pointCleanSweepHand, null);

        Assert.Equal(324L * 10000000L, settlement.GetTotalChipsPayment(0, Constant.BETTING_CASINO_MODE[4]));
    }
}
