using engine.core;
using engine.maubinh;

namespace Game.History;

/// <summary>
/// The figures the history's charts draw: the player's chip balance after each match (sampled to a few
/// columns), the mean points per match of each difficulty, and how often each hand type was made in a
/// row. Given-up deals moved nothing and made no hand, so they are left out.
/// </summary>
public sealed class HistoryChartData
{
    /// <summary>The nine ordinary hand types, weakest first: the rows of the hands chart.</summary>
    public static readonly PokerType[] HAND_TYPES =
    {
        PokerType.HighCard, PokerType.Pairs, PokerType.TwoPairs, PokerType.ThreeOfAKind, PokerType.Straight,
        PokerType.Flush, PokerType.FullHouse, PokerType.FourOfAKind, PokerType.StraightFlush,
    };

    private HistoryChartData(long[] balance, SortedDictionary<int, double> meanPoints, int[] handCounts, int rows)
    {
        Balance = balance;
        MeanPoints = meanPoints;
        HandCounts = handCounts;
        RowsCounted = rows;
    }

    /// <summary>The running chip balance, one value per column, the last column after the newest match.</summary>
    public long[] Balance { get; }

    /// <summary>Mean points per match, by difficulty, lowest first.</summary>
    public SortedDictionary<int, double> MeanPoints { get; }

    /// <summary>Rows made of each of <see cref="HAND_TYPES"/>, in that order.</summary>
    public int[] HandCounts { get; }

    /// <summary>The rows looked at: three for each match that was not a foul or a special hand.</summary>
    public int RowsCounted { get; }

    /// <summary>The figures of <paramref name="listed"/> (oldest first) for the balance and the hands, and of <paramref name="all"/> for the difficulties.</summary>
    public static HistoryChartData Of(IReadOnlyList<HistoryEntry> listed, IReadOnlyList<HistoryEntry> all, int columns)
    {
        var played = new List<HistoryEntry>(listed.Count);
        foreach (HistoryEntry entry in listed)
        {
            if (!entry.Abandoned)
            {
                played.Add(entry);
            }
        }

        var balance = new long[Math.Min(columns, played.Count)];
        long running = 0;
        int column = 0;
        for (int i = 0; i < played.Count; i++)
        {
            running += played[i].ChipsMoved(HistoryEntry.PLAYER_SEAT);

            // Each column shows the balance after the last match that falls in it.
            int at = (int)((long)(i + 1) * balance.Length / played.Count) - 1;
            for (; column <= at; column++)
            {
                balance[column] = running;
            }
        }

        var sums = new SortedDictionary<int, (long Points, int Matches)>();
        foreach (HistoryEntry entry in all)
        {
            if (!entry.Abandoned)
            {
                sums.TryGetValue(entry.Difficulty, out (long Points, int Matches) sum);
                sums[entry.Difficulty] = (sum.Points + entry.Player.Points, sum.Matches + 1);
            }
        }

        var means = new SortedDictionary<int, double>();
        foreach ((int difficulty, (long points, int matches)) in sums)
        {
            means[difficulty] = (double)points / matches;
        }

        var counts = new int[HAND_TYPES.Length];
        int rows = 0;
        foreach (HistoryEntry entry in played)
        {
            HistorySeat player = entry.Player;
            if (player.MissSet || HandStrength.IsSpecial((PokerType)player.CleanSweep))
            {
                continue;
            }

            rows += Count(counts, player.Hand1, PokerHand.Hand1) + Count(counts, player.Hand2, PokerHand.Hand2) + Count(counts, player.Hand3, PokerHand.Hand3);
        }

        return new HistoryChartData(balance, means, counts, rows);
    }

    private static int Count(int[] counts, ulong row, PokerHand position)
    {
        CardCollection found = default;
        PokerType type = HandStrength.Plain(PokerChecker.GetHandType(new CardCollection(row), ref found, position));
        int index = Array.IndexOf(HAND_TYPES, type);
        if (index < 0)
        {
            return 0;
        }

        counts[index]++;
        return 1;
    }
}
