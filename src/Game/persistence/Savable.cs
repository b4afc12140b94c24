using System.Globalization;
using Game.Framework;
using Newtonsoft.Json;
using Platform.Settings;

namespace Game.Persistence;

/// <summary>
/// A record kept in the settings store: JSON text, every UTF-16 code unit XORed with the key, stored
/// under the class name. Writes are deferred to the end of the frame and coalesced per record.
/// </summary>
public abstract class Savable
{
    public const int ENCRYPT_KEY = 603257;

    // The serializer's own defaults, whatever the process-wide JSON defaults say.
    private static readonly JsonSerializer SERIALIZER = JsonSerializer.Create();

    private bool _isSaving;

    /// <summary>The store every record reads and writes: the run's, set by <see cref="Database.Init"/>.</summary>
    public static ISettingsStore? Store => RunState.Current.Store;

    /// <summary>The end-of-frame writer of the run; the host runs it as a frame system.</summary>
    public static SaveQueue Queue => RunState.Current.SaveQueue;

    [JsonIgnore]
    public virtual string FileName => GetType().Name;

    /// <summary>True from the moment a write is asked for until it has been made.</summary>
    [JsonIgnore]
    public bool IsSaving => _isSaving;

    /// <summary>
    /// Asks for this record to be written at the end of the frame. A write already pending takes the
    /// record as it is then, so asking again does nothing.
    /// </summary>
    public void Save()
    {
        if (_isSaving)
        {
            return;
        }

        _isSaving = true;
        Queue.Enqueue(this);
    }

    /// <summary>The stored form: the JSON text, scrambled.</summary>
    public string ExportToString() => EncryptDecrypt(ToJson(), ENCRYPT_KEY);

    /// <summary>The JSON text of the record in its current state, as stored before scrambling.</summary>
    public string ToJson()
    {
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        using (var json = new JsonTextWriter(writer) { Formatting = Formatting.None })
        {
            SERIALIZER.Serialize(json, this, GetType());
        }

        return writer.ToString();
    }

    /// <summary>Stores the text under <see cref="FileName"/> and flushes the store; false when either failed.</summary>
    public bool WriteToSettingsStore(string text)
    {
        ISettingsStore? store = Store;
        if (store is null)
        {
            MyLogger.LogWarning($"Savable: no settings store for {FileName}");
            return false;
        }

        try
        {
            store.SetString(FileName, text);
            return store.Save();
        }
        catch (Exception e)
        {
            MyLogger.LogError($"Savable: writing {FileName} failed: {e.Message}");
            return false;
        }
    }

    public static T Load<T>()
        where T : Savable, new()
    {
        string fileName = new T().FileName;
        return LoadFromSettingsStore(fileName, out T? loaded) && loaded is not null ? loaded : new T();
    }

    public static bool LoadFromSettingsStore<T>(string fileName, out T? outputData)
        where T : Savable, new() => AssignData(ReadFromSettingsStore(fileName), out outputData);

    /// <summary>
    /// Unscrambles and parses a stored value. Members missing from the text keep the constructor's
    /// defaults; unknown members are ignored; anything unreadable is a failure with a null output.
    /// </summary>
    public static bool AssignData<T>(string? rawContent, out T? outputData)
        where T : Savable, new()
    {
        outputData = null;
        if (string.IsNullOrWhiteSpace(rawContent))
        {
            return false;
        }

        try
        {
            string json = EncryptDecrypt(rawContent, ENCRYPT_KEY);
            using var reader = new JsonTextReader(new StringReader(json));
            outputData = SERIALIZER.Deserialize<T>(reader);
            return outputData is not null;
        }
        catch (Exception)
        {
            outputData = null;
            return false;
        }
    }

    public static string? ReadFromSettingsStore(string fileName)
    {
        try
        {
            return Store?.GetString(fileName);
        }
        catch (Exception e)
        {
            MyLogger.LogError($"Savable: reading {fileName} failed: {e.Message}");
            return null;
        }
    }

    /// <summary>XORs every UTF-16 code unit with the low 16 bits of the key; its own inverse.</summary>
    public static string EncryptDecrypt(string szPlainText, int szEncryptionKey)
    {
        if (string.IsNullOrEmpty(szPlainText))
        {
            return szPlainText ?? string.Empty;
        }

        return string.Create(szPlainText.Length, (szPlainText, szEncryptionKey), static (span, state) =>
        {
            for (int i = 0; i < span.Length; i++)
            {
                span[i] = (char)(state.szPlainText[i] ^ state.szEncryptionKey);
            }
        });
    }

    /// <summary>Serializes the record and hands it to the store without flushing; clears the pending flag whatever happens.</summary>
    internal bool WritePending(ISettingsStore store)
    {
        try
        {
            store.SetString(FileName, ExportToString());
            return true;
        }
        catch (Exception e)
        {
            MyLogger.LogError($"Savable: writing {FileName} failed: {e.Message}");
            return false;
        }
        finally
        {
            _isSaving = false;
        }
    }

    /// <summary>Drops a pending write without making it.</summary>
    internal void CancelPending() => _isSaving = false;
}
