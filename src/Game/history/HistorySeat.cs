namespace Game.History;

/// <summary>One seat of a settled match as the history keeps it: the same members as the trace's settled line.</summary>
public readonly record struct HistorySeat(ulong Hand1, ulong Hand2, ulong Hand3, bool MissSet, int CleanSweep, int Points, long Chips);
