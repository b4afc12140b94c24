namespace Game.Online;

/// <summary>Where a game's connection to its table stands, as the player is told it.</summary>
public enum OnlineState
{
    Connecting = 0,
    Seated = 1,
    Reconnecting = 2,

    /// <summary>The host closed the table, or its server stopped.</summary>
    HostClosed = 3,
    TableFull = 4,
    UnknownCode = 5,
    VersionTooOld = 6,
    VersionTooNew = 7,

    /// <summary>The server could not be reached, or the connection was lost for good.</summary>
    Unreachable = 8,

    /// <summary>The game left the table itself.</summary>
    Left = 9,

    /// <summary>The server refused the join for another reason (too many joins from this address).</summary>
    Refused = 10,
}
