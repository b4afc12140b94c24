namespace Game.History;

/// <summary>
/// What reading the history file found: the whole entries (the newest ones, oldest first), how many
/// lines could not be read, and where the last whole line ends, so a torn tail can be cut off.
/// </summary>
public sealed record HistoryFileContents(List<HistoryEntry> Entries, int DamagedLines, bool TornTail, long WholeLength, int LinesInFile)
{
    /// <summary>The size of the file as it was read.</summary>
    public long FileLength { get; init; }
}
