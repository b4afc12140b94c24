/*
 * Turns text into a set of cards, all or nothing: one bad or repeated token fails the whole parse
 * and leaves cards empty. Blank text succeeds with an empty set, while null fails.
 */
using engine.core;

namespace engine.extension;

// Reads the printed form back ("A♠ K♥ 10♦ 2♣"); the suit may also be its letter (B, C, R, O).
public static class CardNotation
{
    public static bool TryParse(string? text, out CardCollection cards)
    {
        cards = CardCollection.Null;
        if (text is null)
        {
            return false;
        }

        ulong mask = 0;
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // The last character is the suit and all before it the rank, which lets the two-digit
            // "10♦" through. An unknown rank also logs a warning inside GetRankFromString.
            if (token.Length < 2 || !TryParseSuit(token[^1], out Suit suit)
                || !Rank.GetRankFromString(token[..^1], out Rank rank))
            {
                return false;
            }

            ulong bit = new Card(rank, suit).Mask;
            if ((mask & bit) != 0)
            {
                return false;
            }

            mask |= bit;
        }

        cards = new CardCollection(mask);
        return true;
    }

    private static bool TryParseSuit(char symbol, out Suit suit)
    {
        // A symbol's position in the table is its suit index; letters are tried only when no
        // symbol matches.
        int index = Suits.DESCRIPTIONS.IndexOf(symbol.ToString());
        if (index >= 0)
        {
            suit = new Suit(index);
            return true;
        }

        return Suits.GetSuitFromChar(symbol, out suit);
    }
}
