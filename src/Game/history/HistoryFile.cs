using System.Text;

namespace Game.History;

/// <summary>
/// The history's file: JSON lines, appended one whole line at a time. A line is complete once its
/// newline is on disk, so a kill while writing leaves at most a torn last line, which reading skips.
/// Trimming rewrites the newest entries into a temporary file and renames it over the old one, so a
/// kill during a trim leaves either file whole.
/// </summary>
public static class HistoryFile
{
    public const string TEMP_SUFFIX = ".tmp";

    private static readonly UTF8Encoding UTF8 = new(false);

    /// <summary>Reads the file without changing it; a missing or unreadable file reads as empty.</summary>
    public static HistoryFileContents Read(string path, int keepNewest)
    {
        byte[] bytes;
        try
        {
            bytes = File.Exists(path) ? File.ReadAllBytes(path) : Array.Empty<byte>();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new HistoryFileContents(new List<HistoryEntry>(), 0, false, 0, 0);
        }

        var entries = new List<HistoryEntry>();
        int damaged = 0;
        int lines = 0;
        int start = 0;
        ReadOnlySpan<byte> all = bytes;
        while (start < all.Length)
        {
            int newline = all[start..].IndexOf((byte)'\n');
            if (newline < 0)
            {
                break;
            }

            ReadOnlySpan<byte> line = all.Slice(start, newline).TrimEnd((byte)'\r');
            start += newline + 1;
            if (line.IsEmpty)
            {
                continue;
            }

            lines++;
            if (HistoryJson.TryParse(line, out HistoryEntry? entry))
            {
                entries.Add(entry!);
            }
            else
            {
                damaged++;
            }
        }

        bool torn = start < all.Length;
        if (entries.Count > keepNewest)
        {
            entries.RemoveRange(0, entries.Count - keepNewest);
        }

        return new HistoryFileContents(entries, damaged, torn, start, lines);
    }

    /// <summary>Cuts a torn tail off, so the next line starts on a line of its own.</summary>
    public static void CutTo(string path, long wholeLength)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read);
        stream.SetLength(wholeLength);
        stream.Flush(true);
    }

    /// <summary>Appends one line and waits until it is on disk.</summary>
    public static void Append(string path, string line)
    {
        byte[] bytes = UTF8.GetBytes(line + "\n");
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(true);
    }

    /// <summary>Replaces the file with exactly these entries, oldest first.</summary>
    public static void Rewrite(string path, IReadOnlyList<HistoryEntry> entries)
    {
        string temp = path + TEMP_SUFFIX;
        var line = new StringBuilder(640);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream, UTF8))
        {
            foreach (HistoryEntry entry in entries)
            {
                line.Clear();
                HistoryJson.Write(entry, line);
                writer.Write(line);
                writer.Write('\n');
            }

            writer.Flush();
            stream.Flush(true);
        }

        File.Move(temp, path, overwrite: true);
    }
}
