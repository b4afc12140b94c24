namespace Platform.Settings;

/// <summary>
/// Key-value store of strings of 16-bit code units (lone surrogates included) that outlives the run.
/// Changes are held in memory until <see cref="Save"/> flushes them.
/// </summary>
public interface ISettingsStore
{
    string? GetString(string key);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes every change to disk; false when the write failed (the old file stays).</summary>
    bool Save();
}
