using Platform.Settings;

namespace Game.Tests.Persistence;

/// <summary>An in-memory store that counts writes and flushes, and can be told to fail its flushes.</summary>
public sealed class FakeSettingsStore : ISettingsStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public Dictionary<string, int> Writes { get; } = new(StringComparer.Ordinal);

    public int Flushes { get; private set; }

    public bool FailFlushes { get; set; }

    public string? GetString(string key) => _values.TryGetValue(key, out string? value) ? value : null;

    public void SetString(string key, string value)
    {
        _values[key] = value;
        Writes[key] = WritesOf(key) + 1;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public bool Save()
    {
        Flushes++;
        return !FailFlushes;
    }

    public int WritesOf(string key) => Writes.TryGetValue(key, out int count) ? count : 0;

    /// <summary>Puts a value in place as if an earlier run had written it, without counting a write.</summary>
    public void Preset(string key, string value) => _values[key] = value;
}
