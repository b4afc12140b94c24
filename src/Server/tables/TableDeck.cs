using System.Security.Cryptography;
using engine.maubinh;

namespace Server.Tables;

/// <summary>The deal of a table's match: from the cryptographic source, or from a seed and the match's number for tests.</summary>
public static class TableDeck
{
    public const int CARDS = 52;

    /// <summary>The four seats' thirteen cards as masks: seat i takes the shuffled deck's cards 13·i to 13·i + 12.</summary>
    public static ulong[] Deal(int? seed, int match)
    {
        Span<int> deck = stackalloc int[CARDS];
        if (seed is int runSeed)
        {
            List<int> seeded = MauBinhController.DealCards(new Random(unchecked((runSeed * 1_000_003) + match)));
            for (int i = 0; i < CARDS; i++)
            {
                deck[i] = seeded[i];
            }
        }
        else
        {
            for (int i = 0; i < CARDS; i++)
            {
                deck[i] = i;
            }

            RandomNumberGenerator.Shuffle(deck);
        }

        var holdings = new ulong[4];
        for (int i = 0; i < CARDS; i++)
        {
            holdings[i / 13] |= 1UL << deck[i];
        }

        return holdings;
    }

    /// <summary>The cards as they lie when dealt: the lowest five at the back, the next five in the middle, the highest three in front.</summary>
    public static SeatRows AsDealt(ulong holding)
    {
        ulong back = TakeLowest(ref holding, BoardCheck.BACK);
        ulong middle = TakeLowest(ref holding, BoardCheck.MIDDLE);
        return new SeatRows(back, middle, holding);
    }

    private static ulong TakeLowest(ref ulong mask, int count)
    {
        ulong taken = 0;
        for (int i = 0; i < count && mask != 0; i++)
        {
            ulong lowest = mask & (~mask + 1);
            taken |= lowest;
            mask &= ~lowest;
        }

        return taken;
    }
}
