using System.Globalization;
using Platform.Logging;
using Platform.Os;

namespace Platform.Settings;

/// <summary>
/// The key-value store of one data folder, kept in one file. A flush writes a temporary file,
/// forces it to disk and renames it over the old file, so a kill at any moment leaves either the
/// old or the new contents; the previous file is kept as a backup. An unreadable file is renamed
/// aside (never deleted) and the backup is tried before starting empty.
/// </summary>
public sealed class SettingsStore : ISettingsStore
{
    public const string FILE_NAME = "settings.dat";
    public const string BACKUP_SUFFIX = ".bak";
    public const string TEMP_SUFFIX = ".tmp";
    public const string UNREADABLE_SUFFIX = OddEntries.ASIDE_SUFFIX;

    /// <summary>Far above any real store; a larger file is not read at all, so it cannot exhaust memory.</summary>
    public const int MAX_FILE_BYTES = 16 * 1024 * 1024;

    // The file format's header and checksum: anything shorter is not a settings file, and a pipe, a
    // device or a /proc entry reports no size, so none of them is ever opened (opening a pipe waits).
    private const int MIN_FILE_BYTES = 16;

    private readonly object _gate = new();

    // Two flushes at once would share the temporary file; the second waits for the first.
    private readonly object _saveGate = new();
    private readonly Dictionary<string, string> _entries;

    // Every flush while the disk is full or the folder read-only fails alike; the log says so once.
    private readonly RepeatingFailure _flushFailures = new();

    /// <summary>Opens the store in <paramref name="folder"/>, creating the folder when needed.</summary>
    public SettingsStore(string folder)
        : this(folder, readOnly: false)
    {
    }

    private SettingsStore(string folder, bool readOnly)
    {
        IsReadOnly = readOnly;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FILE_NAME);
        BackupPath = FilePath + BACKUP_SUFFIX;
        if (!readOnly)
        {
            TryCreateFolder();
            RemoveLeftoverTemporaries();
        }

        (_entries, LoadOutcome) = LoadEntries();
    }

    /// <summary>
    /// Reads the store of <paramref name="folder"/> and touches nothing on disk: no folder is made,
    /// an unreadable file stays where it is (the backup is read instead), and <see cref="Save"/> writes nothing.
    /// </summary>
    public static SettingsStore OpenForReading(string folder) => new(folder, readOnly: true);

    /// <summary>
    /// A store for a folder that cannot be written: it reads what is there like <see cref="OpenForReading"/>,
    /// and its flushes keep the changes in memory only and report success, so a run can go on
    /// without failing every save (the player is told that progress will not be kept).
    /// </summary>
    public static SettingsStore OpenUnkept(string folder) => new(folder, readOnly: true) { KeepsNothing = true };

    /// <summary>True for a store opened with <see cref="OpenUnkept"/>: nothing it holds outlives the run.</summary>
    public bool KeepsNothing { get; private init; }

    /// <summary>True for a store opened with <see cref="OpenForReading"/>.</summary>
    public bool IsReadOnly { get; }

    /// <summary>The store of a run: in the folder given by --data-dir, or in the game's folder of the user's data folder.</summary>
    public static SettingsStore Open(string? dataDirArgument, string gameFolderName) =>
        new(Platform.Os.DataFolder.Resolve(dataDirArgument, gameFolderName));

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public SettingsLoadOutcome LoadOutcome { get; }

    /// <summary>The path an unreadable settings file was renamed to at start, or null.</summary>
    public string? KeptAsidePath { get; private set; }

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _entries.Count;
            }
        }
    }

    public string? GetString(string key)
    {
        lock (_gate)
        {
            return _entries.TryGetValue(key, out string? value) ? value : null;
        }
    }

    public void SetString(string key, string value)
    {
        lock (_gate)
        {
            _entries[key] = value;
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _entries.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _entries.Remove(key);
        }
    }

    /// <summary>The stored value read as an invariant-culture integer, or the default.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The stored value read as an invariant-culture float, or the default.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : defaultValue;

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public bool Save()
    {
        if (IsReadOnly)
        {
            return KeepsNothing;
        }

        lock (_saveGate)
        {
            return Flush();
        }
    }

    private bool Flush()
    {
        byte[] bytes;
        lock (_gate)
        {
            bytes = SettingsFileFormat.Encode(_entries);
        }

        // The reader refuses a file above the limit, so writing one would lose every record on the
        // next start; the file on disk is kept as it is instead.
        if (bytes.Length > MAX_FILE_BYTES)
        {
            Log.Error($"Settings were not saved to {FilePath}: {bytes.Length} bytes is more than the {MAX_FILE_BYTES} a store may hold; the saved file is kept as it was.");
            return false;
        }

        string live = LiveFilePath();
        string temp = live + TEMP_SUFFIX;
        string backupTemp = BackupPath + TEMP_SUFFIX;
        try
        {
            Directory.CreateDirectory(Folder);

            // A folder, a pipe or a link at a temporary name would make every flush fail (or write
            // through the link); it is set aside like an odd entry at the file's own name.
            ClearTemporary(temp);
            ClearTemporary(backupTemp);
            WriteDurably(temp, bytes);

            // Something that is not a file where the backup or the file belongs (a folder of that
            // name) would make every flush fail; it is set aside like an unreadable file.
            MoveAsideUnlessFile(BackupPath);
            MoveAsideUnlessFile(FilePath);

            // The backup is made by copy, not by moving the old file away, so that the settings
            // file itself never goes missing between the two renames.
            if (IsRegularFile(FilePath))
            {
                File.Copy(FilePath, backupTemp, overwrite: true);
                FlushToDisk(backupTemp);
                File.Move(backupTemp, BackupPath, overwrite: true);
            }

            // Written beside the file it replaces: a rename does not cross file systems.
            File.Move(temp, live, overwrite: true);
            _flushFailures.Worked($"Settings are saved to {FilePath} again");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            _flushFailures.Failed($"Settings could not be saved to {FilePath}: {e.Message}");
            TryDelete(temp);
            TryDelete(backupTemp);
            return false;
        }
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        // The records hold a seat's rejoin token for a table online: readable by their owner alone.
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 4096 };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using var stream = new FileStream(path, options);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void FlushToDisk(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        stream.Flush(flushToDisk: true);
    }

    private (Dictionary<string, string> Entries, SettingsLoadOutcome Outcome) LoadEntries()
    {
        bool fileExists = IsPresent(FilePath);
        if (fileExists)
        {
            Dictionary<string, string>? entries = TryRead(FilePath);
            if (entries != null)
            {
                return (entries, SettingsLoadOutcome.Loaded);
            }

            if (!IsReadOnly)
            {
                KeptAsidePath = KeepAside(FilePath);
            }
        }

        bool backupExists = IsPresent(BackupPath);
        Dictionary<string, string>? backup = backupExists ? TryRead(BackupPath) : null;

        // An unreadable backup is the older generation of the records: it is set aside like the
        // file, never left where the next flush would copy the new file over it.
        string? backupAside = backupExists && backup == null && !IsReadOnly ? KeepAside(BackupPath) : null;
        string problem = !fileExists
            ? $"Settings file {FilePath} is missing"
            : IsReadOnly
                ? $"Settings file {FilePath} could not be read (left as it is)"
                : KeptAsidePath != null
                    ? $"Settings file {FilePath} could not be read and was kept aside as {KeptAsidePath}"
                    : $"Settings file {FilePath} could not be read (and could not be renamed)";

        if (backup != null)
        {
            Log.Warning(IsReadOnly ? $"{problem}; read the backup {BackupPath} instead." : $"{problem}; restored the backup {BackupPath}.");
            return (backup, SettingsLoadOutcome.RestoredFromBackup);
        }

        if (!fileExists && !backupExists)
        {
            return (new Dictionary<string, string>(StringComparer.Ordinal), SettingsLoadOutcome.NoFile);
        }

        string backupNote = !backupExists
            ? "there is no backup"
            : backupAside != null
                ? $"the backup {BackupPath} could not be read either and was kept aside as {backupAside}"
                : $"the backup {BackupPath} could not be read either";
        Log.Error($"{problem}; {backupNote}; starting with empty settings.");
        return (new Dictionary<string, string>(StringComparer.Ordinal), SettingsLoadOutcome.StartedEmpty);
    }

    /// <summary>The entries of a regular file of a plausible size; null for anything else, which is never opened.</summary>
    private static Dictionary<string, string>? TryRead(string path)
    {
        try
        {
            if (!IsRegularFile(path))
            {
                return null;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            byte[] bytes = new byte[(int)Math.Min(stream.Length, MAX_FILE_BYTES)];
            int read = 0;
            while (read < bytes.Length)
            {
                int got = stream.Read(bytes, read, bytes.Length - read);
                if (got == 0)
                {
                    return null;
                }

                read += got;
            }

            // A file that grew past its size while being read is not one whole store either.
            return stream.ReadByte() < 0 ? SettingsFileFormat.Decode(bytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return null;
        }
    }

    /// <summary>
    /// A file (a link is followed) whose size the system reports within bounds. Pipes, devices and
    /// /proc entries report no size, so this also keeps every one of them from being opened.
    /// </summary>
    private static bool IsRegularFile(string path)
    {
        try
        {
            FileSystemInfo? target = new FileInfo(path);
            if (target.LinkTarget != null)
            {
                target = target.ResolveLinkTarget(returnFinalTarget: true);
            }

            return target is FileInfo { Exists: true } file
                && (file.Attributes & FileAttributes.Directory) == 0
                && file.Length >= MIN_FILE_BYTES
                && file.Length <= MAX_FILE_BYTES;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return false;
        }
    }

    private static void MoveAsideUnlessFile(string path)
    {
        if (IsPresent(path) && !IsRegularFile(path) && KeepAside(path) is string aside)
        {
            Log.Warning($"{path} was not a settings file and was kept aside as {aside}.");
        }
    }

    private static bool IsPresent(string path) => OddEntries.IsPresent(path);

    private static string? KeepAside(string path) => OddEntries.KeepAside(path);

    private static void ClearTemporary(string path)
    {
        if (OddEntries.ClearTemporary(path) is string note)
        {
            Log.Warning(note);
        }
    }

    /// <summary>
    /// Where a flush puts the new contents: the settings file itself, or, when that name is a link to
    /// a file, the file it leads to, so the link stays and every save reaches its target.
    /// </summary>
    private string LiveFilePath()
    {
        try
        {
            if (OddEntries.IsLink(FilePath) && new FileInfo(FilePath).ResolveLinkTarget(returnFinalTarget: true) is FileInfo target && IsRegularFile(target.FullName))
            {
                return target.FullName;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            // A link that cannot be followed is treated as the odd entry it is.
        }

        return FilePath;
    }

    private void TryCreateFolder()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Log.Error($"Settings folder {Folder} could not be created: {e.Message}");
        }
    }

    // A kill during a flush can leave a temporary file; its contents were never the live settings.
    private void RemoveLeftoverTemporaries()
    {
        foreach (string temp in new[] { FilePath + TEMP_SUFFIX, BackupPath + TEMP_SUFFIX })
        {
            try
            {
                ClearTemporary(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Temporary settings file {temp} could not be removed: {e.Message}");
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Temporary settings file {path} could not be removed: {e.Message}");
        }
    }
}
