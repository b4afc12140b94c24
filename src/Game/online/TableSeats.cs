using Server.Protocol;

namespace Game.Online;

/// <summary>What a table's view says about who sits at it.</summary>
public static class TableSeats
{
    /// <summary>The people connected at the table, the viewer included.</summary>
    public static int People(TableView view)
    {
        int count = 0;
        foreach (SeatView seat in view.Seats)
        {
            if (seat.Kind == SeatHolder.Person && seat.Connected)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Whether the host, waiting in the lobby with <paramref name="wanted"/> people asked for, starts now.</summary>
    public static bool HostStartsNow(TableView view, int? wanted) =>
        view.Phase == TablePhase.Lobby && view.YourSeat == view.HostSeat && wanted is int people && People(view) >= people;
}
