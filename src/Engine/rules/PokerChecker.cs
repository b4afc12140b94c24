using System.Numerics;
using engine.core;

namespace engine.maubinh;

// The searches behind every rule. Their scan orders and tie-breaks decide which cards the arrangement
// builds and which cards two hands are compared on, so they are part of the rules, not details.
public static partial class PokerChecker
{
    private const int LOW_STRAIGHT_LENGTH = 5;

    public static PokerType GetHandType(CardCollection input, ref CardCollection output, PokerHand hand)
    {
        ulong mask = input.Mask;
        if ((mask & ~CardBits.CARDS) == 0)
        {
            int size = BitOperations.PopCount(mask);
            if (size == 5)
            {
                return ClassifyFive(mask, ref output, hand);
            }

            if (size == 3)
            {
                return ClassifyThree(mask, ref output, hand);
            }
        }

        return ClassifyBySearch(input, ref output, hand);
    }

    // Every search in the order of the rules; any size of holding. The five- and three-card shortcuts
    // must give what this gives, type and cards, for every hand.
    internal static PokerType ClassifyBySearch(CardCollection input, ref CardCollection output, PokerHand hand)
    {
        output = CardCollection.Null;
        if (CheckStraightFlush(input, ref output, 5))
        {
            return hand switch
            {
                PokerHand.Hand1 => PokerType.StraightFlush_1,
                PokerHand.Hand2 => PokerType.StraightFlush_2,
                _ => PokerType.StraightFlush,
            };
        }

        ulong counts = CardBits.RankCounts(input.Mask);
        if (SameRank(input.Mask, counts, ref output, 4, true))
        {
            return hand switch
            {
                PokerHand.Hand1 => PokerType.FourOfAKind_1,
                PokerHand.Hand2 => PokerType.FourOfAKind_2,
                _ => PokerType.FourOfAKind,
            };
        }

        if (CheckFullHouse(input, ref output))
        {
            return hand == PokerHand.Hand2 ? PokerType.FullHouse_2 : PokerType.FullHouse;
        }

        if (CheckSameSuit(input, ref output, 5))
        {
            return PokerType.Flush;
        }

        if (CheckStraight(input, ref output, 5))
        {
            return PokerType.Straight;
        }

        if (SameRank(input.Mask, counts, ref output, 3, true))
        {
            return hand == PokerHand.Hand3 ? PokerType.ThreeOfAKind_3 : PokerType.ThreeOfAKind;
        }

        if (CheckTwoPairs(input, ref output))
        {
            return PokerType.TwoPairs;
        }

        if (SameRank(input.Mask, counts, ref output, 2, true))
        {
            return PokerType.Pairs;
        }

        FindHighCard(input, ref output, 1);
        return PokerType.HighCard;
    }

    public static bool CheckSameRank(CardCollection input, ref CardCollection output, int count, bool strongFirst = true) =>
        SameRank(input.Mask, CardBits.RankCounts(input.Mask), ref output, count, strongFirst);

    public static bool CheckSameSuit(CardCollection input, ref CardCollection output, int count, bool returnAll = false)
    {
        output = CardCollection.Null;
        if (!returnAll && SameSuit(CardBits.PairStripped(input.Mask), ref output, count, false))
        {
            return true;
        }

        return SameSuit(input.Mask, ref output, count, returnAll);
    }

    public static bool CheckStraight(CardCollection input, ref CardCollection output, int count)
    {
        output = CardCollection.Null;
        ulong stripped = CardBits.PairStripped(input.Mask);
        ulong found;
        if (StraightDown(stripped, count, out found) || StraightDown(input.Mask, count, out found)
            || StraightLow(stripped, count, out found) || StraightLow(input.Mask, count, out found))
        {
            output = new CardCollection(found);
            return true;
        }

        return false;
    }

    public static bool CheckStraightFlush(CardCollection input, ref CardCollection output, int numCards = 5)
    {
        output = CardCollection.Null;

        // Suits in the order hearts, diamonds, clubs, spades; only the first suit holding a run counts.
        for (int suit = 3; suit >= 0; suit--)
        {
            ulong group = input.Mask & (Suit.FULL << suit);
            if (BitOperations.PopCount(group) < numCards || numCards <= 0)
            {
                continue;
            }

            // One suit holds no pairs, so its pair-stripped set is itself.
            if (StraightDown(group, numCards, out ulong found) || StraightLow(group, numCards, out found))
            {
                output = new CardCollection(found);
                return true;
            }
        }

        return false;
    }

    public static bool CheckFullHouse(CardCollection input, ref CardCollection output)
    {
        output = CardCollection.Null;
        CardCollection triple = default;
        CardCollection pair = default;
        if (!CheckSameRank(input, ref triple, 3, true) || !CheckSameRank(input.Split(triple), ref pair, 2, false))
        {
            return false;
        }

        output = triple.Combine(pair);
        return true;
    }

    public static bool CheckTwoPairs(CardCollection input, ref CardCollection output)
    {
        output = CardCollection.Null;
        CardCollection first = default;
        CardCollection second = default;
        if (!CheckSameRank(input, ref first, 2, false) || !CheckSameRank(input.Split(first), ref second, 2, false))
        {
            return false;
        }

        output = first.Combine(second);
        return true;
    }

    public static void FindHighCard(CardCollection input, ref CardCollection output, int count = 1)
    {
        if (input.IsEmpty)
        {
            return;
        }

        output = new CardCollection(CardBits.HighestBits(input.Mask, count));
    }

    // Asking for more cards than there are answers them all; it never adds the non-card index 63.
    public static void FindMinCard(CardCollection input, ref CardCollection output, int count = 1)
    {
        if (input.IsEmpty)
        {
            return;
        }

        output = new CardCollection(CardBits.LowestBits(input.Mask, count));
    }

    private static bool SameRank(ulong mask, ulong counts, ref CardCollection output, int count, bool strongFirst)
    {
        output = CardCollection.Null;
        if (count <= 0)
        {
            // Some rank always holds "at least none"; it contributes no cards.
            return true;
        }

        if (count > Config.CARD_SUIT_COUNT)
        {
            return false;
        }

        ulong flags = CardBits.RanksWithExactly(counts, count);
        bool exact = flags != 0;
        if (!exact)
        {
            flags = CardBits.RanksWithAtLeast(counts, count);
            if (flags == 0)
            {
                return false;
            }
        }

        int rank = strongFirst ? CardBits.HighestRank(flags) : CardBits.LowestRank(flags);
        ulong cards = CardBits.RankCards(mask, rank);
        output = new CardCollection(exact ? cards : CardBits.LowestBits(cards, count));
        return true;
    }

    private static bool SameSuit(ulong mask, ref CardCollection output, int count, bool returnAll)
    {
        for (int suit = 3; suit >= 0; suit--)
        {
            ulong group = mask & (Suit.FULL << suit);
            if (BitOperations.PopCount(group) >= count)
            {
                output = new CardCollection(returnAll ? group : CardBits.HighestBits(group, count));
                return true;
            }
        }

        return false;
    }

    // Walking from the ace down, the first run of `count` ranks is the highest such window.
    private static bool StraightDown(ulong mask, int count, out ulong found)
    {
        found = 0;
        if (count <= 0 || count > CardBits.RANK_COUNT)
        {
            return false;
        }

        ulong presence = CardBits.RankPresence(mask);
        ulong windows = presence;
        for (int i = 1; i < count && windows != 0; i++)
        {
            windows &= presence >> (4 * i);
        }

        if (windows == 0)
        {
            return false;
        }

        int bottom = CardBits.HighestRank(windows);
        ulong flags = (CardBits.NIBBLE_LOW & ((1UL << (4 * count)) - 1)) << (4 * bottom);
        found = CardBits.LowestOfEachRank(mask, flags);
        return true;
    }

    // The ace counts low only here: ace, two, three, four, five, in that order.
    private static bool StraightLow(ulong mask, int count, out ulong found)
    {
        found = 0;
        if (count <= 0 || count > LOW_STRAIGHT_LENGTH)
        {
            return false;
        }

        ulong flags = (1UL << 48) | (CardBits.NIBBLE_LOW & ((1UL << (4 * (count - 1))) - 1));
        if ((CardBits.RankPresence(mask) & flags) != flags)
        {
            return false;
        }

        found = CardBits.LowestOfEachRank(mask, flags);
        return true;
    }
}
