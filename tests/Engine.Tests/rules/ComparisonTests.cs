/*
 * Checks how PokerChecker picks a winner, from single cards through card sets to whole hands, and
 * how it finds a foul, where back, middle and front are not in falling strength. Whole hands are
 * compared by type, then by the cards that define the type, then by all their cards. The suit mode
 * decides whether cards of equal rank can still be told apart, so many rows appear in both modes
 * or turn on one suit.
 */
using engine.core;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Rules;

public class ComparisonTests
{
    private const CompareSuitType SUITS = CompareSuitType.SpadesHeartsClubsDiamonds;
    private const CompareSuitType NO_SUITS = CompareSuitType.NoneCompareSuit;

    /// <summary>
    /// The low straight A-2-3-4-5 is compared with its ace on top: it beats a king-high straight,
    /// and against 10-J-Q-K-A the aces tie and the king beats the five. With suits on, Q♠ Q♥ 4♦
    /// beats Q♦ Q♣ A♦ because the pair's top card, Q♥ against Q♦, settles it before the kickers are
    /// seen; with suits off, the ace kicker wins.
    /// </summary>
    [Theory]
    [InlineData("A♥ 2♠ 3♣ 4♦ 5♥", "9♠ 10♠ J♦ Q♣ K♥", PokerHand.Hand1, SUITS, Winner.Player1)]
    [InlineData("A♥ 2♠ 3♣ 4♦ 5♥", "10♣ J♦ Q♠ K♠ A♦", PokerHand.Hand1, SUITS, Winner.Player2)]
    [InlineData("A♥ 2♥ 3♥ 4♥ 5♥", "9♠ 10♠ J♠ Q♠ K♠", PokerHand.Hand2, SUITS, Winner.Player1)]
    [InlineData("K♠ K♦ 9♣ 5♥ 2♠", "K♣ K♥ Q♠ J♦ 3♣", PokerHand.Hand2, SUITS, Winner.Player2)]
    [InlineData("A♥ 7♠ 5♦ 3♣ 2♥", "A♠ K♦ Q♣ J♥ 9♠", PokerHand.Hand1, SUITS, Winner.Player2)]
    [InlineData("A♥ 7♠ 5♦ 3♣ 2♥", "A♠ K♦ Q♣ J♥ 9♠", PokerHand.Hand1, NO_SUITS, Winner.Player2)]
    [InlineData("A♥ K♦ Q♣ J♥ 9♠", "A♠ K♣ Q♦ J♠ 9♥", PokerHand.Hand1, NO_SUITS, Winner.NoWin)]
    [InlineData("3♠ 3♥ 3♦ K♣ K♦", "5♠ 5♣ 5♥ 2♠ 2♦", PokerHand.Hand2, SUITS, Winner.Player2)]
    [InlineData("5♠ 5♣ 5♥ 2♠ 2♦", "3♠ 3♥ 3♦ K♣ K♦", PokerHand.Hand1, SUITS, Winner.Player1)]
    [InlineData("2♣ 5♣ 7♣ 9♣ J♣", "10♣ J♦ Q♠ K♠ A♦", PokerHand.Hand1, SUITS, Winner.Player1)]
    [InlineData("2♠ 2♥ 2♦", "A♠ A♥ K♦", PokerHand.Hand3, SUITS, Winner.Player1)]
    [InlineData("Q♠ Q♥ 4♦", "Q♦ Q♣ A♦", PokerHand.Hand3, SUITS, Winner.Player1)]
    [InlineData("Q♠ Q♥ 4♦", "Q♦ Q♣ A♦", PokerHand.Hand3, NO_SUITS, Winner.Player2)]
    [InlineData("", "", PokerHand.Hand1, SUITS, Winner.NoWin)]
    [InlineData("7♠ 7♥ 7♦", "9♥ 9♦ K♠ 2♣ 3♦", PokerHand.HandUnknown, SUITS, Winner.Player1)]
    [InlineData("A♠ K♥ Q♦", "A♥ 9♣ 7♦ 5♠ 2♣", PokerHand.HandUnknown, SUITS, Winner.Player1)]
    [InlineData("A♠ K♥ Q♦", "A♠ K♥ Q♦ 3♣ 2♣", PokerHand.HandUnknown, NO_SUITS, Winner.Player1)]
    public void Hands_in_one_position(string first, string second, PokerHand position, CompareSuitType mode, Winner expected)
    {
        Assert.Equal(expected, PokerChecker.CmpHands(Hands.Parse(first), Hands.Parse(second), position, mode));
        // Swapping the hands must swap the winner, so a result that depends on argument order
        // fails here.
        Winner mirrored = expected switch
        {
            Winner.Player1 => Winner.Player2,
            Winner.Player2 => Winner.Player1,
            _ => Winner.NoWin,
        };
        Assert.Equal(mirrored, PokerChecker.CmpHands(Hands.Parse(second), Hands.Parse(first), position, mode));
    }

    /// <summary>
    /// With suits on there is no draw: the same K♠ on both sides goes to Player2, as the first
    /// score is not greater.
    /// </summary>
    [Theory]
    [InlineData("K♠", "K♦", NO_SUITS, Winner.NoWin)]
    [InlineData("K♠", "K♠", SUITS, Winner.Player2)]
    [InlineData("K♠", "K♥", SUITS, Winner.Player1)]
    [InlineData("K♥", "K♣", SUITS, Winner.Player1)]
    [InlineData("K♣", "K♦", SUITS, Winner.Player1)]
    [InlineData("2♠", "A♦", SUITS, Winner.Player2)]
    public void Single_cards_by_rank_then_suit_score(string first, string second, CompareSuitType mode, Winner expected) =>
        Assert.Equal(expected, PokerChecker.CmpCard(Hands.Parse(first).At(0), Hands.Parse(second).At(0), mode));

    /// <summary>
    /// Ranks are compared through the whole set before any suit. K♠ 2♦ loses to K♦ 3♠ on the three,
    /// although its king has the better suit. An empty first set gives NoWin whatever the second
    /// holds.
    /// </summary>
    [Theory]
    [InlineData("", "", SUITS, Winner.NoWin)]
    [InlineData("", "A♠", SUITS, Winner.NoWin)]
    [InlineData("K♠ 2♦", "K♦ 3♠", SUITS, Winner.Player2)]
    [InlineData("K♠ 3♦", "K♦ 3♠", SUITS, Winner.Player1)]
    [InlineData("K♠ 3♦", "K♦ 3♠", NO_SUITS, Winner.NoWin)]
    public void Sets_rank_first_then_suits_from_the_top(string first, string second, CompareSuitType mode, Winner expected) =>
        Assert.Equal(expected, PokerChecker.CmpCards(Hands.Parse(first), Hands.Parse(second), mode));

    /// <summary>
    /// Both sets are lined up from their lowest card. For 5♠ 3♦ 2♦ against 5♣ 3♣ the first pairing
    /// is 3 against 5, so Player2 wins; with 6♦ in place of 2♦ the shared positions tie and the
    /// larger set wins.
    /// </summary>
    [Theory]
    [InlineData("A♠", "", SUITS, Winner.Player1)]
    [InlineData("", "", SUITS, Winner.NoWin)]
    [InlineData("A♥ K♣ 4♠ 3♦ 2♣", "A♠ Q♦ J♣", NO_SUITS, Winner.Player2)]
    [InlineData("5♠ 3♦", "5♣ 3♣", NO_SUITS, Winner.NoWin)]
    [InlineData("5♠ 3♦ 6♦", "5♣ 3♣", NO_SUITS, Winner.Player1)]
    [InlineData("5♠ 3♦ 2♦", "5♣ 3♣", NO_SUITS, Winner.Player2)]
    public void Sets_of_different_sizes_meet_on_their_lowest_cards(string first, string second, CompareSuitType mode, Winner expected) =>
        Assert.Equal(expected, PokerChecker.CmpCardsUnknownHands(Hands.Parse(first), Hands.Parse(second), mode));

    /// <summary>
    /// Suits can make a foul by themselves. K♠ K♥ in the back holds against K♣ K♦, but K♠ K♦ does
    /// not hold against K♣ K♥, because the highest-indexed kings meet first and hearts outscore
    /// diamonds.
    /// </summary>
    [Theory]
    [InlineData("A♠ A♥ 4♦ 6♣ 9♠", "9♥ 9♦ K♠ 2♣ 3♦", "2♠ 5♥ 7♦", false)]
    [InlineData("3♠ 3♥ 8♦ 8♣ 2♠", "K♠ 9♥ 6♦ 5♣ 4♦", "7♠ 7♥ 7♦", true)]
    [InlineData("3♠ 3♥ 8♦ 8♣ 2♠", "4♠ 5♥ 6♦ 7♣ 8♠", "7♠ 7♥ 7♦", true)]
    [InlineData("2♣ 3♣ 4♣ 5♣ 6♣", "4♠ 5♥ 6♦ 7♣ 8♠", "7♠ 7♥ 7♦", false)]
    [InlineData("K♠ Q♥ 8♦ 6♣ 3♠", "A♥ 9♣ 7♦ 5♠ 2♣", "A♠ K♥ Q♦", true)]
    [InlineData("K♠ K♥ 2♦ 5♣ 8♠", "K♣ K♦ 3♠ 6♥ 9♣", "J♠ 4♦ 7♥", false)]
    [InlineData("K♠ K♦ 2♦ 5♣ 8♠", "K♣ K♥ 3♠ 6♥ 9♣", "J♠ 4♥ 7♥", true)]
    [InlineData("", "", "", false)]
    public void Fouls(string back, string middle, string front, bool foul) =>
        Assert.Equal(foul, PokerChecker.CheckMissSetHand(Hands.Parse(back), Hands.Parse(middle), Hands.Parse(front), SUITS));

    [Theory]
    [InlineData(PokerHand.Hand1, true)]
    [InlineData(PokerHand.Hand2, true)]
    [InlineData(PokerHand.Hand3, false)]
    [InlineData(PokerHand.Total, false)]
    [InlineData(PokerHand.HandUnknown, false)]
    public void Foul_marks_only_the_hands_that_take_part(PokerHand hand, bool marked)
    {
        // The middle two pairs beat the back pair; the front is in order with both.
        CardCollection back = Hands.Parse("A♠ A♥ 4♦ 6♣ 9♠");
        CardCollection middle = Hands.Parse("2♠ 2♥ 3♦ 3♣ 5♠");
        CardCollection front = Hands.Parse("K♠ Q♥ J♦");
        Assert.Equal(marked, PokerChecker.IsMissSetHand(hand, back, middle, front, SUITS));
    }

    [Fact]
    public void A_front_hand_beating_the_back_marks_back_and_front()
    {
        // Back and middle are in order, since K♠ beats K♥ before the nine and ten are reached. The
        // front's pair of sevens beats both king-high hands, so the middle is marked too.
        CardCollection back = Hands.Parse("K♠ 9♥ 6♦ 5♣ 4♦");
        CardCollection middle = Hands.Parse("K♥ 10♥ 6♣ 5♦ 2♦");
        CardCollection front = Hands.Parse("7♠ 7♥ 3♦");
        Assert.True(PokerChecker.IsMissSetHand(PokerHand.Hand1, back, middle, front, SUITS));
        Assert.True(PokerChecker.IsMissSetHand(PokerHand.Hand3, back, middle, front, SUITS));
        Assert.True(PokerChecker.IsMissSetHand(PokerHand.Hand2, back, middle, front, SUITS));
    }

    /// <summary>
    /// Suit indexes run spades, clubs, diamonds, hearts, which is not the order of their scores. An
    /// index outside 0 to 3 scores 0, as does each suit when suits are off.
    /// </summary>
    [Theory]
    [InlineData(0, SUITS, 3)]
    [InlineData(1, SUITS, 1)]
    [InlineData(2, SUITS, 0)]
    [InlineData(3, SUITS, 2)]
    [InlineData(3, NO_SUITS, 0)]
    [InlineData(9, SUITS, 0)]
    public void Suit_scores(int suit, CompareSuitType mode, int score) =>
        Assert.Equal(score, PokerChecker.GetScoreBySuit(new Suit(suit), mode));
}
