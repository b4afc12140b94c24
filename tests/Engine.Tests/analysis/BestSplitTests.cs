using engine.analysis;
using engine.core;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Analysis;

public class BestSplitTests
{
    private static readonly BestSplit SEARCH = new();

    [Theory]
    // ordinary holdings
    [InlineData("A♠ A♥ K♦ K♣ 9♠ 9♦ 7♥ 7♣ 5♠ 4♦ 3♥ 2♣ J♠")]
    [InlineData("2♠ 3♥ 4♦ 6♣ 7♠ 8♥ 9♦ 9♣ J♠ Q♥ K♦ K♣ A♠")]
    // three low pairs and no run or suit: kickers decide nothing, so many splits share the best points
    [InlineData("2♠ 2♥ 3♦ 4♣ 6♠ 6♦ 7♥ 9♣ 9♥ 10♠ J♦ K♣ A♥")]
    // a straight flush, a four of a kind and a full house compete for the back
    [InlineData("9♥ 10♥ J♥ Q♥ K♥ 4♠ 4♥ 4♦ 4♣ Q♠ Q♦ 2♠ 2♦")]
    // three of a kind for the front against pairs for the middle
    [InlineData("Q♠ Q♥ Q♦ 7♠ 7♥ 5♣ 5♦ 3♠ 8♣ 9♦ J♣ K♠ A♦")]
    // four aces and three sevens: the four and the full house both want the back
    [InlineData("A♠ A♥ A♦ A♣ 7♠ 7♥ 7♦ 2♣ 3♦ 4♥ 9♠ 10♣ 6♦")]
    // the fewest legal splits of 300 seeded holdings (18,390 of 72,072): a diamond flush and a straight
    // pull against the aces and jacks, so most ways to place them foul
    [InlineData("2♦ 3♦ 4♦ 5♦ 7♥ 8♦ 9♠ J♣ J♥ Q♥ K♣ A♣ A♥")]
    public void The_search_finds_what_the_literal_enumeration_finds(string holding)
    {
        CardCollection cards = Hands.Parse(holding);
        var best = new SplitChoice[6];
        SplitSearchResult found = SEARCH.Find(cards, best);
        // LiteralSplits keeps one split per distinct score and settles ties by the lowest back
        // mask, then the lowest middle mask. Find must follow the same rule, or the comparison
        // below fails on holdings where many splits share a score.
        List<SplitChoice> expected = LiteralSplits.Best(SEARCH, cards, best.Length);
        Assert.False(found.IsSpecialHand);
        Assert.Equal(expected.Count, found.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.True(expected[i] == best[i], $"choice {i}: {Show(best[i])} / {Show(expected[i])}");
        }
    }

    [Fact]
    public void Random_holdings_match_the_literal_enumeration()
    {
        var random = new Random(2_1001);
        var best = new SplitChoice[3];
        // Few rounds, because the enumeration visits 1,287 × 56 = 72,072 splits for each holding.
        for (int i = 0; i < 3; i++)
        {
            CardCollection cards = Hands.Random(random, 13);
            SplitSearchResult found = SEARCH.Find(cards, best);
            if (found.IsSpecialHand)
            {
                // A special hand gets no splits from Find, while the enumeration knows nothing of
                // special hands and would still list some.
                continue;
            }

            List<SplitChoice> expected = LiteralSplits.Best(SEARCH, cards, best.Length);
            // The array is reused between rounds, so it is cut to the slots filled by this search.
            Assert.True(expected.SequenceEqual(best[..found.Count]), Hands.Show(cards));
        }
    }

    [Theory]
    [InlineData("A♥ K♠ Q♦ J♣ 10♠ 9♥ 8♠ 7♦ 6♠ 5♣ 4♠ 3♥ 2♠", PokerType.Dragon)]
    [InlineData("A♠ A♥ K♦ K♣ 9♠ 9♦ 7♥ 7♣ 5♠ 5♦ 3♥ 3♣ J♠", PokerType.SixPair)]
    [InlineData("2♥ 5♥ 9♥ J♥ K♥ 3♠ 6♠ 8♠ 10♠ A♠ 4♦ 7♦ 2♦", PokerType.TripleFlush)]
    public void A_special_hand_is_reported_and_no_split_is_offered(string holding, PokerType special)
    {
        var best = new SplitChoice[3];
        SplitSearchResult found = SEARCH.Find(Hands.Parse(holding), best);
        // Comparing the whole result checks both the zero count and the reported type.
        Assert.Equal(new SplitSearchResult(0, special), found);
        Assert.True(found.IsSpecialHand);
    }

    [Theory]
    [InlineData("A♠ A♥ K♦ K♣ 9♠ 9♦ 7♥ 7♣ 5♠ 4♦ 3♥ 2♣")]
    [InlineData("A♠ A♥ K♦ K♣ 9♠ 9♦ 7♥ 7♣ 5♠ 4♦ 3♥ 2♣ J♠ Q♠")]
    [InlineData("")]
    public void A_holding_that_is_not_thirteen_cards_finds_nothing(string holding)
    {
        var best = new SplitChoice[3];
        // Twelve, fourteen and no cards give the same answer: no choices and an unknown type,
        // without an exception.
        Assert.Equal(new SplitSearchResult(0, PokerType.Type_Unknown), SEARCH.Find(Hands.Parse(holding), best));
    }

    [Fact]
    public void The_first_choice_is_a_legal_split_of_the_holding_and_never_worse_than_SmartAI()
    {
        var random = new Random(2_1002);
        var best = new SplitChoice[1];
        for (int i = 0; i < 400; i++)
        {
            CardCollection cards = Hands.Random(random, 13);
            // A count of zero leaves best[0] unwritten by this search, so the holding is skipped.
            if (SEARCH.Find(cards, best).Count == 0)
            {
                continue;
            }

            SplitChoice first = best[0];
            Assert.Equal((5, 5, 3), (first.Hand1.Count, first.Hand2.Count, first.Hand3.Count));
            // Sizes of 5, 5 and 3 whose masks together give back all thirteen cards also prove
            // that no card is used twice.
            Assert.Equal(cards.Mask, first.Hand1.Mask | first.Hand2.Mask | first.Hand3.Mask);
            Assert.False(PokerChecker.CheckMissSetHand(first.Hand1, first.Hand2, first.Hand3, MauBinhController.CompareSuitType), Hands.Show(cards));
            Assert.Equal(SEARCH.ExpectedPoints(first.Hand1, first.Hand2, first.Hand3), first.ExpectedPoints);
            var ai = new SmartAI(cards);
            // SmartAI's layout is scored by the same ExpectedPoints, so the two numbers are
            // directly comparable. Equality is allowed because both may choose equally good
            // splits.
            Assert.True(first.ExpectedPoints >= SEARCH.ExpectedPoints(ai.GetHand(PokerHand.Hand1), ai.GetHand(PokerHand.Hand2), ai.GetHand(PokerHand.Hand3)));
        }
    }

    [Fact]
    public void A_foul_is_expected_to_lose_more_than_any_legal_split()
    {
        CardCollection cards = Hands.Parse("A♠ A♥ K♦ K♣ 9♠ 9♦ 7♥ 7♣ 5♠ 4♦ 3♥ 2♣ J♠");
        var best = new SplitChoice[40];
        int count = SEARCH.Find(cards, best).Count;
        // The back has only a jack high while the middle holds aces and kings, so the hands are in
        // the wrong order and the split is a foul.
        double foul = SEARCH.ExpectedPoints(Hands.Parse("2♣ 3♥ 4♦ 5♠ J♠"), Hands.Parse("A♠ A♥ K♦ K♣ 9♠"), Hands.Parse("9♦ 7♥ 7♣"));
        // Choices are sorted from best to worst, so the last filled slot is the lowest score
        // returned.
        Assert.True(foul < best[count - 1].ExpectedPoints);
        Assert.True(foul < -6);
    }

    // A table of four opponents' hands per row, made of bare hand types so that each split below stands
    // exactly between two of them; 2 of 20 opponents foul and 2 hold special hands worth 30 each.
    private static readonly StrengthTable FOUR_OPPONENTS = new(
        Bare(PokerType.Pairs, PokerType.TwoPairs, PokerType.Flush, PokerType.FourOfAKind_1),
        Bare(PokerType.HighCard, PokerType.Pairs, PokerType.Straight, PokerType.FullHouse_2),
        Bare(PokerType.HighCard, PokerType.HighCard, PokerType.Pairs, PokerType.ThreeOfAKind_3),
        hands: 20, fouls: 2, specials: 2, specialPoints: 60);

    // Worked by hand, per opponent: 0.1 × (3 rows + 3 scoop) − 0.1 × 30 for fouls and special hands; per row
    // 0.8 × (win × (1 + own bonus) − lose − bonus paid on losses) + 0.1 × own bonus; the scoop 3 × 0.8 ×
    // (all won − all lost) with the rows' chances multiplied; then three opponents.
    [Theory]
    // full house over a flush over a pair: each row wins 3 of 4 and loses to the bonus hand above it.
    // −2.4 − 1.0 − 0.6 − 0.8 + 2.4 × (0.421875 − 0.015625) = −3.825 a seat
    [InlineData("J♠ J♥ J♦ 10♠ 10♥", "2♣ 3♣ 4♣ 6♣ 7♣", "A♠ A♥ 5♦", -11.475)]
    // four nines (bonus 7) win every back and three aces (bonus 6) every front; the straight wins 3 of 4.
    // −2.4 + (6.4 + 0.7) − 0.6 + (5.6 + 0.6) + 2.4 × 0.75 = 12.1 a seat
    [InlineData("9♠ 9♥ 9♦ 9♣ 2♠", "3♥ 4♦ 5♣ 6♠ 7♥", "A♠ A♥ A♦", 36.3)]
    public void The_expected_points_of_a_split_are_the_worked_sum_of_rows_bonuses_scoops_fouls_and_special_hands(string back, string middle, string front, double expected)
    {
        var search = new BestSplit(FOUR_OPPONENTS);
        Assert.Equal(expected, search.ExpectedPoints(Hands.Parse(back), Hands.Parse(middle), Hands.Parse(front)), 9);
    }

    private static long[] Bare(params PokerType[] types) => types.Select(t => HandKeys.PositionValue(t, default)).ToArray();

    [Fact]
    public void A_search_after_the_first_allocates_nothing()
    {
        var search = new BestSplit();
        var best = new SplitChoice[5];
        var random = new Random(2_1003);
        CardCollection[] holdings = Enumerable.Range(0, 8).Select(_ => Hands.Random(random, 13)).ToArray();
        // The first search runs before the measurement, so that one-time set-up is not counted.
        // The holdings and the result array are also made beforehand.
        search.Find(holdings[0], best);
        // The counter covers the current thread only, so tests running in parallel on other
        // threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (CardCollection holding in holdings)
        {
            search.Find(holding, best);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static string Show(SplitChoice choice) =>
        $"{Hands.Show(choice.Hand1)} | {Hands.Show(choice.Hand2)} | {Hands.Show(choice.Hand3)} = {choice.ExpectedPoints}";
}
