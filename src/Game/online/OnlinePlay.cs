namespace Game.Online;

/// <summary>What the command line asks of a windowed game at an online table; the launcher registers it as a service.</summary>
public sealed class OnlinePlay
{
    /// <summary>The table is left after this many settled matches; null plays on until the player leaves.</summary>
    public int? Matches { get; init; }

    /// <summary>The run ends once the table is left after those matches, as a headless seat's does: nothing offline follows.</summary>
    public bool QuitWhenPlayed { get; init; }
}
