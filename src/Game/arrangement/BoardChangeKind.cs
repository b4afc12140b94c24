namespace Game.Arrangement;

/// <summary>What a change of the board did.</summary>
public enum BoardChangeKind
{
    /// <summary>Two slots exchanged their cards.</summary>
    Exchanged,

    /// <summary>A row or the whole board was given new cards outright; nothing glided.</summary>
    Filled,
}
