/*
 * Walks collections card by card and prints them. The loops peel off the lowest set bit, so cards
 * come out in ascending index order, lowest rank first.
 */
using engine.core;

namespace engine.extension;

public static class CardCollectionExtensions
{
    public static void ForEach<T>(this T value, Action<int> action)
        where T : IMask
    {
        ulong mask = value.Mask;
        // Counting first bounds the loop, so an empty mask never reaches bit_scan_forward, which
        // would answer 63 for it.
        int count = BitManipulation.bit_pop_count(mask);
        for (int i = 0; i < count; i++)
        {
            action(BitManipulation.bit_scan_forward(mask));
            mask = BitManipulation.clear_lowest_bit(mask);
        }
    }

    public static Card[] GetCards(this CardCollection set)
    {
        ulong mask = set.Mask;
        var cards = new Card[set.Count];
        for (int i = 0; i < cards.Length; i++)
        {
            cards[i] = new Card(BitManipulation.bit_scan_forward(mask));
            mask = BitManipulation.clear_lowest_bit(mask);
        }

        return cards;
    }

    public static string Print(this Card card)
    {
        int suit = card.Suit.Index;
        // The cast turns a negative suit index into a huge number, so it prints ERROR instead of
        // failing on the table lookup.
        return card.Rank.Description + ((uint)suit < 4 ? Suits.DESCRIPTIONS[suit] : "ERROR");
    }

    public static string Print(this CardCollection set)
    {
        Card[] cards = set.GetCards();
        var parts = new string[cards.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            parts[i] = cards[i].Print();
        }

        // Single spaces between cards and none in front, a form CardNotation.TryParse can read.
        return string.Join(' ', parts);
    }
}
