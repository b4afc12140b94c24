using System.Runtime.InteropServices;
using System.Security.Cryptography;
using engine.match;
using engine.maubinh;

namespace Server.Tables;

/// <summary>The deck of a table's match: from the cryptographic source, or from a seed and the match's number for tests.</summary>
public static class TableDeck
{
    public static int[] Deck(int? seed, int match)
    {
        var deck = new int[MatchModel.DECK_SIZE];
        if (seed is int runSeed)
        {
            List<int> seeded = MauBinhController.DealCards(new Random(MatchSeeds.For(runSeed, match)));
            seeded.CopyTo(deck);
        }
        else
        {
            for (int i = 0; i < deck.Length; i++)
            {
                deck[i] = i;
            }

            // One call to the cryptographic source for the whole shuffle, not one a card: under load the
            // calls were a sixth of a deal. A 64-bit draw taken modulo at most 52 leans by under 10^-17.
            Span<ulong> draws = stackalloc ulong[MatchModel.DECK_SIZE];
            RandomNumberGenerator.Fill(MemoryMarshal.AsBytes(draws));
            for (int i = deck.Length - 1; i > 0; i--)
            {
                int j = (int)(draws[i] % (ulong)(i + 1));
                (deck[i], deck[j]) = (deck[j], deck[i]);
            }
        }

        return deck;
    }

    /// <summary>A seat's cards as dealt, as the match lays them: its places 13·i to 13·i + 12 of the deck, five, five and three.</summary>
    public static SeatRows Dealt(int[] deck, int seat)
    {
        int first = seat * MatchModel.CARDS_PER_SEAT;
        return new SeatRows(Mask(deck, first, BoardCheck.BACK), Mask(deck, first + BoardCheck.BACK, BoardCheck.MIDDLE), Mask(deck, first + BoardCheck.BACK + BoardCheck.MIDDLE, BoardCheck.FRONT));
    }

    private static ulong Mask(int[] deck, int first, int count)
    {
        ulong mask = 0;
        for (int i = first; i < first + count; i++)
        {
            mask |= 1UL << deck[i];
        }

        return mask;
    }
}
