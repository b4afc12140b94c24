namespace Server.Protocol;

/// <summary>The first message of a game that opens a table and takes its first seat.</summary>
[GenerateSerializer]
public sealed class HostRequest
{
    [Id(0)]
    public int Version { get; set; }

    [Id(1)]
    public string Name { get; set; } = string.Empty;

    /// <summary>Chips per point at this table.</summary>
    [Id(2)]
    public long Stake { get; set; }

    /// <summary>How the computer seats arrange: the game's difficulty setting (0 easy, 1 normal, 2 hard).</summary>
    [Id(3)]
    public int Difficulty { get; set; }

    /// <summary>The chips each seat starts with on the table's scoreboard.</summary>
    [Id(4)]
    public long Bank { get; set; }

    /// <summary>How each seat arranges while a computer plays it, in seat order; null gives every seat <see cref="Difficulty"/>.</summary>
    [Id(5)]
    public int[]? SeatDifficulties { get; set; }
}
