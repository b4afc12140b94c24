namespace Server.Protocol;

/// <summary>A settled match, the same for every seat once every seat is done: the only message that shows another seat's cards.</summary>
[GenerateSerializer]
public sealed class SettledView
{
    [Id(0)]
    public int Match { get; set; }

    /// <summary>Seconds from the table's opening to the settlement, by the server's clock.</summary>
    [Id(1)]
    public double Time { get; set; }

    [Id(2)]
    public long Stake { get; set; }

    [Id(3)]
    public SettledSeatView[] Seats { get; set; } = Array.Empty<SettledSeatView>();
}
