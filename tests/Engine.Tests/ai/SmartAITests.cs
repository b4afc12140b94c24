/*
 * Checks how SmartAI splits thirteen cards into a back hand of five (Hand1), a middle hand of five
 * (Hand2) and a front hand of three (Hand3). Hands.Parse turns card text into a CardCollection and
 * Hands.Show turns it back into text. Fixed deals check whole arrangements, then PullHand, Stats,
 * GetCollectionByType and GetBestCollection are tried one at a time on small inputs. The last test
 * runs seeded random deals and checks only that the three hands share out the holding exactly.
 */
using engine.core;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Ai;

public class SmartAITests
{
    /// <summary>
    /// Pairs of rows with the same holding show what needCheckLowCards changes. With 4-4, 8-8 and
    /// Q-Q, false puts both low pairs in the back, Q-Q in the middle and leaves the front with A
    /// high; true gives each hand one pair, Q-Q, 8-8 and 4-4 from back to front. Where both flags
    /// give the same rows, as with the two straights from A down to 5, the flag must make no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData("A♠ A♥ K♦ K♣ 9♠ 9♦ 7♥ 7♣ 5♠ 4♦ 3♥ 2♣ J♠", false, "A♠ 2♣ 3♥ 4♦ 5♠", "7♥ 7♣ 9♠ 9♦ J♠", "K♦ K♣ A♥")]
    [InlineData("2♠ 2♥ 3♦ 3♣ K♠ K♥ A♦ A♣ 5♠ 7♥ 9♦ J♣ Q♠", false, "K♠ K♥ A♦ A♣ 7♥", "2♠ 2♥ 3♦ 3♣ 5♠", "9♦ J♣ Q♠")]
    [InlineData("4♠ 4♥ 8♦ 8♣ Q♠ Q♥ 2♦ 3♣ 6♠ 7♥ 9♦ J♣ A♠", false, "4♠ 4♥ 8♦ 8♣ 2♦", "Q♠ Q♥ 3♣ 6♠ 7♥", "A♠ 9♦ J♣")]
    [InlineData("4♠ 4♥ 8♦ 8♣ Q♠ Q♥ 2♦ 3♣ 6♠ 7♥ 9♦ J♣ A♠", true, "Q♠ Q♥ 2♦ 3♣ 6♠", "8♦ 8♣ 7♥ 9♦ J♣", "4♠ 4♥ A♠")]
    [InlineData("2♠ 3♥ 4♦ 6♣ 7♠ 8♥ 9♦ 9♣ J♠ Q♥ K♦ K♣ A♠", false, "9♦ 9♣ K♦ K♣ 2♠", "A♠ 3♥ 4♦ 6♣ 7♠", "Q♥ 8♥ J♠")]
    [InlineData("A♥ K♠ Q♦ J♣ 10♠ 9♥ 8♠ 7♦ 6♠ 5♣ 4♠ 3♥ 2♠", false, "10♠ J♣ Q♦ K♠ A♥", "5♣ 6♠ 7♦ 8♠ 9♥", "2♠ 3♥ 4♠")]
    [InlineData("A♥ K♠ Q♦ J♣ 10♠ 9♥ 8♠ 7♦ 6♠ 5♣ 4♠ 3♥ 2♠", true, "10♠ J♣ Q♦ K♠ A♥", "5♣ 6♠ 7♦ 8♠ 9♥", "2♠ 3♥ 4♠")]
    [InlineData("2♥ 5♥ 9♥ J♥ K♥ 3♠ 6♠ 8♠ 10♠ A♠ 4♦ 7♦ 2♦", false, "3♠ 6♠ 8♠ 10♠ A♠", "2♥ 5♥ 9♥ J♥ K♥", "4♦ 7♦ 2♦")]
    [InlineData("A♠ K♠ K♥ Q♦ Q♣ J♥ J♠ 10♣ 10♦ 9♠ 4♦ 3♣ 2♥", false, "A♠ K♠ Q♣ J♠ 10♣", "K♥ Q♦ J♥ 10♦ 9♠", "4♦ 3♣ 2♥")]
    [InlineData("7♠ 7♥ 7♦ 2♣ 2♦ 9♠ J♥ 3♦ 4♣ 5♠ Q♥ K♣ 8♦", false, "7♠ 7♥ 7♦ 2♣ 2♦", "K♣ 3♦ 4♣ 5♠ 8♦", "Q♥ 9♠ J♥")]
    [InlineData("7♠ 7♥ 7♦ 2♣ 2♦ 9♠ 9♥ 3♦ 4♣ 5♠ Q♥ K♣ 8♦", true, "7♠ 7♥ 7♦ 2♣ 2♦", "9♠ 9♥ 3♦ 4♣ 5♠", "K♣ Q♥ 8♦")]
    [InlineData("K♠ K♥ K♦ 5♣ 5♠ 5♥ 2♦ 3♣ 7♠ 8♥ 9♦ J♣ A♠", false, "K♠ K♥ K♦ 5♠ 5♣", "A♠ 2♦ 3♣ 5♥ 7♠", "J♣ 8♥ 9♦")]
    [InlineData("K♠ K♥ K♦ 5♣ 5♠ 5♥ 2♦ 3♣ 7♠ 8♥ 9♦ J♣ A♠", true, "K♠ K♥ K♦ 2♦ 3♣", "5♠ 5♣ 5♥ 7♠ 8♥", "A♠ 9♦ J♣")]
    [InlineData("A♠ A♥ 9♦ 9♣ 6♠ 6♥ 3♦ 3♣ 2♠ 5♥ 8♦ J♣ K♠", false, "9♦ 9♣ A♠ A♥ 5♥", "3♦ 3♣ 6♠ 6♥ 2♠", "K♠ 8♦ J♣")]
    [InlineData("A♠ A♥ 9♦ 9♣ 6♠ 6♥ 3♦ 3♣ 2♠ 5♥ 8♦ J♣ K♠", true, "3♦ 3♣ 6♠ 6♥ 2♠", "A♠ A♥ 5♥ 8♦ J♣", "9♦ 9♣ K♠")]
    [InlineData("A♠ A♥ 9♦ 9♣ 6♠ 6♥ 3♦ 3♣ 2♠ 2♥ 8♦ J♣ K♠", false, "6♠ 6♥ 9♦ 9♣ J♣", "2♠ 2♥ 3♦ 3♣ 8♦", "A♠ A♥ K♠")]
    [InlineData("A♠ A♥ 9♦ 9♣ 6♠ 6♥ 3♦ 3♣ 2♠ 2♥ 8♦ J♣ K♠", true, "6♠ 6♥ 9♦ 9♣ J♣", "2♠ 2♥ 3♦ 3♣ 8♦", "A♠ A♥ K♠")]
    [InlineData("K♠ K♥ K♦ 5♣ 5♠ 8♦ 8♥ 2♣ 2♦ 3♠ 9♥ J♣ A♠", false, "K♠ K♥ K♦ 2♣ 2♦", "5♣ 5♠ 8♦ 8♥ 3♠", "A♠ 9♥ J♣")]
    [InlineData("K♠ K♥ K♦ 5♣ 5♠ 8♦ 8♥ 2♣ 2♦ 3♠ 9♥ J♣ A♠", true, "K♠ K♥ K♦ 2♣ 2♦", "8♦ 8♥ 3♠ 9♥ J♣", "5♣ 5♠ A♠")]
    public void Arrangements(string holding, bool needCheckLowCards, string back, string middle, string front)
    {
        var ai = new SmartAI(Hands.Parse(holding), needCheckLowCards);
        // Expected hands take the same Parse and Show route as the actual ones, so the comparison
        // is between texts of one format and a failure prints readable cards.
        Assert.Equal(
            (Hands.Show(Hands.Parse(back)), Hands.Show(Hands.Parse(middle)), Hands.Show(Hands.Parse(front))),
            (Hands.Show(ai.GetHand(PokerHand.Hand1)), Hands.Show(ai.GetHand(PokerHand.Hand2)), Hands.Show(ai.GetHand(PokerHand.Hand3))));
    }

    /// <summary>
    /// GetHand does not throw for a position other than the three hands: even the undefined value
    /// 99 gives the same cards as Hand3.
    /// </summary>
    [Theory]
    [InlineData(PokerHand.Total)]
    [InlineData(PokerHand.HandUnknown)]
    [InlineData((PokerHand)99)]
    public void Any_other_position_answers_the_front_hand(PokerHand hand)
    {
        var ai = new SmartAI(Hands.Parse("A♠ A♥ K♦ K♣ 9♠ 9♦ 7♥ 7♣ 5♠ 4♦ 3♥ 2♣ J♠"));
        Assert.Equal(ai.GetHand(PokerHand.Hand3), ai.GetHand(hand));
    }

    /// <summary>
    /// The target is the size to reach, not the number to pull: a hand of 2 with target 5 takes the
    /// lowest 3 of 2, 9, K and A, leaving the ace because it ranks high. A hand already at or above
    /// the target takes nothing and is not trimmed, and an empty source leaves the hand short.
    /// </summary>
    [Theory]
    [InlineData("2♠ 9♥ K♦ A♣", "3♦ 4♦", 5, "2♠ 9♥ K♦", "2♠ 3♦ 4♦ 9♥ K♦")]
    [InlineData("2♠ 9♥", "3♦ 4♦ 5♦ 6♦ 7♦", 5, "", "3♦ 4♦ 5♦ 6♦ 7♦")]
    [InlineData("2♠ 9♥", "3♦ 4♦ 5♦ 6♦ 7♦ 8♦", 5, "", "3♦ 4♦ 5♦ 6♦ 7♦ 8♦")]
    [InlineData("", "3♦", 3, "", "3♦")]
    public void Pulling_fills_with_the_lowest_cards(string from, string hand, int target, string pulled, string after)
    {
        CardCollection to = Hands.Parse(hand);
        // PullHand answers in two ways, returning the cards it took and adding them to the hand
        // passed by ref, so both are checked.
        Assert.Equal(Hands.Parse(pulled), SmartAI.PullHand(Hands.Parse(from), ref to, target));
        Assert.Equal(Hands.Parse(after), to);
    }

    /// <summary>
    /// A card counts in one group only. Four kings and two fives make 3 pairs, but only 1 three of
    /// a kind, since the fourth king is left over; A down to 5 makes 2 straights of five, not a run
    /// of overlapping ones. K-K-K-5-5 asked for FullHouse gives 0.
    /// </summary>
    [Theory]
    [InlineData(PokerType.Pairs, "K♠ K♥ K♦ K♣ 5♠ 5♥ 9♦", 3)]
    [InlineData(PokerType.ThreeOfAKind, "K♠ K♥ K♦ K♣ 5♠ 5♥ 9♦", 1)]
    [InlineData(PokerType.ThreeOfAKind, "K♠ K♥ K♦ 5♣ 5♠ 5♥ 9♦", 2)]
    [InlineData(PokerType.Straight, "A♠ K♥ Q♦ J♣ 10♠ 9♥ 8♦ 7♣ 6♠ 5♥ 2♠", 2)]
    [InlineData(PokerType.Flush, "2♥ 5♥ 9♥ J♥ K♥ 3♠ 6♠ 8♠ 10♠ A♠ 4♦", 2)]
    [InlineData(PokerType.FullHouse, "K♠ K♥ K♦ 5♣ 5♠", 0)]
    [InlineData(PokerType.Pairs, "", 0)]
    public void Stats_counts_disjoint_groups(PokerType type, string holding, int groups) =>
        Assert.Equal(groups, SmartAI.Stats(type, Hands.Parse(holding)));

    /// <summary>
    /// Cards of a larger group are not broken up for a smaller one: with K-K-K, 9-9 and 5-5 the
    /// strongest pair is 9-9, not two of the kings. The full house takes the weaker pair, 5-5, and
    /// so leaves 9-9 free. The cards contain no straight, flush or four of a kind, and those types
    /// give an empty collection.
    /// </summary>
    [Theory]
    [InlineData(PokerType.Pairs, true, "9♦ 9♥")]
    [InlineData(PokerType.Pairs, false, "5♣ 5♠")]
    [InlineData(PokerType.TwoPairs, true, "5♣ 5♠ 9♦ 9♥")]
    [InlineData(PokerType.ThreeOfAKind, true, "K♠ K♥ K♦")]
    [InlineData(PokerType.FullHouse, true, "K♠ K♥ K♦ 5♣ 5♠")]
    [InlineData(PokerType.Straight, true, "")]
    [InlineData(PokerType.Flush, true, "")]
    [InlineData(PokerType.FourOfAKind, true, "")]
    public void Groups_by_type(PokerType type, bool strongFirst, string expected)
    {
        // The instance is built from a different holding, without K♠ for example, so the answers
        // must come from the collection passed to the call.
        var ai = new SmartAI(Hands.Parse("A♠ A♥ K♦ K♣ 9♠ 9♦ 7♥ 7♣ 5♠ 4♦ 3♥ 2♣ J♠"));
        Assert.Equal(Hands.Parse(expected), ai.GetCollectionByType(Hands.Parse("K♠ K♥ K♦ 5♣ 5♠ 9♦ 9♥ 2♣"), type, strongFirst));
    }

    /// <summary>
    /// The position limits which groups count. K-K with 5-5 gives both pairs for Hand2 but only K-K
    /// for the three-card Hand3, and a straight flush from 2 to 6 is passed over there for the pair
    /// of sixes. Without a pair the highest single card is the answer, and an empty input gives an
    /// empty one.
    /// </summary>
    [Theory]
    [InlineData("K♠ K♥ 5♦ 9♣ 2♠ 3♥", PokerHand.Hand3, "K♠ K♥")]
    [InlineData("K♠ K♥ 5♦ 5♣ 2♠ 3♥", PokerHand.Hand3, "K♠ K♥")]
    [InlineData("K♠ K♥ 5♦ 5♣ 2♠ 3♥", PokerHand.Hand2, "5♦ 5♣ K♠ K♥")]
    [InlineData("K♠ Q♥ 5♦ 9♣ 2♠ 3♥", PokerHand.Hand3, "K♠")]
    [InlineData("2♥ 3♥ 4♥ 5♥ 6♥ 6♦", PokerHand.Hand3, "6♦ 6♥")]
    [InlineData("", PokerHand.Hand1, "")]
    public void Best_group_for_a_position(string input, PokerHand hand, string expected)
    {
        var ai = new SmartAI(Hands.Parse("A♠ A♥ K♦ K♣ 9♠ 9♦ 7♥ 7♣ 5♠ 4♦ 3♥ 2♣ J♠"));
        Assert.Equal(Hands.Parse(expected), ai.GetBestCollection(Hands.Parse(input), hand));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_arrangement_is_a_five_five_three_partition_of_the_holding(bool needCheckLowCards)
    {
        // Fixed seeds make a failing deal repeatable, and a different one for each flag value
        // gives the two runs different deals.
        var random = new Random(needCheckLowCards ? 17 : 16);
        for (int i = 0; i < 20_000; i++)
        {
            List<int> deal = MauBinhController.DealCards(random);
            for (int seat = 0; seat < 4; seat++)
            {
                var holding = CardCollection.Null;
                // A seat owns thirteen consecutive entries of the deal; seat 2, for example, has
                // indexes 26 to 38.
                for (int k = 13 * seat; k < (13 * seat) + 13; k++)
                {
                    holding.Insert(new Card(deal[k]));
                }

                var ai = new SmartAI(holding, needCheckLowCards);
                CardCollection back = ai.GetHand(PokerHand.Hand1);
                CardCollection middle = ai.GetHand(PokerHand.Hand2);
                CardCollection front = ai.GetHand(PokerHand.Hand3);
                string where = $"{Hands.Show(holding)}: {Hands.Show(back)} / {Hands.Show(middle)} / {Hands.Show(front)}";
                Assert.True(back.Count == 5 && middle.Count == 5 && front.Count == 3, where);
                // The union of the masks catches a lost or foreign card, and the pairwise
                // intersections below catch a card used twice; the sizes alone would show neither.
                Assert.True((back.Mask | middle.Mask | front.Mask) == holding.Mask, where);
                Assert.True((back.Mask & middle.Mask) == 0 && (back.Mask & front.Mask) == 0 && (middle.Mask & front.Mask) == 0, where);
            }
        }
    }
}
