using System.Numerics;
using engine.core;
using engine.maubinh;
using static engine.analysis.SplitPatterns;

namespace engine.analysis;

/// <summary>
/// Lays thirteen cards out as a beginner does: the biggest hand among all thirteen cards goes to the
/// back, the biggest of the eight left to the middle, the last three to the front. A straight or a
/// flush is taken whole, even when it breaks a pair the middle or the front could have used, and a
/// full house goes to the back even when its pair would have won the front. Where the back leaves room
/// for spare cards the beginner fills it with the highest it has; the middle mostly with the lowest,
/// but in some hands with the highest too, and then the front gets what nobody wanted. Biggest first
/// cannot foul: what is left is never bigger than what was taken before it. Allocates nothing.
/// </summary>
public sealed class BeginnerArranger
{
    // The share of hands in which the middle takes the highest spare cards: FORGET_OF in 2^FORGET_BITS.
    private const int FORGET_BITS = 3;
    private const ulong FORGET_OF = 3;

    private readonly ulong[] _places = new ulong[PLACES];

    /// <summary>False for a special hand or a holding that is not thirteen cards; the rows then stay empty.</summary>
    public bool TryArrange(CardCollection holding, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3)
    {
        hand1 = hand2 = hand3 = default;
        CardCollection pattern = default;
        if (holding.Count != PLACES || (holding.Mask >> Config.CARD_COUNT) != 0
            || PokerChecker.GetCleanSweepHandType(holding, ref pattern) != PokerType.Type_Unknown)
        {
            return false;
        }

        ulong cards = holding.Mask;
        for (int i = 0; i < PLACES; i++)
        {
            _places[i] = cards & (0 - cards);
            cards &= cards - 1;
        }

        int back = Biggest(0, highSpares: true);
        int middle = Biggest(back, highSpares: Forgets(holding));
        hand1 = new CardCollection(Expand(back));
        hand2 = new CardCollection(Expand(middle));
        hand3 = new CardCollection(holding.Mask & ~(hand1.Mask | hand2.Mask));
        return true;
    }

    // In some hands the beginner fills the middle with its highest spare cards too, forgetting the
    // front; which hands is read from the cards themselves, so the same cards are always played alike.
    private static bool Forgets(CardCollection holding) =>
        ((holding.Mask * 0x9E37_79B9_7F4A_7C15UL) >> (64 - FORGET_BITS)) < FORGET_OF;

    // The biggest five of the places not taken, by the order the seat's own rows must keep (so what is
    // left never outranks it), then by how it would compare in the back; among fives of one strength,
    // the one of the highest cards.
    private int Biggest(int taken, bool highSpares)
    {
        int best = 0;
        int bestKey = int.MinValue;
        long bestValue = long.MinValue;
        ulong bestMask = 0;
        foreach (ushort five in FIVE)
        {
            if ((five & taken) != 0)
            {
                continue;
            }

            ulong mask = Expand(five);
            CardCollection defining = default;
            PokerType plain = PokerChecker.GetHandType(new CardCollection(mask), ref defining, PokerHand.HandUnknown);
            int key = HandKeys.FoulKey(plain, defining);
            long value = HandKeys.PositionValue(HandKeys.InPosition(plain, PokerHand.Hand1), defining);
            if (key > bestKey || (key == bestKey && (value > bestValue || (value == bestValue && (highSpares ? mask > bestMask : mask < bestMask)))))
            {
                best = five;
                bestKey = key;
                bestValue = value;
                bestMask = mask;
            }
        }

        return best;
    }

    private ulong Expand(int pattern)
    {
        ulong mask = 0;
        for (; pattern != 0; pattern &= pattern - 1)
        {
            mask |= _places[BitOperations.TrailingZeroCount(pattern)];
        }

        return mask;
    }
}
