/*
 * Guards the Indonesian and English text tables that Localize.GetLocalizeData returns. The
 * theories run once for each entry of Languages and check that the keys used in code have a text,
 * that a message takes its amount and that the two tables really differ, while a separate fact
 * compares their key sets.
 */
using Game.Localization;
using Game.Persistence;

namespace Game.Tests.Localization;

public sealed class LanguageTableTests : FreshRunState
{
    // Keys that screens ask for by name rather than through LocalizeKey.
    private static readonly string[] NAMED_KEYS = ["info_dialog_bet_change", "loading_screen_loading", Game.Online.OnlineTexts.STORAGE_DOWN_TEXT_KEY];

    public static TheoryData<Language> Languages => new() { Language.Id, Language.En };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_key_has_a_text(Language language)
    {
        Dictionary<string, string> table = Localize.GetLocalizeData(language)!;

        Assert.NotNull(table);
        foreach (LocalizeKey key in Enum.GetValues<LocalizeKey>())
        {
            // NONE marks the lack of a key, so it is skipped here and must be absent from the
            // table, as checked below.
            if (key != LocalizeKey.NONE)
            {
                Assert.True(table.ContainsKey(key.ToString()), $"{language} lacks {key}");
            }
        }

        Assert.All(NAMED_KEYS, key => Assert.True(table.ContainsKey(key), $"{language} lacks {key}"));
        Assert.All(table, entry => Assert.False(string.IsNullOrWhiteSpace(entry.Value), $"{language}: {entry.Key} is empty"));
        Assert.False(table.ContainsKey(Localize.NONE_KEY));
    }

    [Fact]
    public void Both_tables_hold_the_same_keys()
    {
        Dictionary<string, string> id = Localize.GetLocalizeData(Language.Id)!;
        Dictionary<string, string> en = Localize.GetLocalizeData(Language.En)!;

        // Sorting both sides makes the order of entries irrelevant; a key present in just one
        // table fails.
        Assert.Equal(en.Keys.Order(StringComparer.Ordinal), id.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_reward_message_takes_the_formatted_amount(Language language)
    {
        string text = Localize.GetLocalizeData(language)!["info_dialog_watch_ad_get_chip"];

        // string.Format silently ignores an argument without a placeholder, so a translation
        // lacking {0} shows up here as a missing 10M.
        Assert.Contains("10M", string.Format(text, Game.Framework.Money.Format(10000000)));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_tables_differ_where_the_languages_do(Language language)
    {
        Language other = language == Language.Id ? Language.En : Language.Id;

        Assert.NotEqual(
            Localize.GetLocalizeData(other)!["settings_dialog_title"],
            Localize.GetLocalizeData(language)!["settings_dialog_title"]);
    }
}
