using System.Text;
using Platform.Os;

namespace Game.History;

/// <summary>
/// The history's file: JSON lines, appended one whole line at a time. A line is complete once its
/// newline is on disk, so a kill while writing leaves at most a torn last line, which reading skips.
/// Trimming rewrites the newest entries into a temporary file and renames it over the old one, so a
/// kill during a trim leaves either file whole. Only a regular file is ever opened, and it is read a
/// line at a time, so a pipe, a device or a file of any size costs no more than a few lines' memory.
/// </summary>
public static class HistoryFile
{
    public const string TEMP_SUFFIX = ".tmp";

    /// <summary>Far above any entry the game writes (under a kilobyte); a longer line is skipped as damaged, unread.</summary>
    public const int MAX_LINE_BYTES = 64 * 1024;

    /// <summary>A file beyond this many bytes is more than the entries kept need; the next start trims it.</summary>
    public const long MAX_FILE_BYTES = 64L * 1024 * 1024;

    private const int READ_BUFFER_BYTES = 64 * 1024;

    private static readonly UTF8Encoding UTF8 = new(false);

    private static readonly byte[] BYTE_ORDER_MARK = { 0xEF, 0xBB, 0xBF };

    private static readonly string[] SYSTEM_FOLDERS = { "/dev/", "/proc/", "/sys/" };

    /// <summary>Reads the file without changing it; a missing, unreadable or odd file (a pipe, a device, a folder) reads as empty.</summary>
    public static HistoryFileContents Read(string path, int keepNewest)
    {
        var entries = new List<HistoryEntry>();
        int damaged = 0;
        int lines = 0;
        long wholeLength = 0;
        bool torn = false;
        long length = 0;
        try
        {
            using FileStream? stream = OpenRegular(path);
            if (stream != null)
            {
                length = stream.Length;
                var reader = new LineReader(stream);
                while (reader.Next(out ReadOnlySpan<byte> line, out bool whole, out bool tooLong))
                {
                    if (!whole)
                    {
                        torn = true;
                        break;
                    }

                    wholeLength = reader.Position;
                    line = line.TrimEnd((byte)'\r');
                    if (lines == 0 && !tooLong && line.StartsWith(BYTE_ORDER_MARK))
                    {
                        line = line[BYTE_ORDER_MARK.Length..];
                    }

                    if (line.IsEmpty && !tooLong)
                    {
                        continue;
                    }

                    lines++;
                    if (!tooLong && HistoryJson.TryParse(line, out HistoryEntry? entry))
                    {
                        entries.Add(entry!);
                        if (entries.Count >= 2 * keepNewest)
                        {
                            entries.RemoveRange(0, entries.Count - keepNewest);
                        }
                    }
                    else
                    {
                        damaged++;
                    }
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new HistoryFileContents(new List<HistoryEntry>(), 0, false, 0, 0);
        }

        if (entries.Count > keepNewest)
        {
            entries.RemoveRange(0, entries.Count - keepNewest);
        }

        return new HistoryFileContents(entries, damaged, torn, wholeLength, lines) { FileLength = length };
    }

    /// <summary>Cuts a torn tail off, so the next line starts on a line of its own.</summary>
    public static void CutTo(string path, long wholeLength)
    {
        using FileStream stream = OpenRegular(path, FileAccess.ReadWrite) ?? throw new IOException($"{path} is not a regular file");
        stream.SetLength(wholeLength);
        stream.Flush(true);
    }

    /// <summary>
    /// Appends one line and waits until it is on disk. A write cut short (a full disk) is cut off
    /// again; should even that fail, the next line starts on a line of its own instead of being glued on.
    /// </summary>
    public static void Append(string path, string line)
    {
        byte[] bytes = UTF8.GetBytes(line + "\n");
        using FileStream stream = OpenRegular(path, FileAccess.ReadWrite, create: true) ?? throw new IOException($"{path} is not a regular file");
        long start = stream.Length;
        if (start > 0)
        {
            stream.Seek(start - 1, SeekOrigin.Begin);
            if (stream.ReadByte() != '\n')
            {
                stream.WriteByte((byte)'\n');
                start = stream.Position;
            }
        }

        stream.Seek(start, SeekOrigin.Begin);
        try
        {
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(true);
        }
        catch (IOException)
        {
            TryCut(stream, start);
            throw;
        }
    }

    /// <summary>
    /// Replaces the file with exactly these entries, oldest first. The temporary name is guarded as
    /// the settings store guards its own: whatever lies there is cleared (a folder set aside), and the
    /// file is made new there, so no link or pipe under the name is ever written through.
    /// </summary>
    public static void Rewrite(string path, IReadOnlyList<HistoryEntry> entries)
    {
        string temp = path + TEMP_SUFFIX;
        if (OddEntries.ClearTemporary(temp) is string note)
        {
            Game.Framework.MyLogger.LogWarning($"History: {note}");
        }

        var line = new StringBuilder(640);
        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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

    /// <summary>
    /// The file when it is a regular one (a link to one is followed); null when it is missing, and
    /// for a pipe, a device, a folder or a system entry, none of which is opened (opening a pipe
    /// waits for a writer). <paramref name="create"/> makes a missing file.
    /// </summary>
    private static FileStream? OpenRegular(string path, FileAccess access = FileAccess.Read, bool create = false)
    {
        FileSystemInfo? target = new FileInfo(path);
        bool linked = target.LinkTarget != null;
        if (linked)
        {
            target = target.ResolveLinkTarget(returnFinalTarget: true);
        }

        if (target == null || Directory.Exists(target.FullName)
            || (OperatingSystem.IsLinux() && Array.Exists(SYSTEM_FOLDERS, folder => target.FullName.StartsWith(folder, StringComparison.Ordinal))))
        {
            return null;
        }

        var file = (FileInfo)target;
        if (!file.Exists)
        {
            // A link that leads nowhere is not followed to make a file wherever it points.
            return create && !linked ? new FileStream(file.FullName, FileMode.CreateNew, access, FileShare.Read) : null;
        }

        // A pipe or a device reports no size; an empty file has nothing to read either.
        if (file.Length == 0 && !create)
        {
            return null;
        }

        var stream = new FileStream(file.FullName, FileMode.Open, access | (create ? FileAccess.Read : 0), FileShare.Read);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            return null;
        }

        return stream;
    }

    private static void TryCut(FileStream stream, long length)
    {
        try
        {
            stream.SetLength(length);
            stream.Flush(true);
        }
        catch (IOException)
        {
            // The next append starts on a fresh line anyway.
        }
    }

    /// <summary>Lines of a stream, each at most <see cref="MAX_LINE_BYTES"/> long; a longer one is passed over and said so.</summary>
    private sealed class LineReader(Stream stream)
    {
        private readonly byte[] _buffer = new byte[READ_BUFFER_BYTES];
        private readonly byte[] _line = new byte[MAX_LINE_BYTES];
        private int _start;
        private int _end;
        private bool _ended;

        /// <summary>Where the line just read ends, past its newline.</summary>
        public long Position { get; private set; }

        public bool Next(out ReadOnlySpan<byte> line, out bool whole, out bool tooLong)
        {
            int kept = 0;
            tooLong = false;
            while (true)
            {
                if (_start == _end && !Fill())
                {
                    line = _line.AsSpan(0, kept);
                    whole = false;
                    return kept > 0 || tooLong;
                }

                ReadOnlySpan<byte> available = _buffer.AsSpan(_start, _end - _start);
                int newline = available.IndexOf((byte)'\n');
                int take = newline < 0 ? available.Length : newline;
                if (!tooLong && kept + take <= _line.Length)
                {
                    available[..take].CopyTo(_line.AsSpan(kept));
                    kept += take;
                }
                else
                {
                    tooLong = true;
                }

                _start += take;
                Position += take;
                if (newline >= 0)
                {
                    _start++;
                    Position++;
                    line = tooLong ? ReadOnlySpan<byte>.Empty : _line.AsSpan(0, kept);
                    whole = true;
                    return true;
                }
            }
        }

        private bool Fill()
        {
            if (_ended)
            {
                return false;
            }

            _start = 0;
            _end = stream.Read(_buffer, 0, _buffer.Length);
            _ended = _end == 0;
            return !_ended;
        }
    }
}
