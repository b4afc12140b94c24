using System.Numerics;

namespace engine.maubinh;

// Whole-set helpers that look at all thirteen ranks at once: each rank is one nibble of the mask.
internal static class CardBits
{
    public const ulong CARDS = (1UL << 52) - 1;
    public const ulong NIBBLE_LOW = 0x1111111111111UL;
    public const ulong RED = 0xCCCCCCCCCCCCCUL;
    public const int RANK_COUNT = 13;

    // Nibble r holds how many cards of rank r the set has (0 to 4).
    public static ulong RankCounts(ulong mask)
    {
        mask &= CARDS;
        ulong pairs = mask - ((mask >> 1) & 0x5555555555555555UL);
        return (pairs & 0x3333333333333333UL) + ((pairs >> 2) & 0x3333333333333333UL);
    }

    // Bit 0 of nibble r is set when rank r has at least one card.
    public static ulong RankPresence(ulong mask)
    {
        mask &= CARDS;
        ulong any = mask | (mask >> 1);
        any |= any >> 2;
        return any & NIBBLE_LOW;
    }

    // Bit 0 of nibble r is set when rank r has exactly k cards.
    public static ulong RanksWithExactly(ulong counts, int k)
    {
        ulong diff = counts ^ (NIBBLE_LOW * (ulong)k);
        ulong any = diff | (diff >> 1);
        any |= any >> 2;
        return ~any & NIBBLE_LOW;
    }

    // Bit 0 of nibble r is set when rank r has k or more cards (k from 1 to 4).
    public static ulong RanksWithAtLeast(ulong counts, int k) =>
        ((counts + (NIBBLE_LOW * (ulong)(8 - k))) >> 3) & NIBBLE_LOW;

    public static int HighestRank(ulong flags) => (63 - BitOperations.LeadingZeroCount(flags)) >> 2;

    public static int LowestRank(ulong flags) => BitOperations.TrailingZeroCount(flags) >> 2;

    public static ulong RankCards(ulong mask, int rank) => mask & (15UL << (rank * 4));

    public static ulong LowestBits(ulong mask, int count)
    {
        ulong taken = 0;
        for (int i = 0; i < count && mask != 0; i++)
        {
            ulong bit = mask & (0 - mask);
            taken |= bit;
            mask ^= bit;
        }

        return taken;
    }

    public static ulong HighestBits(ulong mask, int count)
    {
        ulong taken = 0;
        for (int i = 0; i < count && mask != 0; i++)
        {
            ulong bit = 1UL << (63 - BitOperations.LeadingZeroCount(mask));
            taken |= bit;
            mask ^= bit;
        }

        return taken;
    }

    // What is left after pairs are pulled out one by one: an odd-sized rank keeps its highest card,
    // an even-sized rank vanishes. Bits above the deck are not ranks and stay as they are.
    public static ulong PairStripped(ulong mask)
    {
        ulong cards = mask & CARDS;
        ulong odd = RankCounts(cards) & NIBBLE_LOW;
        ulong smear = cards | ((cards >> 1) & 0x7777777777777777UL);
        smear |= (smear >> 2) & 0x3333333333333333UL;
        ulong highest = smear & ~((smear >> 1) & 0x7777777777777777UL);
        return (mask & ~CARDS) | (highest & (odd * 15));
    }

    // The lowest card of every rank in the given nibble flags.
    public static ulong LowestOfEachRank(ulong mask, ulong flags)
    {
        ulong taken = 0;
        for (; flags != 0; flags &= flags - 1)
        {
            int shift = BitOperations.TrailingZeroCount(flags);
            ulong nibble = (mask >> shift) & 15;
            taken |= (nibble & (0 - nibble)) << shift;
        }

        return taken;
    }
}
