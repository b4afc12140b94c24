namespace Server.Protocol;

/// <summary>One seat of a settled match: its three rows as card masks and the members of a settled line.</summary>
[GenerateSerializer]
public sealed class SettledSeatView
{
    [Id(0)]
    public ulong Hand1 { get; set; }

    [Id(1)]
    public ulong Hand2 { get; set; }

    [Id(2)]
    public ulong Hand3 { get; set; }

    [Id(3)]
    public bool MissSet { get; set; }

    /// <summary>The special hand's type as a number, 0 for none.</summary>
    [Id(4)]
    public int CleanSweep { get; set; }

    [Id(5)]
    public int Points { get; set; }

    /// <summary>The chips the seat won or paid at the table, within what it held.</summary>
    [Id(6)]
    public long Chips { get; set; }
}
