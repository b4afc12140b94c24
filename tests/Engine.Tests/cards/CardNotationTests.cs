/*
 * Checks that CardNotation.TryParse and CardCollection.Print agree on card text, using fixed hands
 * with known bit masks, malformed text, and seeded random sets that are printed and read back.
 */
using engine.core;
using engine.extension;

namespace Engine.Tests.Cards;

public class CardNotationTests
{
    /// <summary>
    /// A card's bit is its rank index times four plus its suit index, so K♥ is 11 * 4 + 3 = 47.
    /// Suits may be signs or letters, and extra spaces are skipped.
    /// </summary>
    [Theory]
    [InlineData("A♠ K♥ 10♦ 2♣", (1UL << 48) | (1UL << 47) | (1UL << 34) | (1UL << 1))]
    [InlineData("AB KO 10R 2C", (1UL << 48) | (1UL << 47) | (1UL << 34) | (1UL << 1))]
    [InlineData("", 0UL)]
    [InlineData("  2♠   3♠ ", 0x11UL)]
    public void Reads_printed_hands(string text, ulong mask)
    {
        Assert.True(CardNotation.TryParse(text, out CardCollection cards));
        Assert.Equal(mask, cards.Mask);
    }

    [Theory]
    [InlineData("T♠")]
    [InlineData("A")]
    [InlineData("A♠ A♠")]
    [InlineData("1♠")]
    [InlineData("Ax")]
    [InlineData(null)]
    public void Rejects_what_is_no_hand(string? text)
    {
        Assert.False(CardNotation.TryParse(text, out CardCollection cards));
        Assert.True(cards.IsEmpty);
    }

    [Fact]
    public void Every_printed_set_reads_back()
    {
        var random = new Random(11);
        for (int i = 0; i < 2_000; i++)
        {
            // The upper bound is exclusive, so sizes run from the empty set to all 52 cards.
            CardCollection cards = Hands.Random(random, random.Next(0, 53));
            Assert.True(CardNotation.TryParse(cards.Print(), out CardCollection back));
            Assert.Equal(cards, back);
        }
    }
}
