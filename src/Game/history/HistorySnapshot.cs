namespace Game.History;

/// <summary>The kept entries, oldest first, and their statistics, as of one moment: what the history dialog shows.</summary>
public sealed record HistorySnapshot(IReadOnlyList<HistoryEntry> Entries, HistoryStatistics Statistics);
