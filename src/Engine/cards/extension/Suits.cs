using engine.core;

namespace engine.extension;

public static class Suits
{
    public static readonly Suit[] ALL_SUITES = [new(0), new(1), new(2), new(3)];

    public static readonly string[] DESCRIPTIONS = ["♠", "♣", "♦", "♥"];

    public static Suit Spades => new(0);

    public static Suit Clubs => new(1);

    public static Suit Diamonds => new(2);

    public static Suit Hearts => new(3);

    public static string GetDescription(int suitIndex) => suitIndex switch
    {
        3 => "♥",
        2 => "♦",
        1 => "♣",
        _ => "♠",
    };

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
