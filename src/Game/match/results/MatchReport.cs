using engine.match;
using engine.maubinh;
using Game.History;

namespace Game.Match.Results;

/// <summary>
/// The story of one settled match for the results board and the history, copied out of the
/// settlement before game over clears the seats: every seat's hands, types, foul, special hand,
/// points and chips, and the player's outcome against each opponent.
/// </summary>
public sealed class MatchReport
{
    public const int PLAYER = 0;

    private MatchReport(long stake)
    {
        Stake = stake;
    }

    public long Stake { get; }

    public string[] Names { get; } = new string[MatchSettlement.SEAT_COUNT];

    public SeatHands[] Hands { get; } = new SeatHands[MatchSettlement.SEAT_COUNT];

    /// <summary>[seat, hand] the position-aware type of each row; <c>MissSethand</c> for a fouled seat.</summary>
    public PokerType[,] Types { get; } = new PokerType[MatchSettlement.SEAT_COUNT, MatchSettlement.HAND_COUNT];

    /// <summary>Each seat's special thirteen-card hand, <c>Type_Unknown</c> for none.</summary>
    public PokerType[] Special { get; } = new PokerType[MatchSettlement.SEAT_COUNT];

    public bool[] Fouled { get; } = new bool[MatchSettlement.SEAT_COUNT];

    public int[] Points { get; } = new int[MatchSettlement.SEAT_COUNT];

    public long[] Chips { get; } = new long[MatchSettlement.SEAT_COUNT];

    /// <summary>The chips that actually moved, each seat's change of chips: a loser pays no more than it held.</summary>
    public long[] Moved { get; } = new long[MatchSettlement.SEAT_COUNT];

    /// <summary>Whether a seat lost more than it held and paid only what it had.</summary>
    public bool CouldNotPayInFull(int seat) => Moved[seat] != Chips[seat];

    /// <summary>Takes the chips that moved at the payment; without them every seat paid in full.</summary>
    public void TakeMoved(ReadOnlySpan<long> moved)
    {
        for (int seat = 0; seat < Moved.Length; seat++)
        {
            Moved[seat] = seat < moved.Length ? moved[seat] : Chips[seat];
        }
    }

    /// <summary>The player against seats 1, 2 and 3, in that order.</summary>
    public OpponentResult[] Opponents { get; } = new OpponentResult[MatchSettlement.SEAT_COUNT - 1];

    public List<(int From, int To)> Bombs { get; } = new();

    /// <summary>The analysis of the player's split, made on a worker; its result is null when none could be made.</summary>
    public Task<SplitAnalysis?> Analysis { get; set; } = Task.FromResult<SplitAnalysis?>(null);

    /// <summary>Copies the board's story out of the match's one outcome.</summary>
    public static MatchReport Of(MatchOutcome outcome, ReadOnlySpan<string> names)
    {
        var report = new MatchReport(outcome.Stake);
        for (int seat = 0; seat < MatchSettlement.SEAT_COUNT; seat++)
        {
            SeatOutcome settled = outcome.Seats[seat];
            report.Names[seat] = seat < names.Length ? names[seat] : string.Empty;
            report.Hands[seat] = settled.Hands;
            report.Special[seat] = settled.SpecialHand;
            report.Fouled[seat] = settled.Fouled;
            report.Points[seat] = settled.Points;
            report.Chips[seat] = settled.Chips;
            report.Moved[seat] = settled.Chips;
            for (int h = 0; h < MatchSettlement.HAND_COUNT; h++)
            {
                report.Types[seat, h] = settled.RowType((PokerHand)h);
            }
        }

        for (int k = 0; k < report.Opponents.Length; k++)
        {
            int seat = k + 1;
            PairOutcome pair = outcome.Pair(PLAYER, seat);
            var opponent = new OpponentResult(seat) { SpecialPoints = pair.SpecialPoints, ScoopPoints = pair.ScoopPoints };
            for (int h = 0; h < MatchSettlement.HAND_COUNT; h++)
            {
                opponent.RowPoints[h] = pair.RowWin((PokerHand)h);
                opponent.RowBonuses[h] = pair.RowBonus((PokerHand)h);
            }

            report.Opponents[k] = opponent;
        }

        foreach ((int from, int to) in outcome.Bombs)
        {
            report.Bombs.Add((from, to));
        }

        return report;
    }

    /// <summary>A settled seat as the history and the trace keep it.</summary>
    public static HistorySeat HistorySeatOf(in SeatOutcome seat) =>
        new(seat.Hands.Hand1.Mask, seat.Hands.Hand2.Mask, seat.Hands.Hand3.Mask, seat.Fouled, (int)seat.SpecialHand, seat.Points, seat.Chips);

    /// <summary>The player's strongest hand as a plain type: the special hand, else the best of the three rows.</summary>
    public PokerType PlayerBestHand()
    {
        if (HandStrength.IsSpecial(Special[PLAYER]))
        {
            return Special[PLAYER];
        }

        PokerType best = PokerType.MissSethand;
        for (int h = 0; h < MatchSettlement.HAND_COUNT; h++)
        {
            best = HandStrength.Stronger(best, HandStrength.Plain(Types[PLAYER, h]));
        }

        return best;
    }

    /// <summary>The history's entry for this match, stamped with <paramref name="time"/>.</summary>
    public HistoryEntry ToHistoryEntry(DateTime time, int difficulty, SplitAnalysis? analysis)
    {
        var seats = new HistorySeat[MatchSettlement.SEAT_COUNT];
        for (int i = 0; i < seats.Length; i++)
        {
            SeatHands hands = Hands[i];
            seats[i] = new HistorySeat(hands.Hand1.Mask, hands.Hand2.Mask, hands.Hand3.Mask, Fouled[i], (int)Special[i], Points[i], Chips[i]);
        }

        return new HistoryEntry
        {
            Time = time,
            Stake = Stake,
            Difficulty = difficulty,
            Seats = seats,
            Bombs = Bombs.ToArray(),
            BestHand = PlayerBestHand(),
            Analysis = analysis,
            Paid = AnyShort() ? (long[])Moved.Clone() : null,
        };
    }

    private bool AnyShort()
    {
        for (int seat = 0; seat < Moved.Length; seat++)
        {
            if (CouldNotPayInFull(seat))
            {
                return true;
            }
        }

        return false;
    }
}
