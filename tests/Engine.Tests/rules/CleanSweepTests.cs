/*
 * Checks how PokerChecker names a 13-card holding that wins as a whole, and which cards it reports
 * for it. Many holdings fit several types, so the rows mainly fix the order of precedence.
 * Hands.Parse builds the input, and the output starts with a stray card to show that the call
 * replaces what was there.
 */
using engine.core;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Rules;

public class CleanSweepTests
{
    /// <summary>
    /// Stands in the rows for "the whole holding is reported", so the 13 cards need not be written
    /// twice.
    /// </summary>
    private const string ALL = "*";

    /// <summary>
    /// Where two types fit, the stronger one is expected: thirteen red cards of thirteen ranks are
    /// a Dragon, not SingleColor, and the AllSmall row also holds six pairs. In the QuartetTriple
    /// row the king triple leaves out K♥, since a larger group gives up its lowest suit indexes
    /// first.
    /// </summary>
    [Theory]
    [InlineData("A♠ K♠ Q♠ J♠ 10♠ 9♠ 8♠ 7♠ 6♠ 5♠ 4♠ 3♠ 2♠", PokerType.DragonKing, ALL)]
    [InlineData("A♥ K♠ Q♦ J♣ 10♠ 9♥ 8♠ 7♦ 6♠ 5♣ 4♠ 3♥ 2♠", PokerType.Dragon, ALL)]
    [InlineData("A♠ A♥ A♦ A♣ K♠ K♥ K♦ K♣ Q♠ Q♥ Q♦ J♣ J♦", PokerType.RoyalKing, ALL)]
    [InlineData("A♥ 2♥ 3♥ 4♥ 5♥ 6♠ 7♠ 8♠ 9♠ 10♠ 2♦ 3♦ 4♦", PokerType.TripleStraightFlush, ALL)]
    [InlineData("K♠ K♥ K♦ K♣ 7♠ 7♥ 7♦ 7♣ 3♠ 3♥ 3♦ 3♣ 9♠", PokerType.TripleQuartet, "K♠ K♥ K♦ K♣ 7♠ 7♥ 7♦ 7♣ 3♠ 3♥ 3♦ 3♣")]
    [InlineData("8♠ 8♥ 9♦ 10♣ J♠ J♥ Q♦ K♣ A♠ A♥ A♦ 9♠ 10♥", PokerType.AllBig, ALL)]
    [InlineData("2♠ 2♥ 3♦ 3♣ 4♠ 4♥ 5♦ 5♣ 6♠ 7♥ 7♦ 6♣ 2♦", PokerType.AllSmall, ALL)]
    [InlineData("2♥ 4♦ 6♥ 8♦ 10♥ Q♦ A♥ 3♦ 5♥ 9♦ J♥ K♦ 7♥", PokerType.Dragon, ALL)]
    [InlineData("2♥ 4♦ 6♥ 8♦ 10♥ Q♦ A♥ 3♦ 5♥ 9♦ J♥ K♦ K♥", PokerType.SingleColor, ALL)]
    [InlineData("K♠ K♥ K♦ K♣ 7♠ 7♥ 7♦ 5♠ 5♥ 5♦ 2♠ 2♥ 2♦", PokerType.QuartetTriple, "K♠ K♣ K♦ 7♠ 7♥ 7♦ 5♠ 5♥ 5♦ 2♠ 2♥ 2♦")]
    [InlineData("Q♠ Q♥ Q♦ Q♣ 2♠ 2♥ 5♣ 5♦ 8♠ 8♥ J♣ J♦ A♠", PokerType.SixPair, "Q♠ Q♥ Q♦ Q♣ 2♠ 2♥ 5♣ 5♦ 8♠ 8♥ J♣ J♦")]
    [InlineData("2♥ 5♥ 9♥ J♥ K♥ 3♠ 6♠ 8♠ 10♠ A♠ 4♦ 7♦ 2♦", PokerType.TripleFlush, ALL)]
    [InlineData("A♠ K♥ Q♦ J♣ 10♠ 9♥ 8♦ 7♣ 6♠ 5♥ 4♦ 3♣ 3♠", PokerType.Type_Unknown, "")]
    [InlineData("A♠ K♠ K♥ Q♦ Q♣ J♥ J♠ 10♣ 10♦ 9♠ 4♦ 3♣ 2♥", PokerType.TripleStraight, ALL)]
    [InlineData("A♠ K♠ K♥ Q♦ Q♣ J♥ 10♣ 9♠ 9♦ 8♥ 7♣ 6♦ 5♠", PokerType.Type_Unknown, "")]
    [InlineData("A♠ 3♥ 4♥ 5♥ 6♥ 7♥ 8♦ 9♦ 10♦ J♦ Q♦ K♦ 2♦", PokerType.Dragon, ALL)]
    [InlineData("2♠ 3♠ 4♠ 5♥ 6♥ 7♦ 8♦ 9♣ 10♣ J♠ Q♥ K♦ K♣", PokerType.Type_Unknown, "")]
    [InlineData("2♥ 2♦ 5♥ 5♦ 8♥ 8♦ J♥ J♦ A♥ A♦ 3♥ 3♦ 6♠", PokerType.SixPair, "2♥ 2♦ 5♥ 5♦ 8♥ 8♦ J♥ J♦ A♥ A♦ 3♥ 3♦")]
    [InlineData("2♥ 4♦ 6♥ 8♦ 10♥ Q♦ A♥ 3♦ 5♥ 9♦ J♥ K♦ K♠", PokerType.Type_Unknown, "")]
    [InlineData("A♠ 2♠ 3♠ 4♠ 5♠ 6♠ 7♠ 8♠ 9♥ 10♥ J♥ Q♥ K♥", PokerType.Dragon, ALL)]
    public void Special_holdings_by_precedence(string holding, PokerType type, string cards)
    {
        CardCollection input = Hands.Parse(holding);
        CardCollection output = Hands.Parse("2♣");
        Assert.Equal(type, PokerChecker.GetCleanSweepHandType(input, ref output));
        Assert.Equal(Hands.Show(cards == ALL ? input : Hands.Parse(cards)), Hands.Show(output));
    }

    [Fact]
    public void A_royal_holding_that_is_also_all_big_is_royal()
    {
        CardCollection input = Hands.Parse("A♠ A♥ A♦ K♣ K♠ K♥ Q♦ Q♣ Q♠ J♥ J♦ J♣ J♠");
        CardCollection output = default;
        // Proves that the holding does pass the all-big check, so the next line tests precedence
        // and not a failed check.
        Assert.True(PokerChecker.CheckAllBig(input, ref output));
        Assert.Equal(PokerType.RoyalKing, PokerChecker.GetCleanSweepHandType(input, ref output));
    }

    /// <summary>
    /// The count must match exactly. With 3 red and 10 black cards, 3 finds the red ones and 10 the
    /// black ones, while 5 fails although ten black cards are there, and empties the output.
    /// </summary>
    [Theory]
    [InlineData("2♥ 4♦ 6♥ 8♦ 10♥ Q♦ A♥ 3♦ 5♥ 9♦ J♥ K♦ K♥", 13, "2♥ 4♦ 6♥ 8♦ 10♥ Q♦ A♥ 3♦ 5♥ 9♦ J♥ K♦ K♥")]
    [InlineData("2♠ 4♣ 6♠ 8♣ 10♠ Q♣ A♠ 3♣ 5♠ 9♣ J♠ K♣ K♠", 13, "2♠ 4♣ 6♠ 8♣ 10♠ Q♣ A♠ 3♣ 5♠ 9♣ J♠ K♣ K♠")]
    [InlineData("2♥ 4♦ 6♥ 2♠ 4♣ 6♠ 8♣ 10♠ Q♣ A♠ 3♣ 5♠ 9♣", 3, "2♥ 4♦ 6♥")]
    [InlineData("2♥ 4♦ 6♥ 2♠ 4♣ 6♠ 8♣ 10♠ Q♣ A♠ 3♣ 5♠ 9♣", 10, "2♠ 4♣ 6♠ 8♣ 10♠ Q♣ A♠ 3♣ 5♠ 9♣")]
    [InlineData("2♥ 4♦ 6♥ 2♠ 4♣ 6♠ 8♣ 10♠ Q♣ A♠ 3♣ 5♠ 9♣", 5, null)]
    public void Same_color_counts_red_cards_or_the_rest(string holding, int count, string? expected)
    {
        CardCollection output = Hands.Parse("2♣");
        Assert.Equal(expected is not null, PokerChecker.CheckSameColor(Hands.Parse(holding), ref output, count));
        Assert.Equal(Hands.Parse(expected ?? ""), output);
    }
}
