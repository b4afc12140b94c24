namespace Server.Protocol;

/// <summary>One chair as every seat sees it: who sits there, whether connected and done, and its place on the scoreboard.</summary>
[GenerateSerializer]
public sealed class SeatView
{
    [Id(0)]
    public string Name { get; set; } = string.Empty;

    [Id(1)]
    public SeatHolder Kind { get; set; }

    /// <summary>How a computer seat arranges (the game's difficulty setting).</summary>
    [Id(2)]
    public int Difficulty { get; set; }

    [Id(3)]
    public bool Connected { get; set; }

    [Id(4)]
    public bool Done { get; set; }

    [Id(5)]
    public bool Continued { get; set; }

    /// <summary>The seat's chips at this table.</summary>
    [Id(6)]
    public long Chips { get; set; }

    /// <summary>The seat's points over the table's settled matches.</summary>
    [Id(7)]
    public long Points { get; set; }
}
