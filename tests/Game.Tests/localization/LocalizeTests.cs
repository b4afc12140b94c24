/*
 * Covers how Localize picks a language, loads its table and answers for keys. The tests steer it
 * from outside: the system culture, the saved settings in a fake store, and
 * RunState.Current.TextAssetLoader, which supplies a table's JSON by name. SetLanguage returns
 * false when a table cannot be used, and lookups then go on answering from the table that was
 * active before.
 */
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Game.Tests.Persistence;
using Platform.Logging;

namespace Game.Tests.Localization;

public sealed class LocalizeTests : FreshRunState
{
    /// <summary>
    /// Taken while the test object is built, before a test swaps the loader, so that a replacement
    /// can pass on the names it does not handle itself.
    /// </summary>
    private readonly Func<string, string?> _embedded = RunState.Current.TextAssetLoader;

    public LocalizeTests()
    {
        Database.Init(new FakeSettingsStore());
    }

    public override void Dispose()
    {
        // The base cleans up first, so Indonesian is then loaded through the loader that is
        // current after the clean-up and not through one a test put in.
        base.Dispose();
        Localize.SetLanguage(Language.Id);
    }

    /// <summary>
    /// In each row the stored language is the opposite of what the culture would give, so the
    /// result shows which of the two decided. On a first launch "id" and "id-ID" give Indonesian
    /// and the other cultures English, the invariant culture "" included; later the stored language
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(true, "id-ID", Language.En, Language.Id, "Pengaturan")]
    [InlineData(true, "id", Language.En, Language.Id, "Pengaturan")]
    [InlineData(true, "en-US", Language.Id, Language.En, "Settings")]
    [InlineData(true, "de-DE", Language.Id, Language.En, "Settings")]
    [InlineData(true, "", Language.Id, Language.En, "Settings")]
    [InlineData(false, "id-ID", Language.En, Language.En, "Settings")]
    [InlineData(false, "en-US", Language.Id, Language.Id, "Pengaturan")]
    public void Start_up_follows_the_system_language_on_the_first_launch_and_the_stored_choice_after(
        bool firstLaunch, string culture, Language stored, Language chosen, string title)
    {
        Platform.Os.Os.UiCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
        SettingSaveData settings = Database.SettingSaveData;
        settings.IsFirstInstalled = firstLaunch;
        settings.Language = stored;

        Localize.Init();

        Assert.Equal(title, Localize.GetLocalizeString(LocalizeKey.settings_dialog_title));
        Assert.Equal(chosen, settings.Language);
        // Init reads the first-launch flag but leaves it as it was; clearing it is not its job.
        Assert.Equal(firstLaunch, settings.IsFirstInstalled);
    }

    [Fact]
    public void Switching_language_changes_the_texts_by_key_and_by_name()
    {
        Assert.True(Localize.SetLanguage(Language.En));
        Assert.Equal("Settings", Localize.GetLocalizeString("settings_dialog_title"));

        Assert.True(Localize.SetLanguage(Language.Id));
        Assert.Equal("Pengaturan", Localize.GetLocalizeString("settings_dialog_title"));
    }

    [Fact]
    public void The_none_key_is_reported_and_answers_empty()
    {
        Localize.SetLanguage(Language.En);
        using var log = new LogCapture();

        Assert.Equal("", Localize.GetLocalizeString(LocalizeKey.NONE));
        Assert.Contains((LogLevel.Warning, "Must Update Localize Key"), log.Lines);
    }

    [Theory]
    [InlineData("no_such_key")]
    [InlineData("")]
    public void A_key_the_table_lacks_answers_empty(string key)
    {
        Localize.SetLanguage(Language.En);
        using var log = new LogCapture();

        Assert.Equal("", Localize.GetLocalizeString(key));
        // C# does not check a cast to an enum, so a number without a name can arrive as a key; it
        // must answer empty as well.
        Assert.Equal("", Localize.GetLocalizeString((LocalizeKey)999));
        Assert.DoesNotContain(log.Lines, line => line.Message.Contains("Localize"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("null")]
    [InlineData("{\"a\": ")]
    [InlineData("[\"a\"]")]
    [InlineData("{\"a\": {\"b\": 1}}")]
    public void A_missing_or_broken_table_keeps_the_active_one(string? english)
    {
        Localize.SetLanguage(Language.Id);
        // Only the English table is replaced; other names still reach the loader captured at the
        // start.
        RunState.Current.TextAssetLoader = name => name == "Localize/En" ? english : _embedded(name);

        Assert.False(Localize.SetLanguage(Language.En));
        Assert.Equal("Pengaturan", Localize.GetLocalizeString(LocalizeKey.settings_dialog_title));
    }

    [Fact]
    public void Tables_are_asked_for_by_path_and_language_name()
    {
        var asked = new List<string>();
        RunState.Current.TextAssetLoader = name =>
        {
            asked.Add(name);
            return """{"settings_dialog_title":"T","empty":null}""";
        };

        Assert.True(Localize.SetLanguage(Language.En));
        // One switch asks the loader exactly once, with the language's name as the last part of
        // the path.
        Assert.Equal(["Localize/En"], asked);
        Assert.Equal("T", Localize.GetLocalizeString(LocalizeKey.settings_dialog_title));
        // A null value in the JSON does not spoil the table; its key answers empty, as a missing
        // key does.
        Assert.Equal("", Localize.GetLocalizeString("empty"));
    }

    [Fact]
    public void A_loader_that_throws_counts_as_a_missing_table()
    {
        RunState.Current.TextAssetLoader = _ => throw new IOException("gone");

        // The loader's exception must not escape: the raw data becomes null, which SetLanguage
        // reports as false.
        Assert.Null(Localize.GetJsonRawData(Language.En));
        Assert.False(Localize.SetLanguage(Language.En));
    }
}
