namespace Game.Match;

/// <summary>One seat of a settled match as the hand history keeps it.</summary>
public readonly record struct MatchSeatRecord(ulong Hand1, ulong Hand2, ulong Hand3, bool MissSet, int CleanSweep, int Points, long Chips);
