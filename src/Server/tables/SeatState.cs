using Server.Protocol;

namespace Server.Tables;

/// <summary>One chair of a table as the server keeps it; never sent as it is, since it holds the seat's cards and token.</summary>
[GenerateSerializer]
public sealed class SeatState
{
    [Id(0)]
    public SeatHolder Kind { get; set; }

    [Id(1)]
    public string Name { get; set; } = string.Empty;

    /// <summary>The rejoin token of the person who holds or last held the seat; empty for a seat no person has held.</summary>
    [Id(2)]
    public string Token { get; set; } = string.Empty;

    /// <summary>The connection that may move this seat's cards; null while its person is away or for a computer seat.</summary>
    [Id(3)]
    public string? ConnectionId { get; set; }

    [Id(4)]
    public int Difficulty { get; set; }

    /// <summary>The seat's thirteen cards of the match in play, as a mask.</summary>
    [Id(5)]
    public ulong Holding { get; set; }

    [Id(6)]
    public SeatRows Rows { get; set; }

    [Id(7)]
    public bool Done { get; set; }

    [Id(8)]
    public bool Continued { get; set; }

    [Id(9)]
    public long Chips { get; set; }

    [Id(10)]
    public long Points { get; set; }

    /// <summary>
    /// What the table has learnt of its person's play (<see cref="engine.analysis.PlayReader"/>): which
    /// difficulty their settled arrangements matched, so that an expert seat can arrange for them. Kept
    /// for the token's person and never sent; a new person starts again from nothing.
    /// </summary>
    [Id(11)]
    public int[] Play { get; set; } = new int[engine.analysis.PlayReader.COUNTS];

    /// <summary>The person laid out this match's board and said done (not played as it lay, nor finished by a computer).</summary>
    [Id(12)]
    public bool Chose { get; set; }
}
