using engine.maubinh;
using Game.History;

namespace Game.Tests.History;

/// <summary>Small hand-made entries: the player's points, chips and the odd foul, bomb or special hand.</summary>
internal static class HistoryEntries
{
    public static HistoryEntry Of(int points, long stake = 100000, int difficulty = 1, bool foul = false, int special = (int)PokerType.Type_Unknown, (int, int)[]? bombs = null, int? bestPoints = null, int deal = 0, PokerType best = PokerType.Pairs)
    {
        var seats = new HistorySeat[HistoryEntry.SEAT_COUNT];
        seats[0] = new HistorySeat(1UL << deal, 2UL, 4UL, foul, special, points, points * stake);
        for (int i = 1; i < seats.Length; i++)
        {
            int share = i == 1 ? -points : 0;
            seats[i] = new HistorySeat(8UL << i, 0, 0, false, (int)PokerType.Type_Unknown, share, share * stake);
        }

        return new HistoryEntry
        {
            Time = new DateTime(2026, 3, 4, 5, 6, 7).AddMinutes(deal),
            Stake = stake,
            Difficulty = difficulty,
            Seats = seats,
            Bombs = bombs ?? Array.Empty<(int, int)>(),
            BestHand = best,
            Analysis = bestPoints is int b ? new SplitAnalysis(points, b, 1, 2, 4) : null,
        };
    }

    /// <summary>Entries whose deals all differ, so none is taken for a second settlement of the one before.</summary>
    public static List<HistoryEntry> Numbered(int count) => Enumerable.Range(0, count).Select(n => Of(n % 7 - 3, deal: n % 60, stake: 100000 + n)).ToList();
}
