namespace Server.Protocol;

/// <summary>Where a table is: waiting for its host's Start, arranging, showing a settled match, or closed.</summary>
public enum TablePhase
{
    Lobby = 0,
    Arranging = 1,
    Settled = 2,
    Closed = 3,
}
