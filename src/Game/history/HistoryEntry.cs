using engine.maubinh;

namespace Game.History;

/// <summary>One settled match: when, at which stake and difficulty, the four seats, the bombs and the player's analysis.</summary>
public sealed class HistoryEntry
{
    public const int SEAT_COUNT = 4;
    public const int PLAYER_SEAT = 0;

    /// <summary>Local date and time of the settlement, to the second.</summary>
    public DateTime Time { get; init; }

    public long Stake { get; init; }

    public int Difficulty { get; init; }

    /// <summary>The four seats in seat order, the player's first.</summary>
    public HistorySeat[] Seats { get; init; } = new HistorySeat[SEAT_COUNT];

    /// <summary>Who bombed whom: every seat that won all three hands against another, in throw order.</summary>
    public (int From, int To)[] Bombs { get; init; } = Array.Empty<(int, int)>();

    /// <summary>The player's strongest hand of the match as a plain type: a special hand, else the best of the three rows.</summary>
    public PokerType BestHand { get; init; } = PokerType.MissSethand;

    /// <summary>The analysis of the player's split; null for an entry written without one.</summary>
    public SplitAnalysis? Analysis { get; init; }

    /// <summary>
    /// A deal the player gave up unplayed (a new game instead of the saved match): the seats hold the
    /// cards as they lay, and no points or chips moved.
    /// </summary>
    public bool Abandoned { get; init; }

    /// <summary>
    /// The chips each seat's wallet actually gained or lost, kept only when a seat lost more than it
    /// held and paid what it had; null when every seat paid in full (its settled chips).
    /// </summary>
    public long[]? Paid { get; init; }

    public HistorySeat Player => Seats[PLAYER_SEAT];

    /// <summary>The chips that moved for a seat: what it paid or was paid.</summary>
    public long ChipsMoved(int seat) => Paid is { } paid && seat < paid.Length ? paid[seat] : Seats[seat].Chips;

    /// <summary>
    /// The deal as a deck, seat i holding places 13·i to 13·i + 12 (each seat's cards lowest first), to be
    /// dealt again; null when the seats do not hold the whole deck once.
    /// </summary>
    public List<int>? Deck()
    {
        var deck = new List<int>(52);
        ulong all = 0;
        foreach (HistorySeat seat in Seats)
        {
            ulong cards = seat.Hand1 | seat.Hand2 | seat.Hand3;
            if (System.Numerics.BitOperations.PopCount(cards) != 13 || (cards & all) != 0)
            {
                return null;
            }

            all |= cards;
            for (ulong rest = cards; rest != 0; rest &= rest - 1)
            {
                deck.Add(System.Numerics.BitOperations.TrailingZeroCount(rest));
            }
        }

        return all == (1UL << 52) - 1 ? deck : null;
    }

    /// <summary>Whether two entries settled the same deal the same way: a resumed comparison settles its match again.</summary>
    public bool SameDealAs(HistoryEntry other)
    {
        for (int i = 0; i < SEAT_COUNT; i++)
        {
            HistorySeat a = Seats[i];
            HistorySeat b = other.Seats[i];
            if (a.Hand1 != b.Hand1 || a.Hand2 != b.Hand2 || a.Hand3 != b.Hand3)
            {
                return false;
            }
        }

        return Stake == other.Stake && Abandoned == other.Abandoned;
    }
}
