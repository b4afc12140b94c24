using engine.maubinh;
using Game.History;

namespace Game.Tests.History;

public sealed class MatchReplayTests
{
    /// <summary>A card moved between rows or seats, or left out: how the stored rows of a kept seat can fail to be an arrangement.</summary>
    public static TheoryData<string, int, int, int> Damages => new()
    {
        // name, seat, from row (0 back, 1 middle, 2 front; 3 another seat's back), to row (-1 dropped)
        { "a whole deal", -1, 0, 0 },
        { "a back card moved to the front", 1, 0, 2 },
        { "a middle card moved to the back", 2, 1, 0 },
        { "a front card dropped", 3, 2, -1 },
        { "a card held by two seats", 0, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Only_five_five_and_three_cards_of_a_seat_s_own_from_one_whole_deck_are_shown(string name, int seat, int from, int to)
    {
        List<int> deck = MauBinhController.DealCards(new Random(3));
        var seats = new HistorySeat[HistoryEntry.SEAT_COUNT];
        for (int i = 0; i < seats.Length; i++)
        {
            ulong[] rows = { Mask(deck, 13 * i, 5), Mask(deck, (13 * i) + 5, 5), Mask(deck, (13 * i) + 10, 3) };
            if (i == seat)
            {
                // Another seat's card takes the place of one of this row's own.
                ulong card = from == 3 ? Mask(deck, 13 * ((i + 1) % seats.Length), 1) : rows[from] & (0UL - rows[from]);
                int emptied = from == 3 ? to : from;
                rows[emptied] &= ~(rows[emptied] & (0UL - rows[emptied]));

                if (to >= 0)
                {
                    rows[to] |= card;
                }
            }

            seats[i] = new HistorySeat(rows[0], rows[1], rows[2], false, (int)PokerType.Type_Unknown, 0, 0);
        }

        var entry = new HistoryEntry { Time = new DateTime(2026, 1, 1), Stake = 100, Seats = seats };
        MatchReplay replay = MatchReplay.Of(entry, 1);

        Assert.True(replay.HasRows == (seat < 0), name);
        Assert.Equal(replay.HasRows, MatchReplay.HoldsWholeArrangements(entry));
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
