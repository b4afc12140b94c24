namespace Server.Tables;

/// <summary>A seat's three rows as card masks: the back (<c>Hand1</c>), middle (<c>Hand2</c>) and front (<c>Hand3</c>) hands.</summary>
[GenerateSerializer]
public readonly record struct SeatRows([property: Id(0)] ulong Hand1, [property: Id(1)] ulong Hand2, [property: Id(2)] ulong Hand3)
{
    public ulong Total => Hand1 | Hand2 | Hand3;
}
