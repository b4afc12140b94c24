using System.Numerics;
using engine.core;
using engine.maubinh;

namespace engine.analysis;

// Integers that order hands exactly as the comparisons do, so a search compares numbers instead of
// classifying again. Both assume the two hands share no card, which holds within one deal.
internal static class HandKeys
{
    private const int TYPE_SHIFT = 40;

    // The position bonus by type value, read once so that a search calls no table that may allocate.
    private static readonly int[] BONUS = Enumerable.Range(0, (int)PokerType.Lose + 1).Select(t => MauBinhController.GetModelCardPoint((PokerType)t)).ToArray();
    private static readonly int[] SPECIAL_POINTS = Enumerable.Range(0, (int)PokerType.Lose + 1).Select(t => MauBinhController.GetCardsSpecialPoint((PokerType)t)).ToArray();

    // Between two seats in one position: the position's type, then the ranks of the defining cards from
    // the highest card down, then their suit scores in the same order (the two passes of CmpCards).
    // Full houses compare on their three of a kind alone.
    public static long PositionValue(PokerType type, CardCollection defining)
    {
        long value = (long)type << TYPE_SHIFT;
        ulong cards = defining.Mask;
        if (type is PokerType.FullHouse or PokerType.FullHouse_2)
        {
            cards = TripleOf(cards);
        }

        for (int slot = 0; slot < 5 && cards != 0; slot++)
        {
            int index = 63 - BitOperations.LeadingZeroCount(cards);
            cards &= ~(1UL << index);
            value |= (long)(index / Config.CARD_SUIT_COUNT) << (32 - (4 * slot));
            value |= (long)PokerChecker.SPADES_HEARTS_CLUBS_DIAMONDS_SUIT[index % Config.CARD_SUIT_COUNT] << (8 - (2 * slot));
        }

        return value;
    }

    // Between a seat's own hands (classified without position): the plain type, then the highest
    // defining card by rank and suit score, because between disjoint hands of one type the first
    // card position already decides; a full house is decided by its three of a kind.
    public static int FoulKey(PokerType plainType, CardCollection defining)
    {
        ulong cards = defining.Mask;
        if (plainType == PokerType.FullHouse)
        {
            cards = TripleOf(cards);
        }

        int top = 63 - BitOperations.LeadingZeroCount(cards | 1);
        return ((int)plainType << 8) | ((top / Config.CARD_SUIT_COUNT) << 2)
            | PokerChecker.SPADES_HEARTS_CLUBS_DIAMONDS_SUIT[top % Config.CARD_SUIT_COUNT];
    }

    public static PokerType InPosition(PokerType plainType, PokerHand position) => (position, plainType) switch
    {
        (PokerHand.Hand1, PokerType.StraightFlush) => PokerType.StraightFlush_1,
        (PokerHand.Hand1, PokerType.FourOfAKind) => PokerType.FourOfAKind_1,
        (PokerHand.Hand2, PokerType.StraightFlush) => PokerType.StraightFlush_2,
        (PokerHand.Hand2, PokerType.FourOfAKind) => PokerType.FourOfAKind_2,
        (PokerHand.Hand2, PokerType.FullHouse) => PokerType.FullHouse_2,
        (PokerHand.Hand3, PokerType.ThreeOfAKind) => PokerType.ThreeOfAKind_3,
        _ => plainType,
    };

    public static int Bonus(PokerType type) => (uint)type < (uint)BONUS.Length ? BONUS[(int)type] : 0;

    public static int SpecialPoints(PokerType type) => (uint)type < (uint)SPECIAL_POINTS.Length ? SPECIAL_POINTS[(int)type] : 0;

    public static PokerType TypeOfValue(long value) => (PokerType)(value >> TYPE_SHIFT);

    private static ulong TripleOf(ulong cards)
    {
        CardCollection triple = default;
        PokerChecker.CheckSameRank(new CardCollection(cards), ref triple, 3, true);
        return triple.Mask;
    }
}
