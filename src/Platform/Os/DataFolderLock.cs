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

    private readonly FileStream _held;

    private DataFolderLock(FileStream held)
    {
        _held = held;
    }

    /// <summary>
    /// Takes the folder's lock. Null when it cannot be had: <paramref name="heldElsewhere"/> then says
    /// whether another process holds it, or (false) the folder gave no lock to take at all.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        string path = Path.Combine(folder, FILE_NAME);
        try
        {
            // A link is not followed: the lock stays in the folder. Opened for reading and writing,
            // even a pipe under the name opens at once instead of waiting for a writer.
            if (new FileInfo(path).LinkTarget != null)
            {
                return null;
            }

            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            return null;
        }
    }

    public void Dispose() => _held.Dispose();
}
