using System.Globalization;
using Platform.Logging;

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
    public const string UNREADABLE_SUFFIX = ".unreadable";

    private readonly object _gate = new();

    // Two flushes at once would share the temporary file; the second waits for the first.
    private readonly object _saveGate = new();
    private readonly Dictionary<string, string> _entries;

    /// <summary>Opens the store in <paramref name="folder"/>, creating the folder when needed.</summary>
    public SettingsStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FILE_NAME);
        BackupPath = FilePath + BACKUP_SUFFIX;
        TryCreateFolder();
        RemoveLeftoverTemporaries();
        (_entries, LoadOutcome) = LoadEntries();
    }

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

    public void DeleteAll()
    {
        lock (_gate)
        {
            _entries.Clear();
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

        string temp = FilePath + TEMP_SUFFIX;
        string backupTemp = BackupPath + TEMP_SUFFIX;
        try
        {
            Directory.CreateDirectory(Folder);
            WriteDurably(temp, bytes);

            // The backup is made by copy, not by moving the old file away, so that the settings
            // file itself never goes missing between the two renames.
            if (File.Exists(FilePath))
            {
                File.Copy(FilePath, backupTemp, overwrite: true);
                FlushToDisk(backupTemp);
                File.Move(backupTemp, BackupPath, overwrite: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Log.Error($"Settings could not be saved to {FilePath}: {e.Message}");
            TryDelete(temp);
            TryDelete(backupTemp);
            return false;
        }
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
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
        bool fileExists = File.Exists(FilePath);
        if (fileExists)
        {
            Dictionary<string, string>? entries = TryRead(FilePath);
            if (entries != null)
            {
                return (entries, SettingsLoadOutcome.Loaded);
            }

            KeptAsidePath = KeepAside(FilePath);
        }

        bool backupExists = File.Exists(BackupPath);
        Dictionary<string, string>? backup = backupExists ? TryRead(BackupPath) : null;
        string problem = !fileExists
            ? $"Settings file {FilePath} is missing"
            : KeptAsidePath != null
                ? $"Settings file {FilePath} could not be read and was kept aside as {KeptAsidePath}"
                : $"Settings file {FilePath} could not be read (and could not be renamed)";

        if (backup != null)
        {
            Log.Warning($"{problem}; restored the backup {BackupPath}.");
            return (backup, SettingsLoadOutcome.RestoredFromBackup);
        }

        if (!fileExists && !backupExists)
        {
            return (new Dictionary<string, string>(StringComparer.Ordinal), SettingsLoadOutcome.NoFile);
        }

        string backupNote = backupExists ? $"the backup {BackupPath} could not be read either" : "there is no backup";
        Log.Error($"{problem}; {backupNote}; starting with empty settings.");
        return (new Dictionary<string, string>(StringComparer.Ordinal), SettingsLoadOutcome.StartedEmpty);
    }

    private static Dictionary<string, string>? TryRead(string path)
    {
        try
        {
            return SettingsFileFormat.Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return null;
        }
    }

    /// <summary>Renames an unreadable file to a name no other file has; null when that fails.</summary>
    private static string? KeepAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 100; attempt++)
        {
            string aside = attempt == 0
                ? $"{path}{UNREADABLE_SUFFIX}-{stamp}"
                : $"{path}{UNREADABLE_SUFFIX}-{stamp}-{attempt}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!File.Exists(path))
                {
                    return null;
                }
            }
        }

        return null;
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
        TryDelete(FilePath + TEMP_SUFFIX);
        TryDelete(BackupPath + TEMP_SUFFIX);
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
