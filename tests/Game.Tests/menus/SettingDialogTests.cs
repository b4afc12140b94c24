/*
 * Drives the settings dialog from the home screen and checks each control in up to four places:
 * the value in Database, the picture or text on screen, the event sent and the stored file. Open
 * brings up the dialog and clears the recorded events, so a test sees just the changes it causes.
 * The two handlers subscribed in the constructor fill _changes and _languageChanges and are taken
 * off again in Dispose. Further tests cover the advertising banner, the audio mixer, and the mail
 * and web addresses handed to outside programs.
 */
using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Menus;
using Game.Persistence;
using Game.Views;
using Platform.Settings;

namespace Game.Tests.Menus;

public sealed class SettingDialogTests : FreshRunState
{
    private readonly HomeRun _run;
    /// <summary>
    /// Kept in order of arrival, so tests can check the sequence of changes as well as their
    /// number.
    /// </summary>
    private readonly List<SettingsChangedEvent.WhatChange> _changes;
    private int _languageChanges;

    public const string FEEDBACK = "feedback@chinesepoker.example";
    public const string MORE_GAMES = "https://chinesepoker.example/games";

    public SettingDialogTests()
    {
        // Both addresses are set before the home screen is built, so the run starts with values
        // the tests can compare against.
        BuildAddresses.Current.Feedback = FEEDBACK;
        BuildAddresses.Current.MoreGames = MORE_GAMES;
        _run = new();
        _changes = new();
        EventManager.Subscribe<SettingsChangedEvent>(OnChanged);
        EventManager.Subscribe<LanguageChangedEvent>(OnLanguage);
    }

    public override void Dispose()
    {
        // The handlers belong to this instance, and xUnit creates a new one for each test case, so
        // they must not stay subscribed.
        EventManager.Unsubscribe<SettingsChangedEvent>(OnChanged);
        EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguage);
        _run.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_avatar_and_the_table_wrap_around_their_lists()
    {
        SettingDialog settings = Open();
        // These are the last entries of both lists, so one press has to go from 5 to 0 and from 2
        // to 0. Writing the values directly sends no event, which is why only the two presses are
        // expected in _changes.
        Database.SettingSaveData.AvatarIndex = 5;
        Database.SettingSaveData.TableIndex = 2;

        _run.Host.Pointer.Click(settings.avatarBtn);
        _run.Host.Pointer.Click(settings.tableBtn);

        Assert.Equal(0, Database.SettingSaveData.AvatarIndex);
        Assert.Equal(0, Database.SettingSaveData.TableIndex);
        Assert.Same(ServiceLocator.GetService<SpritesManager>()!.GetAvatar(0), settings.avatarImg.Sprite);
        Assert.Same(ServiceLocator.GetService<SpritesManager>()!.GetBackgroundThumbnails(0), settings.tableImg.Sprite);
        Assert.Equal(new[] { SettingsChangedEvent.WhatChange.Avatar, SettingsChangedEvent.WhatChange.Table }, _changes);
    }

    [Fact]
    public void Owned_card_styles_alternate_and_without_one_nothing_changes()
    {
        SettingDialog settings = Open();
        // Starting at 1, the first press must wrap to 0 and the second return to 1.
        Database.SettingSaveData.FrontCardStyleIndex = 1;
        var faces = new List<Platform.Graphics.Sprite?>();

        _run.Host.Pointer.Click(settings.frontCardBtn);
        faces.Add(settings.frontCardImg.Sprite);
        Assert.Equal(0, Database.SettingSaveData.FrontCardStyleIndex);
        _run.Host.Pointer.Click(settings.frontCardBtn);
        faces.Add(settings.frontCardImg.Sprite);
        Assert.Equal(1, Database.SettingSaveData.FrontCardStyleIndex);
        _run.Host.Pointer.Click(settings.backCardBtn);
        Assert.Equal(1, Database.SettingSaveData.BackCardStyleIndex);
        Assert.NotNull(faces[0]);
        // The index alone could change without the preview following, so the pictures are compared
        // too.
        Assert.NotSame(faces[0], faces[1]);
        Assert.Equal(new[] { SettingsChangedEvent.WhatChange.FrontCard, SettingsChangedEvent.WhatChange.FrontCard, SettingsChangedEvent.WhatChange.BackCard }, _changes);

        _changes.Clear();
        // With no style owned there is nothing to switch to: both indexes must stay at 1 and no
        // event may be sent.
        Database.PlayerSaveData.CardStyles.ForEach(style => style.owned = false);
        _run.Host.Pointer.Click(settings.frontCardBtn);
        _run.Host.Pointer.Click(settings.backCardBtn);

        Assert.Equal(1, Database.SettingSaveData.FrontCardStyleIndex);
        Assert.Equal(1, Database.SettingSaveData.BackCardStyleIndex);
        Assert.Empty(_changes);
    }

    [Fact]
    public void The_table_and_the_card_faces_on_screen_follow_at_once()
    {
        TutorialDialog tutorial = ServiceLocator.GetService<TutorialDialog>()!;
        _run.Host.Step();
        // This card belongs to the tutorial dialog, so it shows whether a change reaches views
        // outside the settings.
        Game.Views.CardUI card = tutorial.Hands[0].Views[0];
        Platform.Graphics.Sprite? face = card.imgUI.Sprite;
        SettingDialog settings = Open();
        Game.Views.TableBackground table = _run.Home.FindInSubtree<Game.Views.TableBackground>()!;

        _run.Host.Pointer.Click(settings.tableBtn);
        _run.Host.Pointer.Click(settings.frontCardBtn);

        Assert.Same(ServiceLocator.GetService<SpritesManager>()!.GetBackground(1), table.background.Sprite);
        // A null picture before the press would make the next check pass for the wrong reason.
        Assert.NotNull(face);
        Assert.NotSame(face, card.imgUI.Sprite);
        Assert.Same(ServiceLocator.GetService<Game.Views.CardStylesManager>()!.GetFrontSprite(card.Card, 1), card.imgUI.Sprite);
    }

    [Fact]
    public void The_language_alternates_and_every_text_on_screen_follows_at_once()
    {
        SettingDialog settings = Open();
        // The label is fetched once and read after each press, so the text must change on the
        // existing control.
        Platform.Ui.Label play = (Platform.Ui.Label)_run.Home.playBtn.FindChild("PlayBtnLabel")!;
        Assert.Equal(Language.Id, Database.SettingSaveData.Language);
        Assert.Equal("Main", play.Text);

        _run.Host.Pointer.Click(settings.languageBtn);
        Assert.Equal(Language.En, Database.SettingSaveData.Language);
        Assert.Equal("Play", play.Text);
        Assert.Equal("Settings", ((Platform.Ui.Label)_run.Host.Find("SettingPanelTitle")!).Text);
        _run.Host.Pointer.Click(settings.languageBtn);

        Assert.Equal(Language.Id, Database.SettingSaveData.Language);
        Assert.Equal("Main", play.Text);
        Assert.Equal(2, _languageChanges);
    }

    [Fact]
    public void Muting_sends_its_event_every_time_and_sets_the_audio()
    {
        SettingDialog settings = Open();
        var audio = ServiceLocator.GetService<Game.Audio.AudioManager>()!;

        _run.Host.Pointer.Click(settings.sfxToggle);
        Assert.Equal(0f, Database.SettingSaveData.SfxVolume);
        Assert.Equal(0f, audio.SfxVolume);
        // Switches the sound back on by calling the handler directly instead of clicking, and must
        // send its event just the same.
        settings.OnSfxValueChanged(true);
        _run.Host.Pointer.Click(settings.musicToggle);
        _run.Host.Pointer.Click(settings.musicToggle);

        Assert.Equal(1f, Database.SettingSaveData.MusicVolume);
        Assert.Equal(1f, audio.MusicVolume);
        // Two changes of each kind are expected, one for switching off and one for switching on,
        // with none merged or dropped.
        Assert.Equal(
            new[] { SettingsChangedEvent.WhatChange.SfxVolume, SettingsChangedEvent.WhatChange.SfxVolume, SettingsChangedEvent.WhatChange.MusicVolume, SettingsChangedEvent.WhatChange.MusicVolume },
            _changes);
    }

    [Fact]
    public void Closing_the_dialog_saves_the_settings_and_the_banner_steps_aside_meanwhile()
    {
        SettingDialog settings = Open();
        _run.Host.Pointer.Click(settings.tableBtn);
        _run.Host.Step();
        // The press has changed the value in memory, but the stored one stays at 0 until the
        // dialog closes.
        Assert.Equal(0, StoredTableIndex());

        settings.Hide();
        _run.Settle(0.3f);

        Assert.Equal(1, StoredTableIndex());
        Assert.False(settings.ActiveSelf);
        Assert.True(_run.Home.IsTopMost);
    }

    [Fact]
    public void Over_the_home_screen_the_banner_steps_aside_while_the_settings_are_open()
    {
        var sdk = new RecordingAdsSdk();
        var ads = new Game.Ads.GoogleAds(sdk);
        // The recording instance has to take the registered one's place before the dialog opens,
        // or its calls would go unseen.
        ServiceLocator.Unregister<Game.Ads.GoogleAds>();
        ServiceLocator.Register(ads);
        ads.RequestBannerAd();

        SettingDialog settings = Open();
        // The load comes from the request above and the hide from opening the dialog; closing it
        // adds the show.
        Assert.Equal(new[] { "load", "hide" }, sdk.BannerCalls);
        settings.Hide();
        _run.Settle(0.3f);

        Assert.Equal(new[] { "load", "hide", "show" }, sdk.BannerCalls);
    }

    [Fact]
    public void The_sliders_set_how_loud_sound_and_music_play_under_their_switches_and_are_kept()
    {
        SettingDialog settings = Open();
        Game.Audio.AudioManager audio = ServiceLocator.GetService<Game.Audio.AudioManager>()!;
        Assert.Equal(100, settings.sfxSlider.Value);

        // A press a quarter of the way along the track, then a drag to three quarters of the music's.
        Platform.Nodes.RectTransform track = settings.sfxSlider.Transform;
        // Finds the left edge from the centre. With a track 200 wide centred at x = 300 the edge
        // is at 200, and a press at 250 gives 25.
        Vector2 left = track.WorldCenter - new Vector2(track.Size.X / 2f, 0f);
        _run.Host.Pointer.Click(left + new Vector2(track.Size.X * 0.25f, 0f));
        Assert.Equal(25, settings.sfxSlider.Value);
        Assert.Equal("25", settings.sfxSlider.Number.Text);
        Platform.Nodes.RectTransform music = settings.musicSlider.Transform;
        Vector2 musicLeft = music.WorldCenter - new Vector2(music.Size.X / 2f, 0f);
        // Starts at 90% and lets go at 75%, so the value must follow the pointer and not stay
        // where the press began.
        _run.Host.Pointer.Drag(musicLeft + new Vector2(music.Size.X * 0.9f, 0f), musicLeft + new Vector2(music.Size.X * 0.75f, 0f));
        Assert.Equal(75, settings.musicSlider.Value);

        audio.audioMixer.GetFloat(Platform.Audio.AudioMixer.SFX, out float sfxDb);
        audio.audioMixer.GetFloat(Platform.Audio.AudioMixer.MUSIC, out float musicDb);
        // A slider value of 25 counts as a volume of 0.25, and the mixer has to hold its decibel
        // equivalent to three decimals.
        Assert.Equal(Game.Audio.AudioManager.LogarithmicDbTransform(0.25f), sfxDb, 3);
        Assert.Equal(Game.Audio.AudioManager.LogarithmicDbTransform(0.75f), musicDb, 3);

        // The switch still silences; on again, the slider's level comes back.
        _run.Host.Pointer.Click(settings.sfxToggle);
        audio.audioMixer.GetFloat(Platform.Audio.AudioMixer.SFX, out sfxDb);
        Assert.Equal(-80f, sfxDb);
        _run.Host.Pointer.Click(settings.sfxToggle);
        audio.audioMixer.GetFloat(Platform.Audio.AudioMixer.SFX, out sfxDb);
        Assert.Equal(Game.Audio.AudioManager.LogarithmicDbTransform(0.25f), sfxDb, 3);
        // The switch is stored as 0 or 1 apart from the level, which is how the slider's 25
        // survives being silenced.
        Assert.Equal(1f, Database.SettingSaveData.SfxVolume);

        settings.Hide();
        _run.Settle(0.3f);
        Assert.Equal((25, 75), (Database.SettingSaveData.SoundLevel, Database.SettingSaveData.MusicLevel));
    }

    [Fact]
    public void The_feedback_mail_keeps_the_device_name_inside_its_subject()
    {
        // The device name here contains characters with a meaning in addresses. Unescaped, the &
        // would end the subject and add a cc recipient; escaped, it all stays one subject.
        Assert.Equal(
            "mailto:" + FEEDBACK + "?subject=1.2.0%2C%20Box%26cc%3Dall%40example.com%3Fx%23y",
            FeedbackMail.Address("1.2.0", "Box&cc=all@example.com?x#y"));

        SettingDialog settings = Open();
        _run.Host.Pointer.Click(settings.feedbackBtn);

        string opened = Assert.Single(_run.Opened.Addresses);
        var uri = new Uri(opened);
        Assert.Equal("mailto", uri.Scheme);
        Assert.DoesNotContain("&", uri.Query);
        // Cuts off the leading ?subject= and unescapes the rest, which must give back the exact
        // subject text.
        Assert.Equal(FeedbackMail.Subject(Platform.Os.Os.Version, Platform.Os.Os.DeviceModelName), Uri.UnescapeDataString(uri.Query["?subject=".Length..]));
        Assert.Equal(Platform.Os.Os.Version, settings.versionLbl.Text);
        Assert.Equal(SettingDialog.VERSION_LABEL_NAME, settings.versionLbl.Name);
    }

    /// <summary>
    /// Reads the setting through a new store over the run's folder, decrypting and parsing it, so
    /// the value in memory cannot hide a missing save. The settings must have been stored at least
    /// once before.
    /// </summary>
    private int StoredTableIndex()
    {
        string raw = new SettingsStore(_run.Run.Folder).GetString(nameof(SettingSaveData))!;
        return Newtonsoft.Json.JsonConvert.DeserializeObject<SettingSaveData>(Savable.EncryptDecrypt(raw, Savable.ENCRYPT_KEY))!.TableIndex;
    }

    [Fact]
    public void The_face_preview_shows_a_king_of_every_suit_in_the_chosen_style()
    {
        SettingDialog settings = Open();
        global::Game.Views.CardStylesManager styles = ServiceLocator.GetService<global::Game.Views.CardStylesManager>()!;
        // Two rounds cover both styles, because the press at the end of the first round switches
        // to the other one.
        for (int press = 0; press < 2; press++)
        {
            int style = Database.SettingSaveData.FrontCardStyleIndex;
            // The fan holds three cards and the main picture is the fourth, so the order has to
            // match suits 0 to 3.
            Platform.Graphics.Sprite?[] shown = [.. settings.frontCardFan.Select(card => card.Sprite), settings.frontCardImg.Sprite];
            // Card numbers run four suits to a rank, so 11 * 4 + suit gives 44 to 47, the four
            // kings.
            Platform.Graphics.Sprite?[] kings = [.. Enumerable.Range(0, 4).Select(suit => styles.GetFrontSprite(new engine.core.Card((11 * 4) + suit), style))];

            // Missing pictures would be null on both sides and still compare as equal.
            Assert.All(kings, Assert.NotNull);
            Assert.Equal(kings, shown);
            Assert.All(settings.frontCardFan, card => Assert.True(card.IsActiveInHierarchy));
            _run.Host.Pointer.Click(settings.frontCardBtn);
        }
    }

    [Theory]
    [InlineData("more games", true)]
    [InlineData("more games", false)]
    [InlineData("feedback", true)]
    [InlineData("feedback", false)]
    public void Without_a_browser_or_mail_program_the_player_is_shown_the_address(string button, bool opens)
    {
        _run.Opened.Opens = opens;
        string shown = "chinesepoker.example/games";
        if (button == "feedback")
        {
            _run.Host.Pointer.Click(_run.Home.settingButton);
            _run.Settle(0.3f);
            _run.Host.Pointer.Click(ServiceLocator.GetService<SettingDialog>()!.feedbackBtn);
            shown = FEEDBACK;
        }
        else
        {
            _run.Host.Pointer.Click(_run.Home.moreGameBtn);
        }

        _run.Settle(0.3f);
        Assert.Single(_run.Opened.Addresses);
        ConfirmDialog notice = ServiceLocator.GetService<ConfirmDialog>()!;
        // The notice must appear exactly when opening failed.
        Assert.Equal(!opens, notice.IsShowing && notice.IsTopMost);
        if (!opens)
        {
            Assert.Equal(string.Format(Game.Localization.Localize.GetLocalizeString(ExternalAddress.NO_PROGRAM_TEXT_KEY), shown), notice.title.Text);
            // Guards against a translated text without a placeholder, where the formatted
            // comparison would pass with the address left out.
            Assert.Contains(shown, notice.title.Text);
        }
    }

    /// <summary>
    /// Forgets the events recorded so far once the dialog is up, so a test's expected list starts
    /// empty.
    /// </summary>
    private SettingDialog Open()
    {
        _run.Host.Pointer.Click(_run.Home.settingButton);
        _run.Settle(0.3f);
        SettingDialog settings = ServiceLocator.GetService<SettingDialog>()!;
        Assert.True(settings.IsShowing);
        _changes.Clear();
        _languageChanges = 0;
        return settings;
    }

    private void OnChanged(SettingsChangedEvent changed) => _changes.Add(changed.Type);

    private void OnLanguage(LanguageChangedEvent changed) => _languageChanges++;
}
