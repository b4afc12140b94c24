using Server.Protocol;

namespace Server.Tables;

/// <summary>
/// What one seat may see of a table: its own cards and nothing of another seat's until the match is
/// settled, when the settled match shows every seat's rows. Every view the server sends is made here.
/// </summary>
public static class TableViews
{
    public static TableView For(TableState table, string code, int seat, double secondsLeft)
    {
        var seats = new SeatView[table.Seats.Length];
        for (int i = 0; i < seats.Length; i++)
        {
            SeatState chair = table.Seats[i];
            seats[i] = new SeatView
            {
                Name = chair.Name,
                Kind = chair.Kind,
                Difficulty = chair.Difficulty,
                Connected = chair.ConnectionId != null,
                Done = chair.Done,
                Continued = chair.Continued,
                Chips = chair.Chips,
                Points = chair.Points,
            };
        }

        SeatState mine = table.Seats[seat];
        bool dealt = table.Match > 0 && table.Phase is TablePhase.Arranging or TablePhase.Settled;
        return new TableView
        {
            Code = code,
            Phase = table.Phase,
            Match = table.Match,
            Stake = table.Stake,
            YourSeat = seat,
            HostSeat = table.HostSeat,
            Seats = seats,
            Board = dealt ? BoardCheck.Board(mine.Rows) : Array.Empty<int>(),
            SecondsLeft = table.Phase is TablePhase.Arranging or TablePhase.Settled ? secondsLeft : 0,
            Settled = table.Phase == TablePhase.Settled ? table.Settled : null,
            Sequence = table.Sequence,
        };
    }
}
