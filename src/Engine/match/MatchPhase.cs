namespace engine.match;

/// <summary>Where a match stands: waiting for its deal, dealt, the seats arranging against the clock, settled.</summary>
public enum MatchPhase
{
    New = 0,
    Dealt = 1,
    Playing = 2,
    Settled = 3,
}
