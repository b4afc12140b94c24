using engine.maubinh;
using Game.History;

namespace ResultsScreens;

/// <summary>A made-up but well-formed history: random deals split in order, random points that sum to zero.</summary>
public static class SampleHistory
{
    public static List<HistoryEntry> Entries(int count, int seed)
    {
        var random = new Random(seed);
        var entries = new List<HistoryEntry>(count);
        DateTime start = new(2026, 1, 1, 9, 0, 0);
        for (int n = 0; n < count; n++)
        {
            List<int> deck = MauBinhController.DealCards(random);
            var seats = new HistorySeat[HistoryEntry.SEAT_COUNT];
            int[] points = new int[seats.Length];
            for (int i = 0; i < seats.Length - 1; i++)
            {
                points[i] = random.Next(-20, 21);
                points[^1] -= points[i];
            }

            long stake = 100000L * (1 + random.Next(3));
            for (int i = 0; i < seats.Length; i++)
            {
                ulong hand1 = Mask(deck, (13 * i) + 0, 5), hand2 = Mask(deck, (13 * i) + 5, 5), hand3 = Mask(deck, (13 * i) + 10, 3);
                seats[i] = new HistorySeat(hand1, hand2, hand3, random.Next(20) == 0, (int)PokerType.Type_Unknown, points[i], points[i] * stake);
            }

            entries.Add(new HistoryEntry
            {
                Time = start.AddMinutes(n * 3),
                Stake = stake,
                Difficulty = random.Next(3),
                Seats = seats,
                Bombs = random.Next(4) == 0 ? new[] { (0, 1 + random.Next(3)) } : Array.Empty<(int, int)>(),
                BestHand = (PokerType)(1 + random.Next(9)),
                Analysis = new SplitAnalysis(points[0], points[0] + random.Next(0, 6), seats[0].Hand1, seats[0].Hand2, seats[0].Hand3),
            });
        }

        return entries;
    }

    private static ulong Mask(List<int> deck, int from, int count)
    {
        ulong mask = 0;
        for (int i = from; i < from + count; i++)
        {
            mask |= 1UL << deck[i];
        }

        return mask;
    }
}
