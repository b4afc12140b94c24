/*
 * Checks how PokerChecker classifies a hand and which cards each of its searches returns. The
 * choice of cards matters as much as the yes or no, because comparisons and the splitting of
 * larger holdings build on it. Each test fills the output with a stray card first, so a search
 * that fails without clearing it, or adds to it, is caught. Cards are held in index order, rank
 * first and then spades, clubs, diamonds, hearts, which explains which suit is kept when a group
 * is broken.
 */
using engine.core;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Rules;

public class HandClassificationTests
{
    /// <summary>
    /// The position changes the type only for some strong hands: a full house is special in Hand2,
    /// three of a kind in Hand3, and four of a kind and straight flushes in Hand1 and Hand2.
    /// Kickers are left out of the reported cards. Q-K-A-2-3 is no straight, because a run may not
    /// pass through the ace.
    /// </summary>
    [Theory]
    [InlineData("A♠ K♥ Q♦ J♣ 10♠", PokerHand.Hand1, PokerType.Straight, "A♠ K♥ Q♦ J♣ 10♠")]
    [InlineData("A♥ 2♠ 3♣ 4♦ 5♥", PokerHand.Hand2, PokerType.Straight, "A♥ 2♠ 3♣ 4♦ 5♥")]
    [InlineData("7♠ 7♥ 7♦ K♣ K♠", PokerHand.Hand2, PokerType.FullHouse_2, "7♠ 7♥ 7♦ K♣ K♠")]
    [InlineData("7♠ 7♥ 7♦ K♣ K♠", PokerHand.Hand1, PokerType.FullHouse, "7♠ 7♥ 7♦ K♣ K♠")]
    [InlineData("9♥ 10♥ J♥ Q♥ K♥", PokerHand.Hand1, PokerType.StraightFlush_1, "9♥ 10♥ J♥ Q♥ K♥")]
    [InlineData("9♥ 10♥ J♥ Q♥ K♥", PokerHand.Hand2, PokerType.StraightFlush_2, "9♥ 10♥ J♥ Q♥ K♥")]
    [InlineData("9♥ 10♥ J♥ Q♥ K♥", PokerHand.HandUnknown, PokerType.StraightFlush, "9♥ 10♥ J♥ Q♥ K♥")]
    [InlineData("9♥ 10♥ J♥ Q♥ K♥", PokerHand.Hand3, PokerType.StraightFlush, "9♥ 10♥ J♥ Q♥ K♥")]
    [InlineData("A♦ 2♦ 3♦ 4♦ 5♦", PokerHand.Hand1, PokerType.StraightFlush_1, "A♦ 2♦ 3♦ 4♦ 5♦")]
    [InlineData("Q♠ Q♥ Q♦", PokerHand.Hand3, PokerType.ThreeOfAKind_3, "Q♠ Q♥ Q♦")]
    [InlineData("Q♠ Q♥ Q♦", PokerHand.HandUnknown, PokerType.ThreeOfAKind, "Q♠ Q♥ Q♦")]
    [InlineData("Q♠ Q♥ 4♦", PokerHand.Hand3, PokerType.Pairs, "Q♠ Q♥")]
    [InlineData("Q♠ 5♥ 4♦", PokerHand.Hand3, PokerType.HighCard, "Q♠")]
    [InlineData("2♠ 2♥ 9♦ 9♣ A♠", PokerHand.Hand1, PokerType.TwoPairs, "2♠ 2♥ 9♣ 9♦")]
    [InlineData("3♦ 8♣ J♠ K♥ 4♠", PokerHand.Hand1, PokerType.HighCard, "K♥")]
    [InlineData("A♠ A♥ A♦ A♣ K♠", PokerHand.Hand1, PokerType.FourOfAKind_1, "A♠ A♥ A♦ A♣")]
    [InlineData("A♠ A♥ A♦ A♣ K♠", PokerHand.Hand2, PokerType.FourOfAKind_2, "A♠ A♥ A♦ A♣")]
    [InlineData("A♠ A♥ A♦ A♣ K♠", PokerHand.HandUnknown, PokerType.FourOfAKind, "A♠ A♥ A♦ A♣")]
    [InlineData("2♣ 7♣ 9♣ J♣ K♣", PokerHand.Hand2, PokerType.Flush, "2♣ 7♣ 9♣ J♣ K♣")]
    [InlineData("5♠ 5♥ 5♦ 9♣ K♠", PokerHand.Hand1, PokerType.ThreeOfAKind, "5♠ 5♥ 5♦")]
    [InlineData("5♠ 5♥ 8♦ 9♣ K♠", PokerHand.Hand2, PokerType.Pairs, "5♠ 5♥")]
    [InlineData("Q♠ K♠ A♠ 2♠ 3♠", PokerHand.Hand1, PokerType.Flush, "Q♠ K♠ A♠ 2♠ 3♠")]
    [InlineData("Q♥ K♠ A♦ 2♠ 3♣", PokerHand.Hand1, PokerType.HighCard, "A♦")]
    [InlineData("", PokerHand.Hand1, PokerType.HighCard, "")]
    public void Hand_types_and_their_defining_cards(string hand, PokerHand position, PokerType type, string cards)
    {
        CardCollection output = Hands.Parse("2♣");
        Assert.Equal(type, PokerChecker.GetHandType(Hands.Parse(hand), ref output, position));
        // Comparing printed text makes a failure show the cards instead of a bit mask.
        Assert.Equal(Hands.Show(Hands.Parse(cards)), Hands.Show(output));
    }

    /// <summary>
    /// A rank holding exactly the wanted number wins over a higher rank that would have to be
    /// broken: from three eights and two fives, a pair search takes the fives even with
    /// strongFirst. With only 8♠ 8♦ 8♥ it breaks the triple and takes the two lowest suit indexes,
    /// spade and diamond.
    /// </summary>
    [Theory]
    [InlineData("8♠ 8♦ 8♥ 5♣ 5♦", 2, true, "5♣ 5♦")]
    [InlineData("8♠ 8♦ 8♥", 2, true, "8♠ 8♦")]
    [InlineData("4♠ 4♥ J♣ J♦ J♥", 2, false, "4♠ 4♥")]
    [InlineData("4♠ 4♥ J♣ J♦ J♥", 2, true, "4♠ 4♥")]
    [InlineData("4♠ 4♥ J♣ J♦ J♥ J♠", 3, true, "J♠ J♣ J♦")]
    [InlineData("4♠ 4♥ 9♣ 9♦ K♥ K♠", 2, true, "K♠ K♥")]
    [InlineData("4♠ 4♥ 9♣ 9♦ K♥ K♠", 2, false, "4♠ 4♥")]
    [InlineData("4♠ 4♥ 9♣", 3, true, null)]
    [InlineData("4♠ 4♥ 4♣ 4♦", 5, true, null)]
    public void Same_rank_prefers_an_exact_group_and_then_breaks_the_lowest_cards(string hand, int count, bool strongFirst, string? expected)
    {
        CardCollection output = Hands.Parse("A♠");
        Assert.Equal(expected is not null, PokerChecker.CheckSameRank(Hands.Parse(hand), ref output, count, strongFirst));
        Assert.Equal(Hands.Parse(expected ?? ""), output);
    }

    /// <summary>
    /// Hearts win over a longer suit: five hearts are taken although six spades are there. Without
    /// returnAll the highest cards are kept, so six hearts lose the 2♥. In the fourth row,
    /// stripping the pairs leaves only 4♥, 5♦ and 8♦, so the search falls back to the full holding.
    /// </summary>
    [Theory]
    [InlineData("A♥ K♥ 9♥ 4♥ 2♥ Q♠ J♠ 10♠ 8♠ 7♠ 6♠ 5♦ 3♣", 5, false, "A♥ K♥ 9♥ 4♥ 2♥")]
    [InlineData("A♥ K♥ 9♥ 4♥ 2♥ 3♥ J♠ 10♠ 8♠", 5, false, "A♥ K♥ 9♥ 4♥ 3♥")]
    [InlineData("A♥ K♥ 9♥ 4♥ 2♥ 3♥ J♠ 10♠ 8♠", 5, true, "A♥ K♥ 9♥ 4♥ 3♥ 2♥")]
    [InlineData("A♥ A♦ K♥ K♦ 9♥ 9♦ 4♥ 2♥ 2♦ 3♥ 3♦ 5♦ 8♦", 5, false, "A♥ K♥ 9♥ 4♥ 3♥")]
    [InlineData("A♥ K♥ 9♥ 4♥ Q♠ J♠", 5, false, null)]
    public void Same_suit_tries_hearts_first_and_avoids_breaking_pairs(string hand, int count, bool returnAll, string? expected)
    {
        CardCollection output = Hands.Parse("A♠");
        Assert.Equal(expected is not null, PokerChecker.CheckSameSuit(Hands.Parse(hand), ref output, count, returnAll));
        Assert.Equal(Hands.Parse(expected ?? ""), output);
    }

    /// <summary>
    /// Runs that break no pair come first. In the first row the tens are set aside, which cuts the
    /// ace-high run, and 9-8-7-6-5 is taken instead. In the last row the run needs a six, so the
    /// pair is broken after all and 6♠, the lower index, is used. K-A-2 fails because the ace can't
    /// join both ends.
    /// </summary>
    [Theory]
    [InlineData("A♠ K♠ Q♥ J♦ 10♣ 10♥ 9♠ 8♦ 7♣ 6♥ 5♠ 2♠ 2♦", 5, "9♠ 8♦ 7♣ 6♥ 5♠")]
    [InlineData("A♠ K♠ Q♥ J♦ 10♣ 9♠ 8♦", 5, "A♠ K♠ Q♥ J♦ 10♣")]
    [InlineData("A♠ A♥ K♦ K♣ 9♠ 9♦ 7♥ 7♣ 5♠ 4♦ 3♥ 2♣ J♠", 5, "A♠ 2♣ 3♥ 4♦ 5♠")]
    [InlineData("A♠ 2♥ 3♦", 3, "A♠ 2♥ 3♦")]
    [InlineData("K♠ A♥ 2♦", 3, null)]
    [InlineData("Q♠ K♥ A♦ 2♣ 3♠", 5, null)]
    [InlineData("2♠ 3♠ 4♠ 5♠ 6♠ 7♠ 8♠ 9♠ 10♠ J♠ Q♠ K♠ A♠", 13, "2♠ 3♠ 4♠ 5♠ 6♠ 7♠ 8♠ 9♠ 10♠ J♠ Q♠ K♠ A♠")]
    [InlineData("2♠ 3♠ 4♠ 5♠ 6♠ 7♠ 8♠ 9♠ 10♠ J♠ Q♠ K♠ K♥", 13, null)]
    [InlineData("6♥ 6♠ 7♦ 8♣ 9♥ 10♥", 5, "6♠ 7♦ 8♣ 9♥ 10♥")]
    public void Straights_walk_down_from_the_ace_and_count_it_low_last(string hand, int count, string? expected)
    {
        CardCollection output = Hands.Parse("A♣");
        Assert.Equal(expected is not null, PokerChecker.CheckStraight(Hands.Parse(hand), ref output, count));
        Assert.Equal(Hands.Parse(expected ?? ""), output);
    }

    /// <summary>
    /// Suits are tried hearts first, so a king-high run in hearts is taken before any run in
    /// spades. Hearts without a run are passed over and the next suit is tried. Within one suit, 2
    /// to 6 is found before A to 5, as the low ace comes last.
    /// </summary>
    [Theory]
    [InlineData("2♠ 3♠ 4♠ 5♠ 6♠ 9♥ 10♥ J♥ Q♥ K♥", 5, "9♥ 10♥ J♥ Q♥ K♥")]
    [InlineData("2♥ 3♥ 4♥ 5♥ 7♥ 9♠ 10♠ J♠ Q♠ K♠ A♠", 5, "10♠ J♠ Q♠ K♠ A♠")]
    [InlineData("A♦ 2♦ 3♦ 4♦ 5♦ 6♦", 5, "2♦ 3♦ 4♦ 5♦ 6♦")]
    [InlineData("A♦ 2♦ 3♦ 9♠", 3, "A♦ 2♦ 3♦")]
    [InlineData("2♠ 3♠ 4♠ 5♠ 6♥", 5, null)]
    public void Straight_flushes_take_the_first_suit_holding_a_run(string hand, int count, string? expected)
    {
        CardCollection output = Hands.Parse("A♣");
        Assert.Equal(expected is not null, PokerChecker.CheckStraightFlush(Hands.Parse(hand), ref output, count));
        Assert.Equal(Hands.Parse(expected ?? ""), output);
    }

    /// <summary>
    /// Three aces and three kings are both there, yet the pair comes from the threes: it is the
    /// lowest exact pair, and the kings stay whole. Without a triple the output is emptied.
    /// </summary>
    [Theory]
    [InlineData("A♠ A♥ A♦ 3♣ 3♦ 7♠ 7♥ Q♦ Q♣ K♠ K♥ K♦ 2♠", true, "A♠ A♥ A♦ 3♣ 3♦")]
    [InlineData("A♠ A♥ 3♣ 3♦", false, null)]
    public void Full_house_joins_the_highest_triple_with_the_lowest_pair(string hand, bool found, string? expected)
    {
        CardCollection output = Hands.Parse("A♣");
        Assert.Equal(found, PokerChecker.CheckFullHouse(Hands.Parse(hand), ref output));
        Assert.Equal(Hands.Parse(expected ?? ""), output);
    }

    /// <summary>
    /// Taking the lowest pairs leaves higher cards for other hands; a single pair is not returned
    /// as half a result.
    /// </summary>
    [Theory]
    [InlineData("3♠ 3♥ 6♦ 6♣ Q♠ Q♥ 2♦ 4♣ 7♠ 9♥ J♦ K♣ A♠", "3♠ 3♥ 6♦ 6♣")]
    [InlineData("3♠ 3♥ 6♦", null)]
    public void Two_pairs_take_the_two_lowest_pairs(string hand, string? expected)
    {
        CardCollection output = Hands.Parse("A♣");
        Assert.Equal(expected is not null, PokerChecker.CheckTwoPairs(Hands.Parse(hand), ref output));
        Assert.Equal(Hands.Parse(expected ?? ""), output);
    }

    /// <summary>
    /// A count above the number of cards returns them all, and zero returns none, in both
    /// directions.
    /// </summary>
    [Theory]
    [InlineData("2♠ 9♥ K♦ A♣", 2, "K♦ A♣", "2♠ 9♥")]
    [InlineData("2♠ 9♥", 5, "2♠ 9♥", "2♠ 9♥")]
    [InlineData("2♠ 9♥", 0, "", "")]
    public void High_and_low_cards_in_index_order(string hand, int count, string high, string low)
    {
        CardCollection output = Hands.Parse("3♦");
        PokerChecker.FindHighCard(Hands.Parse(hand), ref output, count);
        Assert.Equal(Hands.Parse(high), output);
        output = Hands.Parse("3♦");
        PokerChecker.FindMinCard(Hands.Parse(hand), ref output, count);
        Assert.Equal(Hands.Parse(low), output);
    }

    /// <summary>
    /// Unlike the other searches, these two do not clear the output when there is nothing to find,
    /// so a caller must set it beforehand.
    /// </summary>
    [Fact]
    public void High_and_low_card_leave_the_output_alone_on_an_empty_input()
    {
        CardCollection output = Hands.Parse("3♦");
        PokerChecker.FindHighCard(CardCollection.Null, ref output);
        PokerChecker.FindMinCard(CardCollection.Null, ref output);
        Assert.Equal(Hands.Parse("3♦"), output);
    }
}
