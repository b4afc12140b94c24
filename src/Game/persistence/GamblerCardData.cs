namespace Game.Persistence;

/// <summary>One seat's arrangement in the saved match, as card-set masks of its three hands.</summary>
public sealed class GamblerCardData
{
    public ulong handMask1;
    public ulong handMask2;
    public ulong handMask3;
}
