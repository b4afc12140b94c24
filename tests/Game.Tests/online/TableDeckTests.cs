using engine.match;
using Server.Tables;

namespace Game.Tests.Online;

/// <summary>The deck of a table online, drawn from the cryptographic source: every card once, and every card as likely at every place.</summary>
public sealed class TableDeckTests
{
    private const int DECKS = 20_000;

    [Fact]
    public void An_unseeded_deck_holds_every_card_once_and_puts_each_card_anywhere_alike()
    {
        int size = MatchModel.DECK_SIZE;
        var seen = new int[size, size];
        for (int d = 0; d < DECKS; d++)
        {
            int[] deck = TableDeck.Deck(null, 1);
            Assert.Equal(Enumerable.Range(0, size), deck.Order());
            for (int place = 0; place < size; place++)
            {
                seen[deck[place], place]++;
            }
        }

        // Pearson's statistic over the card-by-place table; with 51 x 51 degrees of freedom it lies
        // near 2601 give or take 72, and a shuffle that never leaves a card in place, or leans, is far beyond.
        double expected = (double)DECKS / size;
        double chiSquare = 0;
        foreach (int count in seen)
        {
            chiSquare += (count - expected) * (count - expected) / expected;
        }

        Assert.InRange(chiSquare, 0, 3100);
    }
}
