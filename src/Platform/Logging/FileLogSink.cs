using System.Text;
using Platform.Os;

namespace Platform.Logging;

/// <summary>
/// Appends log lines to a file. When the next line would take the file past its limit, the file
/// becomes the one previous log (replacing the older one) and a new file begins, so the logs of
/// a run never take more than about twice the limit on disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FILE_NAME = "log.txt";
    public const string PREVIOUS_FILE_NAME = "log.1.txt";
    public const long DEFAULT_MAX_BYTES = 1024 * 1024;

    private static readonly UTF8Encoding UTF8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly IClock _clock;
    private FileStream? _stream;
    private bool _failed;

    public FileLogSink(string folder, IClock clock, long maxBytes = DEFAULT_MAX_BYTES)
    {
        FilePath = Path.Combine(folder, FILE_NAME);
        PreviousFilePath = Path.Combine(folder, PREVIOUS_FILE_NAME);
        _clock = clock;
        MaxBytes = Math.Max(256, maxBytes);
    }

    public string FilePath { get; }

    public string PreviousFilePath { get; }

    public long MaxBytes { get; }

    public void Write(LogLevel level, string message)
    {
        byte[] bytes = UTF8.GetBytes(LogFormat.Line(_clock.Now, level, message) + "\n");
        lock (_gate)
        {
            if (_failed)
            {
                return;
            }

            try
            {
                FileStream stream = _stream ??= Open();
                if (stream.Length > 0 && stream.Length + bytes.Length > MaxBytes)
                {
                    stream = Rotate();
                }

                // A single line longer than the limit is cut rather than allowed to break it.
                int length = (int)Math.Min(bytes.Length, MaxBytes);
                stream.Write(bytes, 0, length);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                // Logging about a failing log file would recurse into it; the terminal still has every line.
                _failed = true;
                _stream?.Dispose();
                _stream = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);

        // A pipe under the log's name would make the first line wait for a reader for ever.
        return Platform.Os.AppendOnlyFile.TryOpen(FilePath, out string problem) ?? throw new IOException(problem);
    }

    private FileStream Rotate()
    {
        _stream!.Dispose();
        _stream = null;
        File.Move(FilePath, PreviousFilePath, overwrite: true);
        _stream = Open();
        return _stream;
    }
}
