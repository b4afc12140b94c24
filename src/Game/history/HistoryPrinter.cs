namespace Game.History;

/// <summary>The history as text: the kept entries oldest first, one JSON line each, then the statistics line. Changes nothing on disk.</summary>
public static class HistoryPrinter
{
    public static void Print(string dataFolder, TextWriter output, TextWriter errors)
    {
        string path = Path.Combine(dataFolder, MatchHistory.FILE_NAME);
        HistoryFileContents contents = HistoryFile.Read(path, MatchHistory.MAX_ENTRIES);
        int unread = contents.DamagedLines + (contents.TornTail ? 1 : 0);
        if (unread > 0)
        {
            errors.WriteLine($"warning: {unread} line(s) of {path} could not be read and were skipped");
        }

        foreach (HistoryEntry entry in contents.Entries)
        {
            output.WriteLine(HistoryJson.Write(entry));
        }

        output.WriteLine(HistoryStatistics.Of(contents.Entries).ToJsonLine());
    }
}
