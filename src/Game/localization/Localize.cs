using Game.Framework;
using Game.Persistence;
using Newtonsoft.Json;

namespace Game.Localization;

/// <summary>
/// The active language table: text key → text. A table is replaced only as a whole, and only by one
/// that loaded and holds at least one text, so a broken table never blanks the screen.
/// </summary>
public static class Localize
{
    public const string NONE_KEY = "NONE";
    public const string PATH = "Localize/";

    private static readonly string[] KEY_NAMES = BuildKeyNames();

    private static ActiveTable Run => RunState.Current.Facade<ActiveTable>();

    /// <summary>Selects the language at start-up: the system's on the first launch, the stored choice after.</summary>
    public static void Init()
    {
        SettingSaveData settings = Database.SettingSaveData;
        Language language = settings.IsFirstInstalled ? SystemLanguage(Platform.Os.Os.UiCulture) : settings.Language;
        SetLanguage(language);
        settings.Language = language;
    }

    /// <summary>Indonesian for a user who works in Indonesian ("in" is its older code), English for everyone else.</summary>
    public static Language SystemLanguage(System.Globalization.CultureInfo culture) =>
        culture.TwoLetterISOLanguageName is "id" or "in" ? Language.Id : Language.En;

    public static bool SetLanguage(Language language)
    {
        Dictionary<string, string>? table = GetLocalizeData(language);
        if (table is null || table.Count == 0)
        {
            return false;
        }

        Run.Texts = table;
        Run.Language = language;
        return true;
    }

    /// <summary>The language of the active table.</summary>
    public static Language Current => Run.Language;

    /// <summary>
    /// A text that is fixed in one language: in that language exactly that text, in the other the text
    /// of <paramref name="otherKey"/>, so neither language shows the other's words.
    /// </summary>
    public static string Fixed(Language fixedIn, string text, string otherKey)
    {
        if (Run.Language == fixedIn)
        {
            return text;
        }

        string other = GetLocalizeString(otherKey);
        return other.Length > 0 ? other : text;
    }

    public static string? GetJsonRawData(Language language)
    {
        string? text;
        try
        {
            text = RunState.Current.TextAssetLoader(PATH + language.ToString());
        }
        catch (Exception e)
        {
            MyLogger.LogError($"Localize: loading {PATH}{language} failed: {e.Message}");
            return null;
        }

        return string.IsNullOrEmpty(text) ? null : text;
    }

    /// <summary>The parsed table of a language without making it active; null when it is missing or not a JSON object of texts.</summary>
    public static Dictionary<string, string>? GetLocalizeData(Language language)
    {
        string? raw = GetJsonRawData(language);
        if (raw is null)
        {
            return null;
        }

        Dictionary<string, string?>? parsed;
        try
        {
            parsed = JsonConvert.DeserializeObject<Dictionary<string, string?>>(raw);
        }
        catch (Exception e)
        {
            MyLogger.LogError($"Localize: the table {PATH}{language} is not valid: {e.Message}");
            return null;
        }

        if (parsed is null)
        {
            return null;
        }

        var table = new Dictionary<string, string>(parsed.Count, StringComparer.Ordinal);
        foreach (KeyValuePair<string, string?> entry in parsed)
        {
            table[entry.Key] = entry.Value ?? string.Empty;
        }

        return table;
    }

    public static string GetLocalizeString(string id) =>
        id is not null && Run.Texts.TryGetValue(id, out string? text) ? text : string.Empty;

    public static string GetLocalizeString(LocalizeKey key)
    {
        int index = (int)key;
        if (index < 0 || index >= KEY_NAMES.Length)
        {
            return string.Empty;
        }

        string name = KEY_NAMES[index];
        if (name == NONE_KEY)
        {
            MyLogger.LogWarning("Must Update Localize Key");
        }

        return GetLocalizeString(name);
    }

    // Names by value, so a lookup by enumeration value builds no string.
    private static string[] BuildKeyNames()
    {
        LocalizeKey[] values = Enum.GetValues<LocalizeKey>();
        int count = 0;
        foreach (LocalizeKey value in values)
        {
            count = Math.Max(count, (int)value + 1);
        }

        var names = new string[count];
        foreach (LocalizeKey value in values)
        {
            names[(int)value] = value.ToString();
        }

        return names;
    }

    // The run's active language table.
    private sealed class ActiveTable
    {
        public Dictionary<string, string> Texts { get; set; } = new(StringComparer.Ordinal);

        public Language Language { get; set; } = Language.Id;
    }
}
