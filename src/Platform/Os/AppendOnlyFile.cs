namespace Platform.Os;

/// <summary>
/// Opens a file that lines are appended to (a log, a trace), and only a file: a regular one or a
/// new one. A pipe with no reader would make the open or the first write wait for ever, and a
/// device or a /proc entry is no file to keep lines in, so each is refused with a reason instead.
/// </summary>
public static class AppendOnlyFile
{
    private static readonly string[] SYSTEM_FOLDERS = { "/dev/", "/proc/", "/sys/" };

    /// <summary>The stream at the end of the file, or null with <paramref name="problem"/> saying why.</summary>
    public static FileStream? TryOpen(string path, out string problem)
    {
        try
        {
            string full = Path.GetFullPath(path);
            FileSystemInfo? target = new FileInfo(full);
            if (target.LinkTarget != null)
            {
                target = target.ResolveLinkTarget(returnFinalTarget: true);
            }

            if (target == null || Directory.Exists(target.FullName))
            {
                problem = "it is a folder";
                return null;
            }

            if (OperatingSystem.IsLinux() && Array.Exists(SYSTEM_FOLDERS, folder => target.FullName.StartsWith(folder, StringComparison.Ordinal)))
            {
                problem = "it is not a regular file";
                return null;
            }

            // Opened for reading too, a pipe opens at once instead of waiting for a reader; it is
            // then told apart from a file by not being seekable.
            var stream = new FileStream(target.FullName, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            if (!stream.CanSeek)
            {
                stream.Dispose();
                problem = "it is not a regular file";
                return null;
            }

            stream.Seek(0, SeekOrigin.End);
            problem = string.Empty;
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            problem = e.Message;
            return null;
        }
    }
}
