using Server.Protocol;

namespace Server.Tables;

/// <summary>Everything a table is, kept by the grain's storage: plain values only, so any storage can hold it.</summary>
[GenerateSerializer]
public sealed class TableState
{
    [Id(0)]
    public bool Opened { get; set; }

    [Id(1)]
    public TablePhase Phase { get; set; }

    [Id(2)]
    public long Stake { get; set; }

    [Id(3)]
    public long Bank { get; set; }

    [Id(4)]
    public int Difficulty { get; set; }

    [Id(5)]
    public int HostSeat { get; set; }

    [Id(6)]
    public int Match { get; set; }

    [Id(7)]
    public SeatState[] Seats { get; set; } = Array.Empty<SeatState>();

    /// <summary>When the phase's clock runs out (the arrangement's, or the wait for Continue), in the server's Unix milliseconds.</summary>
    [Id(8)]
    public long DeadlineMs { get; set; }

    [Id(9)]
    public long OpenedMs { get; set; }

    [Id(10)]
    public SettledView? Settled { get; set; }

    [Id(11)]
    public long Sequence { get; set; }

    /// <summary>The match's deck in the order dealt, from which a table brought back from storage deals its match again.</summary>
    [Id(12)]
    public int[] Deck { get; set; } = Array.Empty<int>();
}
