using engine.maubinh;

namespace engine.analysis;

/// <summary>
/// The points one seat takes from another in a match, from the two arrangements alone: a seat's total
/// is the sum of its duels with the other three, since every point of a settlement moves between two seats.
/// Special hands first (the higher kind, then the higher pattern, takes its points), then fouls (a foul
/// loses every row, with the winner's bonus), then row by row with the position bonus, and three more
/// for winning all three rows.
/// </summary>
public static class SeatDuel
{
    public const int SCOOP_POINTS = 3;

    /// <summary>The points <paramref name="seat"/> takes from <paramref name="other"/>; <paramref name="rowsWon"/> has bit r set for each row r it won.</summary>
    public static int Points(in SeatFigures seat, in SeatFigures other, out int rowsWon)
    {
        rowsWon = 0;
        if (seat.IsSpecial || other.IsSpecial)
        {
            return Special(seat, other);
        }

        if (seat.Fouled && other.Fouled)
        {
            return 0;
        }

        int points = 0;
        int rowsLost = 0;
        for (int row = 0; row < 3; row++)
        {
            bool won;
            if (seat.Fouled || other.Fouled)
            {
                won = other.Fouled;
            }
            else
            {
                long mine = seat.RowValue(row);
                long theirs = other.RowValue(row);
                if (mine == theirs)
                {
                    continue;
                }

                won = mine > theirs;
            }

            if (won)
            {
                rowsWon |= 1 << row;
                points += 1 + seat.RowBonus(row);
            }
            else
            {
                rowsLost |= 1 << row;
                points -= 1 + other.RowBonus(row);
            }
        }

        return rowsWon == 0b111 ? points + SCOOP_POINTS : rowsLost == 0b111 ? points - SCOOP_POINTS : points;
    }

    private static int Special(in SeatFigures seat, in SeatFigures other)
    {
        if (!other.IsSpecial)
        {
            return HandKeys.SpecialPoints(seat.Special);
        }

        if (!seat.IsSpecial)
        {
            return -HandKeys.SpecialPoints(other.Special);
        }

        Winner winner = seat.Special != other.Special
            ? (seat.Special > other.Special ? Winner.Player1 : Winner.Player2)
            : PokerChecker.CmpCards(seat.Pattern, other.Pattern, MauBinhController.CompareSuitType);
        return winner switch
        {
            Winner.Player1 => HandKeys.SpecialPoints(seat.Special),
            Winner.Player2 => -HandKeys.SpecialPoints(other.Special),
            _ => 0,
        };
    }
}
