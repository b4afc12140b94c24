using System.Globalization;
using System.Text;
using Game.History;
using Server.Protocol;

namespace Game.Online;

/// <summary>
/// The settled lines of an online table, one per match, in the offline trace's form. They are made
/// from the server's settled match alone, its time included, so every game at the table writes the same.
/// </summary>
public static class OnlineTrace
{
    public static string SettledLine(SettledView settled)
    {
        var seats = new HistorySeat[settled.Seats.Length];
        for (int i = 0; i < seats.Length; i++)
        {
            SettledSeatView seat = settled.Seats[i];
            seats[i] = new HistorySeat(seat.Hand1, seat.Hand2, seat.Hand3, seat.MissSet, seat.CleanSweep, seat.Points, seat.Chips);
        }

        var line = new StringBuilder(256);
        line.Append("{\"t\":").Append(settled.Time.ToString("0.000", CultureInfo.InvariantCulture))
            .Append(",\"match\":").Append(settled.Match)
            .Append(",\"event\":\"settled\",\"stake\":").Append(settled.Stake).Append(",\"seats\":[");
        HistoryJson.AppendSeats(line, seats);
        return line.Append("]}").ToString();
    }
}
