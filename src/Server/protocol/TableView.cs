namespace Server.Protocol;

/// <summary>
/// A table as one seat may see it, sent whole after every change: its own cards as they lie, the
/// others' chairs without their cards, and the settled match once every seat is done.
/// </summary>
[GenerateSerializer]
public sealed class TableView
{
    [Id(0)]
    public string Code { get; set; } = string.Empty;

    [Id(1)]
    public TablePhase Phase { get; set; }

    /// <summary>The match in play or last settled, counted from 1; 0 before the first deal.</summary>
    [Id(2)]
    public int Match { get; set; }

    [Id(3)]
    public long Stake { get; set; }

    [Id(4)]
    public int YourSeat { get; set; }

    [Id(5)]
    public int HostSeat { get; set; }

    [Id(6)]
    public SeatView[] Seats { get; set; } = Array.Empty<SeatView>();

    /// <summary>The seat's own thirteen cards in board order (back five, middle five, front three); empty before a deal.</summary>
    [Id(7)]
    public int[] Board { get; set; } = Array.Empty<int>();

    /// <summary>Seconds left on the server's clock: of the arrangement while arranging, of the wait for Continue once settled.</summary>
    [Id(8)]
    public double SecondsLeft { get; set; }

    [Id(9)]
    public SettledView? Settled { get; set; }

    /// <summary>Counts the table's changes, so a game keeps the newest view when two cross.</summary>
    [Id(10)]
    public long Sequence { get; set; }
}
