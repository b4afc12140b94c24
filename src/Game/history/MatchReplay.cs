using System.Numerics;
using engine;
using engine.core;
using engine.match;
using engine.maubinh;

namespace Game.History;

/// <summary>
/// A kept match made ready to be looked at again: its deal number, every seat's three rows as they were
/// settled, each row's type and what it won over the table, and each seat's points and chips as the
/// history keeps them. The rows are settled again by the rules only to name their types and split the
/// seats' points by row; the points and chips shown are the stored ones, and a row's share is shown
/// only when the new settlement agrees with them. Nothing here pays, records or writes anything.
/// </summary>
public sealed class MatchReplay
{
    public const int ROW_COUNT = MatchSettlement.HAND_COUNT;

    private readonly PokerType[,] _types = new PokerType[HistoryEntry.SEAT_COUNT, ROW_COUNT];
    private readonly int[,] _rowPoints = new int[HistoryEntry.SEAT_COUNT, ROW_COUNT];
    private readonly PokerType[] _special = new PokerType[HistoryEntry.SEAT_COUNT];
    private readonly bool[] _fouled = new bool[HistoryEntry.SEAT_COUNT];

    private MatchReplay(HistoryEntry entry, int dealNumber)
    {
        Entry = entry;
        DealNumber = dealNumber;
        for (int seat = 0; seat < entry.Seats.Length && seat < HistoryEntry.SEAT_COUNT; seat++)
        {
            _special[seat] = (PokerType)entry.Seats[seat].CleanSweep;
            _fouled[seat] = entry.Seats[seat].MissSet;
        }
    }

    public HistoryEntry Entry { get; }

    /// <summary>The match's place in the history, counted from 1 by the oldest kept.</summary>
    public int DealNumber { get; }

    /// <summary>
    /// Whether the entry holds every seat's arrangement: five, five and three cards each, the four seats
    /// the whole deck once. Without them nothing of the table is shown.
    /// </summary>
    public bool HasRows { get; private set; }

    /// <summary>Whether the rows' shares of the points are known (the rules settle the rows to the stored points).</summary>
    public bool HasRowPoints { get; private set; }

    /// <summary>Whether the match was settled (not a deal given up unplayed): only then did points move.</summary>
    public bool WasSettled => !Entry.Abandoned;

    public SeatHands Rows(int seat)
    {
        HistorySeat kept = Entry.Seats[seat];
        return new SeatHands(new CardCollection(kept.Hand1), new CardCollection(kept.Hand2), new CardCollection(kept.Hand3));
    }

    /// <summary>The row's type where it lies (a front three of a kind is the front's own type).</summary>
    public PokerType RowType(int seat, PokerHand row) => _types[seat, (int)row];

    /// <summary>What the row won (+) or lost (−) against the other three seats, its position bonuses included.</summary>
    public int RowPoints(int seat, PokerHand row) => _rowPoints[seat, (int)row];

    /// <summary>The seat's special thirteen-card hand, or <c>Type_Unknown</c> for none.</summary>
    public PokerType Special(int seat) => _special[seat];

    public bool HasSpecial(int seat) => HandStrength.IsSpecial(Special(seat));

    /// <summary>Whether the seat fouled: as kept for a settled match; for a deal given up, as its cards lay.</summary>
    public bool Fouled(int seat) => _fouled[seat];

    public int Points(int seat) => Entry.Seats[seat].Points;

    /// <summary>The chips that moved for the seat's wallet.</summary>
    public long Chips(int seat) => Entry.ChipsMoved(seat);

    /// <summary>Whether the seat lost more than it held and paid only what it had.</summary>
    public bool CouldNotPayInFull(int seat) => Entry.Paid != null && Entry.ChipsMoved(seat) != Entry.Seats[seat].Chips;

    /// <summary>The replay of <paramref name="entry"/>, the <paramref name="dealNumber"/>th match kept.</summary>
    public static MatchReplay Of(HistoryEntry entry, int dealNumber)
    {
        var replay = new MatchReplay(entry, dealNumber);
        replay.HasRows = HoldsWholeArrangements(entry);
        if (replay.HasRows)
        {
            replay.Settle();
        }

        return replay;
    }

    /// <summary>Whether every seat holds five, five and three cards of its own and the four seats the whole deck.</summary>
    public static bool HoldsWholeArrangements(HistoryEntry entry)
    {
        if (entry.Seats.Length != HistoryEntry.SEAT_COUNT)
        {
            return false;
        }

        ulong all = 0;
        foreach (HistorySeat seat in entry.Seats)
        {
            if (BitOperations.PopCount(seat.Hand1) != 5 || BitOperations.PopCount(seat.Hand2) != 5 || BitOperations.PopCount(seat.Hand3) != 3)
            {
                return false;
            }

            ulong cards = seat.Hand1 | seat.Hand2 | seat.Hand3;
            if (BitOperations.PopCount(cards) != Config.MAX_CARDS_PER_PLAYER || (cards & all) != 0)
            {
                return false;
            }

            all |= cards;
        }

        return all == (1UL << MatchModel.DECK_SIZE) - 1;
    }

    private void Settle()
    {
        var seats = new SeatSetup[HistoryEntry.SEAT_COUNT];
        for (int i = 0; i < seats.Length; i++)
        {
            seats[i] = new SeatSetup(i == HistoryEntry.PLAYER_SEAT ? SeatKind.Player : SeatKind.Computer);
        }

        // The random streams are never drawn from: the deal is the kept one and nobody arranges.
        var model = new MatchModel(new MatchSetup(Entry.Stake, seats, new Random(0), new Random(0)));
        var rows = new SeatHands[HistoryEntry.SEAT_COUNT];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = Rows(i);
        }

        bool accepted = model.Deal(rows).Accepted;
        for (int i = 0; accepted && i < rows.Length; i++)
        {
            accepted = model.Submit(i, rows[i]).Accepted;
        }

        MatchOutcome? outcome = accepted ? model.Settle() : null;
        if (outcome == null)
        {
            return;
        }

        bool agrees = WasSettled;
        for (int seat = 0; seat < HistoryEntry.SEAT_COUNT; seat++)
        {
            SeatOutcome settled = outcome.Seats[seat];
            agrees &= settled.Points == Points(seat);

            // A deal given up kept no foul or special hand of its own: the cards say what they were.
            if (!WasSettled)
            {
                _special[seat] = settled.HasSpecialHand ? settled.SpecialHand : PokerType.Type_Unknown;
                _fouled[seat] = settled.Fouled;
            }
            for (int row = 0; row < ROW_COUNT; row++)
            {
                _types[seat, row] = settled.RowType((PokerHand)row);
                int won = 0;
                for (int other = 0; other < HistoryEntry.SEAT_COUNT; other++)
                {
                    PairOutcome pair = outcome.Pair(seat, other);
                    won += pair.RowWin((PokerHand)row) + pair.RowBonus((PokerHand)row);
                }

                _rowPoints[seat, row] = won;
            }
        }

        HasRowPoints = agrees;
    }
}
