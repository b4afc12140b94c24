using System.Collections.Immutable;
using engine.core;

namespace engine.extension;

public static class Suits
{
    public static readonly ImmutableArray<Suit> ALL_SUITES = [new(0), new(1), new(2), new(3)];

    /// <summary>The suit symbols by suit index: the one table every printed card reads.</summary>
    public static readonly ImmutableArray<string> DESCRIPTIONS = ["♠", "♣", "♦", "♥"];

    public static Suit Spades => new(0);

    public static Suit Clubs => new(1);

    public static Suit Diamonds => new(2);

    public static Suit Hearts => new(3);

    /// <summary>The symbol of a suit index; an index outside the four reads as spades.</summary>
    public static string GetDescription(int suitIndex) => DESCRIPTIONS[(uint)suitIndex < 4 ? suitIndex : 0];

    public static bool GetSuitFromChar(char letter, out Suit suit)
    {
        suit = Spades;
        switch (letter)
        {
            case 'B':
                return true;
            case 'C':
                suit = Clubs;
                return true;
            case 'R':
                suit = Diamonds;
                return true;
            case 'O':
                suit = Hearts;
                return true;
            default:
                return false;
        }
    }
}
