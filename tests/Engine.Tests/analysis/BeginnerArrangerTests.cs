using engine.analysis;
using engine.core;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Analysis;

public class BeginnerArrangerTests
{
    [Theory]
    // The full house goes to the back, though its aces would have won the front.
    [InlineData("J♠ J♥ J♦ 10♠ 10♥ 2♣ 3♣ 4♣ 6♣ 7♣ A♠ A♥ 5♦", "J♠ J♥ J♦ A♠ A♥", "2♣ 3♣ 4♣ 6♣ 7♣", "5♦ 10♠ 10♥")]
    // The straight is taken whole and breaks the pair of sevens; the spare king goes to the back.
    [InlineData("3♦ 4♥ 5♥ 6♦ 7♠ 7♦ 9♣ 9♥ K♣ Q♦ 2♠ 2♣ J♥", "3♦ 4♥ 5♥ 6♦ 7♠", "9♣ 9♥ 2♠ 2♣ 7♦", "J♥ Q♦ K♣")]
    // Four of a kind takes the highest spare card with it.
    [InlineData("9♠ 9♥ 9♦ 9♣ 2♠ 3♥ 4♦ 5♣ 6♠ 7♥ K♠ Q♦ 8♣", "9♠ 9♥ 9♦ 9♣ K♠", "4♦ 5♣ 6♠ 7♥ 8♣", "2♠ 3♥ Q♦")]
    public void The_biggest_hand_goes_to_the_back_the_next_to_the_middle_and_the_rest_to_the_front(string holding, string back, string middle, string front)
    {
        Assert.True(new BeginnerArranger().TryArrange(Hands.Parse(holding), out CardCollection hand1, out CardCollection hand2, out CardCollection hand3));
        Assert.Equal((Hands.Parse(back), Hands.Parse(middle), Hands.Parse(front)), (hand1, hand2, hand3));
    }

    [Fact]
    public void The_beginner_never_fouls_and_finds_nothing_to_do_for_a_special_hand_or_a_short_holding()
    {
        var random = new Random(38_2);
        var beginner = new BeginnerArranger();
        for (int i = 0; i < 20_000; i++)
        {
            CardCollection cards = Hands.Random(random, 13);
            if (beginner.TryArrange(cards, out CardCollection h1, out CardCollection h2, out CardCollection h3))
            {
                Assert.Equal(cards.Mask, h1.Mask | h2.Mask | h3.Mask);
                Assert.False(PokerChecker.CheckMissSetHand(h1, h2, h3, MauBinhController.CompareSuitType), Hands.Show(cards));
            }
        }

        Assert.False(beginner.TryArrange(Hands.Parse("2♥ 5♥ 9♥ J♥ K♥ 3♠ 6♠ 8♠ 10♠ A♠ 4♦ 7♦ 2♦"), out _, out _, out _));
        Assert.False(beginner.TryArrange(Hands.Parse("2♥ 5♥ 9♥ J♥ K♥"), out _, out _, out _));
    }
}
