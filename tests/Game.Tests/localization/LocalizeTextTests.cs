/*
 * Checks the two helpers that put translated text on labels. LocalizeText looks its text up by key
 * and refreshes on LanguageChangedEvent, while LocalizeString picks from entries given to it, by
 * the language stored in the settings. Tests that read a label add it to the scene of a headless
 * host and step once before looking at its text.
 */
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Platform.Hosting;
using Platform.Ui;

namespace Game.Tests.Localization;

public sealed class LocalizeTextTests : FreshRunState
{
    private readonly GameHost _host;

    public LocalizeTextTests()
    {
        _host = GameHost.CreateHeadless();
        Localize.SetLanguage(Language.Id);
    }

    public override void Dispose()
    {
        Localize.SetLanguage(Language.Id);
        // Tests change both the active language and the stored one, so both are put back.
        Database.SettingSaveData.Language = Language.Id;
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_label_follows_a_language_change_and_stops_listening_when_destroyed()
    {
        var label = new Label("Title");
        _host.SceneRoot.AddChild(label);
        LocalizeText.Attach(label, LocalizeKey.settings_dialog_title);
        _host.Step();
        string indonesian = label.Text;

        Localize.SetLanguage(Language.En);
        // Sent after the switch, so that the label finds the new table when it reacts.
        EventManager.Notify(new LanguageChangedEvent());

        Assert.Equal(Localize.GetLocalizeData(Language.Id)!["settings_dialog_title"], indonesian);
        Assert.Equal(Localize.GetLocalizeData(Language.En)!["settings_dialog_title"], label.Text);
        string english = label.Text;
        label.Destroy();
        Localize.SetLanguage(Language.Id);
        EventManager.Notify(new LanguageChangedEvent());
        // The language and the event have both changed again, so keeping the English text shows
        // that the destroyed label no longer reacts.
        Assert.Equal(english, label.Text);
    }

    [Theory]
    [InlineData(Language.Id, "Halo")]
    [InlineData(Language.En, "Hello")]
    public void A_scene_text_shows_the_entry_of_the_stored_language(Language language, string expected)
    {
        // Only the stored language is set. In the En case the active table is still Indonesian
        // from the constructor, yet "Hello" is expected.
        Database.SettingSaveData.Language = language;
        var label = new Label("Greeting");
        _host.SceneRoot.AddChild(label);
        LocalizeString.Attach(label, new[] { new LocalizeKeyValue(Language.Id, "Halo"), new LocalizeKeyValue(Language.En, "Hello") });

        _host.Step();

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Checking_a_sample_of_none_logs_and_keeps_the_key()
    {
        using var capture = new LogCapture();
        var text = new LocalizeText(new Label(), "resume") { sampleKey = LocalizeKey.NONE };

        // With NONE as the sample the key "resume" must survive; a real sample, as below, replaces
        // the key with its own name.
        text.CheckingSample();
        Assert.Equal("resume", text.key);
        Assert.Contains(capture.Lines, line => line.Message == "Sample không hợp lệ");

        text.sampleKey = LocalizeKey.new_game;
        text.CheckingSample();
        Assert.Equal("new_game", text.key);
    }
}
