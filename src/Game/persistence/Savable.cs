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

    /// <summary>Added to a record's key for the damaged text kept aside, so a later save cannot destroy it.</summary>
    public const string DAMAGED_KEY_SUFFIX = ".damaged";

    // The serializer's own defaults, whatever the process-wide JSON defaults say.
    private static readonly JsonSerializer SERIALIZER = JsonSerializer.Create();

    private bool _isSaving;
    private bool _refusedAsTooLarge;

    /// <summary>The store every record reads and writes: the run's, set by <see cref="Database.Init"/>.</summary>
    public static ISettingsStore? Store => RunState.Current.Store;

    /// <summary>The end-of-frame writer of the run; the host runs it as a frame system.</summary>
    public static SaveQueue Queue => RunState.Current.Part<SaveQueue>();

    [JsonIgnore]
    public virtual string FileName => GetType().Name;

    /// <summary>
    /// What a record read whole but not usable as stored dropped while loading (said as "is not …"),
    /// or null: its text is kept aside as a damaged record's is, so the next save cannot lose it unseen.
    /// </summary>
    [JsonIgnore]
    protected internal virtual string? DroppedOnLoad => null;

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
            if (IsTooLarge(text))
            {
                return false;
            }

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
        where T : Savable, new() => Load<T>(out _);

    /// <summary>
    /// Loads a record, defaults when it is absent or damaged. A damaged stored value is copied to
    /// <see cref="DAMAGED_KEY_SUFFIX"/> first: the next save of the record replaces it, and the
    /// player's wallet must not vanish with it.
    /// </summary>
    public static T Load<T>(out RecordLoadOutcome outcome)
        where T : Savable, new()
    {
        string fileName = new T().FileName;
        string? raw = ReadFromSettingsStore(fileName);
        if (TryParse(raw, out T? loaded, out string? problem) && loaded is not null)
        {
            outcome = RecordLoadOutcome.Loaded;
            if (loaded.DroppedOnLoad is string dropped)
            {
                KeepDamagedAside(fileName, raw!, $"the stored {fileName} {dropped}", "the rest of it is used");
            }

            return loaded;
        }

        outcome = problem == null ? RecordLoadOutcome.Absent : RecordLoadOutcome.Damaged;
        if (problem != null)
        {
            KeepDamagedAside(fileName, raw!, $"the stored {fileName} could not be read ({problem})", "using defaults");
        }

        return new T();
    }

    public static bool LoadFromSettingsStore<T>(string fileName, out T? outputData)
        where T : Savable, new() => AssignData(ReadFromSettingsStore(fileName), out outputData);

    /// <summary>
    /// Unscrambles and parses a stored value. Members missing from the text keep the constructor's
    /// defaults; unknown members are ignored; anything unreadable is a failure with a null output,
    /// and a stored value that is there but unreadable is logged as one warning naming the record.
    /// </summary>
    public static bool AssignData<T>(string? rawContent, out T? outputData)
        where T : Savable, new()
    {
        if (TryParse(rawContent, out outputData, out string? problem))
        {
            return true;
        }

        if (problem != null)
        {
            MyLogger.LogWarning($"Savable: the stored {typeof(T).Name} could not be read ({problem}); using defaults");
        }

        return false;
    }

    /// <summary>The parse behind <see cref="AssignData"/>; <paramref name="problem"/> is null for an absent value.</summary>
    private static bool TryParse<T>(string? rawContent, out T? outputData, out string? problem)
        where T : Savable, new()
    {
        outputData = null;
        problem = null;
        if (string.IsNullOrWhiteSpace(rawContent))
        {
            return false;
        }

        try
        {
            string json = EncryptDecrypt(rawContent, ENCRYPT_KEY);
            using var reader = new JsonTextReader(new StringReader(json));
            outputData = SERIALIZER.Deserialize<T>(reader);
            if (outputData is null || reader.Read())
            {
                // "null", or a whole value followed by more text: not a record.
                outputData = null;
                problem = "not a record";
                return false;
            }

            return true;
        }
        catch (Exception e)
        {
            outputData = null;
            problem = Shorten(e.Message);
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

    /// <summary>
    /// Damaged texts kept per record: the newest three, under <see cref="DAMAGED_KEY_SUFFIX"/>, then
    /// "-2" and "-3", oldest first. Each keeps at most <see cref="MAX_DAMAGED_CHARS"/> code units, so
    /// with the records' own limit the store stays well inside what its reader takes.
    /// </summary>
    public const int MAX_DAMAGED_COPIES = 3;

    /// <summary>The first 256 Ki code units (512 KiB) of a damaged text are kept; the rest is cut.</summary>
    public const int MAX_DAMAGED_CHARS = 256 * 1024;

    /// <summary>A record whose stored text is longer (2 MiB) is not written; its previous value stays.</summary>
    public const int MAX_RECORD_CHARS = 1024 * 1024;

    private static void KeepDamagedAside(string fileName, string raw, string what, string outcome)
    {
        string kept;
        try
        {
            bool cut = raw.Length > MAX_DAMAGED_CHARS;
            string text = cut ? raw[..MAX_DAMAGED_CHARS] : raw;
            kept = $"kept it under {KeepNewest(fileName, text)}" + (cut ? $" cut to its first {MAX_DAMAGED_CHARS} code units" : string.Empty);
            if (cut)
            {
                // Held whole beside its cut copy, the text could make the store too large to write.
                Store?.DeleteKey(fileName);
            }
        }
        catch (Exception e)
        {
            kept = $"keeping it aside failed: {Shorten(e.Message)}";
        }

        MyLogger.LogWarning($"Savable: {what}; {kept}; {outcome}");
    }

    /// <summary>Stores the text in the first free place, or drops the oldest copy; the key it went under.</summary>
    private static string KeepNewest(string fileName, string text)
    {
        ISettingsStore store = Store!;
        var keys = new string[MAX_DAMAGED_COPIES];
        for (int copy = 0; copy < keys.Length; copy++)
        {
            keys[copy] = copy == 0 ? fileName + DAMAGED_KEY_SUFFIX : $"{fileName}{DAMAGED_KEY_SUFFIX}-{copy + 1}";
            string? earlier = store.GetString(keys[copy]);
            if (earlier == null || earlier == text)
            {
                store.SetString(keys[copy], text);
                return keys[copy];
            }
        }

        for (int copy = 1; copy < keys.Length; copy++)
        {
            store.SetString(keys[copy - 1], store.GetString(keys[copy])!);
        }

        store.SetString(keys[^1], text);
        return keys[^1];
    }

    // A parser message quotes the damaged text; a log line stays one short line.
    private static string Shorten(string message) => Platform.Os.EscapedText.Of(message, 160);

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
            string text = ExportToString();
            if (IsTooLarge(text))
            {
                return false;
            }

            store.SetString(FileName, text);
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

    // One record grown too large must not take the others with it: it alone is refused, keeping
    // its previous stored value, and said once until it fits again.
    private bool IsTooLarge(string text)
    {
        bool tooLarge = text.Length > MAX_RECORD_CHARS;
        if (tooLarge && !_refusedAsTooLarge)
        {
            MyLogger.LogError($"Savable: {FileName} was not written: {text.Length} code units is more than the {MAX_RECORD_CHARS} a record may hold; its previous value is kept");
        }

        _refusedAsTooLarge = tooLarge;
        return tooLarge;
    }

    /// <summary>Drops a pending write without making it.</summary>
    internal void CancelPending() => _isSaving = false;
}
