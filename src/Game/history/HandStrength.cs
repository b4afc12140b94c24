using engine.maubinh;

namespace Game.History;

/// <summary>Hand types as one ladder across positions, so a front three of a kind and a back one count as the same hand.</summary>
public static class HandStrength
{
    /// <summary>The plain type of a position variant (a middle full house is a full house); other types stay.</summary>
    public static PokerType Plain(PokerType type) => type switch
    {
        PokerType.ThreeOfAKind_3 => PokerType.ThreeOfAKind,
        PokerType.FullHouse_2 => PokerType.FullHouse,
        PokerType.FourOfAKind_2 or PokerType.FourOfAKind_1 => PokerType.FourOfAKind,
        PokerType.StraightFlush_2 or PokerType.StraightFlush_1 => PokerType.StraightFlush,
        _ => type,
    };

    /// <summary>Whether <paramref name="type"/> is one of the special thirteen-card hands.</summary>
    public static bool IsSpecial(PokerType type) => type > PokerType.Type_Unknown && type < PokerType.SuperHand;

    /// <summary>The stronger of two plain types; a special hand beats every ordinary one.</summary>
    public static PokerType Stronger(PokerType a, PokerType b) => Rank(a) >= Rank(b) ? a : b;

    private static int Rank(PokerType type)
    {
        if (IsSpecial(type))
        {
            return (int)type;
        }

        PokerType plain = Plain(type);
        return plain <= PokerType.StraightFlush ? (int)plain : -1;
    }
}
