namespace Platform.Os;

/// <summary>
/// The mark of the one game running on a data folder: an exclusive lock on a small file there, held
/// for the whole run. The system drops the lock when the process ends however it ends, so a game
/// that was killed never keeps the next one out; the file itself may stay and means nothing.
/// Readers of the store (printing the records) do not take it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "running.lock";

    // What the system answers when another process holds the lock: a sharing violation on
    // Windows, "would block" elsewhere (its number differs between Linux and macOS).
    private const int SHARING_VIOLATION = 32;
    private const int LINUX_WOULD_BLOCK = 11;
    private const int MACOS_WOULD_BLOCK = 35;

    private readonly FileStream _held;

    private DataFolderLock(FileStream held)
    {
        _held = held;
    }

    /// <summary>
    /// Takes the folder's lock. Null when it cannot be had, for whatever reason: then
    /// <paramref name="heldElsewhere"/> says whether another process holds it, and
    /// <paramref name="problem"/> what else kept it. A folder, a link or anything but a file at the
    /// lock's name is set aside where it can be, and the lock taken on a new file.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere, out string problem)
    {
        heldElsewhere = false;
        problem = string.Empty;
        string path = Path.Combine(folder, FILE_NAME);
        try
        {
            // A link is not followed: the lock stays in the folder.
            if (OddEntries.IsLink(path) || OddEntries.IsFolder(path))
            {
                if (OddEntries.KeepAside(path) == null)
                {
                    problem = $"its {FILE_NAME} is not a file and cannot be moved aside";
                    return null;
                }
            }

            // Opened for reading and writing, even a pipe under the name opens at once instead of
            // waiting for a writer.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            problem = $"its {FILE_NAME} cannot be locked ({EscapedText.Of(e.Message, 200)})";
            return null;
        }
    }

    public void Dispose() => _held.Dispose();

    private static bool IsHeldElsewhere(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code == SHARING_VIOLATION
            : OperatingSystem.IsMacOS() ? code == MACOS_WOULD_BLOCK
            : code == LINUX_WOULD_BLOCK;
    }
}
