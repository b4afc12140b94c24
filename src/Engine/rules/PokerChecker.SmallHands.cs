using System.Numerics;
using engine.core;

namespace engine.maubinh;

// Five and three cards are what the table classifies all the time. In so few cards the searches'
// tie-breaks collapse: a flush or a straight uses every card, a pair never breaks a larger group, so
// the shape of the rank counts alone names the type and its defining cards.
public static partial class PokerChecker
{
    private const ulong LOW_STRAIGHT_RANKS = (1UL << 48) | 0x1111UL;

    private static PokerType ClassifyFive(ulong mask, ref CardCollection output, PokerHand hand)
    {
        ulong counts = CardBits.RankCounts(mask);
        ulong presence = CardBits.RankPresence(mask);
        int ranks = BitOperations.PopCount(presence);
        if (ranks == 5)
        {
            bool straight = CardBits.HighestRank(presence) - CardBits.LowestRank(presence) == 4 || presence == LOW_STRAIGHT_RANKS;
            bool flush = (mask & ~(Suit.FULL << (BitOperations.TrailingZeroCount(mask) & 3))) == 0;
            if (straight || flush)
            {
                output = new CardCollection(mask);
                if (!flush)
                {
                    return PokerType.Straight;
                }

                if (!straight)
                {
                    return PokerType.Flush;
                }

                return hand switch
                {
                    PokerHand.Hand1 => PokerType.StraightFlush_1,
                    PokerHand.Hand2 => PokerType.StraightFlush_2,
                    _ => PokerType.StraightFlush,
                };
            }

            output = new CardCollection(1UL << (63 - BitOperations.LeadingZeroCount(mask)));
            return PokerType.HighCard;
        }

        // Every card of a rank held more than once defines the hand; the single cards are kickers.
        output = new CardCollection(mask & (CardBits.RanksWithAtLeast(counts, 2) * 15));
        switch (ranks)
        {
            case 4:
                return PokerType.Pairs;
            case 3:
                if (CardBits.RanksWithExactly(counts, 3) == 0)
                {
                    return PokerType.TwoPairs;
                }

                return hand == PokerHand.Hand3 ? PokerType.ThreeOfAKind_3 : PokerType.ThreeOfAKind;
            default:
                if (CardBits.RanksWithExactly(counts, 4) == 0)
                {
                    return hand == PokerHand.Hand2 ? PokerType.FullHouse_2 : PokerType.FullHouse;
                }

                return hand switch
                {
                    PokerHand.Hand1 => PokerType.FourOfAKind_1,
                    PokerHand.Hand2 => PokerType.FourOfAKind_2,
                    _ => PokerType.FourOfAKind,
                };
        }
    }

    private static PokerType ClassifyThree(ulong mask, ref CardCollection output, PokerHand hand)
    {
        ulong counts = CardBits.RankCounts(mask);
        ulong grouped = CardBits.RanksWithAtLeast(counts, 2);
        if (grouped == 0)
        {
            output = new CardCollection(1UL << (63 - BitOperations.LeadingZeroCount(mask)));
            return PokerType.HighCard;
        }

        output = new CardCollection(mask & (grouped * 15));
        if (CardBits.RanksWithExactly(counts, 3) == 0)
        {
            return PokerType.Pairs;
        }

        return hand == PokerHand.Hand3 ? PokerType.ThreeOfAKind_3 : PokerType.ThreeOfAKind;
    }
}
