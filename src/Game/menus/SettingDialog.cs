/*
 * Builds the settings panel and turns each control's event into a change of the settings record.
 * The constructor lays out the controls, OnAwake wires them, OnEnable fills the switches and some
 * previews once, and OnWillShow refreshes the rest at each opening. A tile's handler writes the
 * record, redraws its preview and then notifies, while the sliders write the record and set the
 * level on the AudioManager directly. The handlers share _settingSaveData, which has to be taken
 * from Database before they run and is saved in OnHide. The sprite, card style and audio services
 * are looked up at each use, and a missing one is tolerated.
 */
using System.Numerics;
using engine.core;
using Game.Art.Pictures;
using Game.Audio;
using Game.Debug;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Os;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The settings: each preview button steps to the next entry of its list and wraps around. A change
/// is made in the record and announced at once, so the table and the cards follow it; the record
/// reaches storage when the dialog closes.
/// </summary>
public sealed class SettingDialog : Dialog
{
    /// <summary>The King of Hearts: the face the front-style preview shows.</summary>
    public const int PREVIEW_CARD = (11 * 4) + 3;

    /// <summary>
    /// The kings fanned behind it, spades, clubs and diamonds: one of each suit, so a two-colour and a
    /// four-colour face can be told apart in the preview.
    /// </summary>
    public static readonly int[] PREVIEW_FAN_CARDS = [11 * 4, (11 * 4) + 1, (11 * 4) + 2];

    private static readonly Vector2 PANEL_SIZE = new(1560f, 860f);
    /// <summary>
    /// Tile centres stand 290 apart. The captions are 286 wide, so neighbouring ones keep 4 units
    /// between them, and widening a caption means widening the spacing too.
    /// </summary>
    private const float TILE_Y = 130f;
    private const float TILE_SPACING = 290f;
    private static readonly Vector2 TILE_SIZE = new(250f, 290f);
    private static readonly Vector2 TILE_CAPTION_POSITION = new(0f, 110f);
    private static readonly Vector2 TILE_CAPTION_SIZE = new(286f, 60f);
    /// <summary>
    /// Measured from the tile's centre: the button is 220 high around -35, so its top is at 75,
    /// just under the caption, whose lower edge is at 80.
    /// </summary>
    private static readonly Vector2 TILE_BUTTON_POSITION = new(0f, -35f);
    private static readonly Vector2 TILE_BUTTON_SIZE = new(230f, 220f);
    private static readonly Vector2 SQUARE_PREVIEW_SIZE = new(170f, 170f);
    private static readonly Vector2 TABLE_PREVIEW_SIZE = new(200f, 120f);
    private static readonly Vector2 CARD_PREVIEW_SIZE = new(136f, 190f);
    private static readonly Vector2 FAN_CARD_SIZE = new(98f, 137f);
    /// <summary>
    /// Per step from the middle of the fan: the sideways shift, the drop and the turn. A shift of
    /// 30 against a card width of 98 leaves a strip of about 30 units of each covered king in
    /// sight, which has to be enough to show its suit.
    /// </summary>
    private const float FAN_STEP_X = 30f;
    private const float FAN_DROP_Y = 5f;
    private const float FAN_TURN_DEGREES = 7f;
    private static readonly Vector2 FLAG_PREVIEW_SIZE = new(190f, 130f);
    private const float SWITCH_Y = -185f;
    private static readonly Vector2 SFX_POSITION = new(-520f, SWITCH_Y);
    private static readonly Vector2 MUSIC_POSITION = new(-120f, SWITCH_Y);
    /// <summary>
    /// Caption and switch positions count from the centre of their row, not of the panel. The
    /// caption ends at 40 and the switch begins at 55.
    /// </summary>
    private static readonly Vector2 SWITCH_CAPTION_POSITION = new(-70f, 0f);
    private static readonly Vector2 SWITCH_CAPTION_SIZE = new(220f, 70f);
    private static readonly Vector2 SWITCH_POSITION = new(110f, 0f);
    private const float SWITCH_SIZE = 110f;
    // Under each switch, its slider: how loud while the switch is on.
    private const float SLIDER_Y = -268f;
    /// <summary>
    /// The slider positions count from the panel, unlike the parts of a switch row. The switch
    /// reaches down to -240 and the slider's upper edge is at -261, so moving SWITCH_Y without
    /// SLIDER_Y can make them overlap.
    /// </summary>
    private static readonly Vector2 SFX_SLIDER_POSITION = new(-510f, SLIDER_Y);
    private static readonly Vector2 MUSIC_SLIDER_POSITION = new(-110f, SLIDER_Y);
    private static readonly Vector2 SLIDER_SIZE = new(240f, 14f);
    private static readonly Vector2 FEEDBACK_POSITION = new(440f, SWITCH_Y);
    private static readonly Vector2 NAME_POSITION = new(370f, -282f);
    private static readonly Vector2 FEEDBACK_SIZE = new(440f, 110f);
    private static readonly Vector2 VERSION_POSITION = new(0f, -356f);
    private static readonly Vector2 VERSION_SIZE = new(900f, 50f);
    private static readonly Vector2 DIFFICULTY_POSITION = new(-330f, -70f);
    private const float CAPTION_FONT_SIZE = 36f;
    private const float BUTTON_FONT_SIZE = 42f;
    private const float VERSION_FONT_SIZE = 30f;

    private readonly Image _sfxIcon;
    private readonly Image _musicIcon;
    /// <summary>
    /// The record that the handlers write to. The fresh object only keeps the field from being null
    /// until OnEnable or OnWillShow puts the one from Database in its place.
    /// </summary>
    private SettingSaveData _settingSaveData = new();
    /// <summary>
    /// Set by the first OnEnable, so that its filling is not repeated at later ones.
    /// </summary>
    private bool _started;

    public SettingDialog()
        : base(nameof(SettingDialog))
    {
        Transform.Stretch();
        Canvas canvas = MenuParts.DialogCanvas(nameof(SettingDialog), out CanvasGroup group, out DimBackground dim);
        Image panel = MenuParts.Panel("SettingPanel", PANEL_SIZE, LocalizeKey.settings_dialog_title.ToString(), out _);
        closeBtn = MenuParts.CloseButton(panel, this);
        (avatarBtn, avatarImg) = Tile(panel, "Avatar", 0, LocalizeKey.settings_dialog_avatar.ToString(), SQUARE_PREVIEW_SIZE);
        (tableBtn, tableImg) = Tile(panel, "Table", 1, LocalizeKey.settings_dialog_table.ToString(), TABLE_PREVIEW_SIZE);
        (frontCardBtn, frontCardImg) = Tile(panel, "FrontCard", 2, MenuTexts.CARD_FRONT, CARD_PREVIEW_SIZE);
        // Needs the front card tile from the line before: Fan adds the other kings to that tile's
        // button and moves and resizes the preview already in it.
        frontCardFan = Fan(frontCardBtn, frontCardImg);
        (backCardBtn, backCardImg) = Tile(panel, "BackCard", 3, MenuTexts.CARD_BACK, CARD_PREVIEW_SIZE);
        (languageBtn, languageImg) = Tile(panel, "Language", 4, LocalizeKey.settings_dialog_language.ToString(), FLAG_PREVIEW_SIZE);
        (sfxToggle, _sfxIcon) = Switch(panel, "Sfx", SFX_POSITION, LocalizeKey.settings_dialog_sound.ToString(), ArtNames.ICON_SOUND);
        (musicToggle, _musicIcon) = Switch(panel, "Music", MUSIC_POSITION, LocalizeKey.settings_dialog_music.ToString(), ArtNames.ICON_MUSIC);
        sfxSlider = new VolumeSlider("SfxSlider", SFX_SLIDER_POSITION, SLIDER_SIZE);
        musicSlider = new VolumeSlider("MusicSlider", MUSIC_SLIDER_POSITION, SLIDER_SIZE);
        panel.AddChild(sfxSlider);
        panel.AddChild(musicSlider);
        difficulty = new DifficultyChoice(DIFFICULTY_POSITION);
        panel.AddChild(difficulty);
        nameField = new PlayerNameField(NAME_POSITION);
        panel.AddChild(nameField);
        feedbackBtn = MenuParts.TextButton("FeedbackBtn", ArtNames.BUTTON_BLUE, LocalizeKey.settings_dialog_feedback.ToString(), FEEDBACK_POSITION, FEEDBACK_SIZE, BUTTON_FONT_SIZE);
        versionLbl = MenuParts.Text(VERSION_LABEL_NAME, VERSION_POSITION, VERSION_SIZE, VERSION_FONT_SIZE, new Color(170, 180, 200));
        // Lets the label receive the pointer, which the opener attached to it on the next line
        // depends on.
        versionLbl.RaycastTarget = true;
        CheatActivateButton.AttachTo(versionLbl);
        speedChoice = new SpeedChoice();
        ScreenParts.Add(panel, feedbackBtn, versionLbl);
        panel.AddChild(speedChoice);
        canvas.AddChild(panel);
        AddChild(canvas);
        SetUp(canvas, group, dim);
        // The order here is the order in which the language button steps, and the icon is what its
        // preview shows. A further language needs an entry here to be reachable from this dialog.
        languageFlags = new List<LanguageFlag>
        {
            new(Language.Id, Constant.LoadSpriteGeneral(ArtNames.FLAG_ID)),
            new(Language.En, Constant.LoadSpriteGeneral(ArtNames.FLAG_EN)),
        };
    }

    /// <summary>The version label's node name; the developer tools hang their hidden opener on it.</summary>
    public const string VERSION_LABEL_NAME = "VersionLbl";

#pragma warning disable IDE1006
    public Button closeBtn { get; }

    public Image avatarImg { get; }

    public Image tableImg { get; }

    public Image frontCardImg { get; }

    /// <summary>The faces behind <see cref="frontCardImg"/>, in the order of <see cref="PREVIEW_FAN_CARDS"/>.</summary>
    public Image[] frontCardFan { get; }

    public Image backCardImg { get; }

    public Image languageImg { get; }

    public Button avatarBtn { get; }

    public Button tableBtn { get; }

    public Button frontCardBtn { get; }

    public Button backCardBtn { get; }

    public Button languageBtn { get; }

    public Button feedbackBtn { get; }

    public Toggle sfxToggle { get; }

    public Toggle musicToggle { get; }

    /// <summary>The player's name as the table and the online tables show it.</summary>
    public PlayerNameField nameField { get; }

    /// <summary>How loud the sound effects play while <see cref="sfxToggle"/> lets them, 0 to 100.</summary>
    public VolumeSlider sfxSlider { get; }

    /// <summary>How loud the music plays while <see cref="musicToggle"/> lets it, 0 to 100.</summary>
    public VolumeSlider musicSlider { get; }

    public List<LanguageFlag> languageFlags { get; }

    public Label versionLbl { get; }

    public SpeedChoice speedChoice { get; }
    /// <summary>The computer seats' difficulty: easy, normal (the record's default), hard or expert.</summary>
    public DifficultyChoice difficulty { get; }
#pragma warning restore IDE1006

    /// <summary>
    /// The next game speed, from the one in force: a speed the command line chose for the run gives
    /// way to the player's choice here.
    /// </summary>
    public void OnSpeedButtonPressed()
    {
        // The next speed is worked out before the override is dropped, because GamePace.Speed is
        // the speed in force. Clearing the override first would make the step start from the
        // stored speed instead of the one the player sees.
        GameSpeed next = SpeedChoice.Next(GamePace.Speed);
        RunState.Current.SpeedOverride = null;
        _settingSaveData.GameSpeed = next;
        speedChoice.Show(next);
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.GameSpeed));
    }

    public void OnAvatarButtonPressed()
    {
        // Without a sprite service the count is 0, and Next then adds one without wrapping. With 4
        // avatars, index 3 gives (3 + 1) % 4 = 0, the first again.
        int count = Sprites()?.TotalAvatarAmount ?? 0;
        _settingSaveData.AvatarIndex = Next(_settingSaveData.AvatarIndex, count);
        LoadAvatarByIndex(_settingSaveData.AvatarIndex);
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.Avatar));
    }

    public void OnTableButtonPressed()
    {
        int count = Sprites()?.TotalBackgroundAmount ?? 0;
        // The record is written before the event goes out, since code that redraws the table, such
        // as ScreenParts.ShowTable, reads the index from Database and not from the event.
        _settingSaveData.TableIndex = Next(_settingSaveData.TableIndex, count);
        LoadTableThumbnailByIndex(_settingSaveData.TableIndex);
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.Table));
    }

    public void OnFrontCardButtonPressed()
    {
        // With no owned style there is nothing to step to, so the record and the preview stay as
        // they are and no event is sent. With a single owned style, the same one is chosen again
        // and still announced.
        if (!NextOwnedStyle(_settingSaveData.FrontCardStyleIndex, out int style))
        {
            return;
        }

        _settingSaveData.FrontCardStyleIndex = style;
        LoadFrontCardByIndex(style);
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.FrontCard));
    }

    public void OnBackCardButtonPressed()
    {
        // Uses the same list of owned styles as the front, but its own index in the record, so
        // front and back can be of different styles.
        if (!NextOwnedStyle(_settingSaveData.BackCardStyleIndex, out int style))
        {
            return;
        }

        _settingSaveData.BackCardStyleIndex = style;
        LoadBackCardByIndex(style);
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.BackCard));
    }

    public void OnLanguageButtonPressed()
    {
        if (languageFlags.Count == 0)
        {
            return;
        }

        // FindIndex gives -1 for a language that has no flag here, and the step below then lands
        // on 0, the first entry. From the last entry the remainder also leads back to 0.
        int current = languageFlags.FindIndex(flag => flag.lang == _settingSaveData.Language);
        LanguageFlag next = languageFlags[(current + 1) % languageFlags.Count];
        languageImg.Sprite = next.icon;
        // The language has to be switched before the event is sent: listeners such as ReplayTable
        // fetch their texts again on hearing it, and would otherwise get the old language. The
        // event itself carries no language.
        Localize.SetLanguage(next.lang);
        _settingSaveData.Language = next.lang;
        EventManager.Notify(default(LanguageChangedEvent));
    }

    /// <summary>
    /// The toggle's on state means muted, so true turns the sound off. SfxVolume serves as the
    /// switch, set to 0 or 1 here, while the loudness chosen on the slider is kept apart in
    /// SoundLevel and so outlasts muting.
    /// </summary>
    public void OnSfxValueChanged(bool muted)
    {
        AudioManager? audio = ServiceLocator.GetService<AudioManager>();
        // The volume is written only when it differs from the wanted end. A call that repeats the
        // present state changes neither record nor audio, but still sets the icon and sends the
        // event.
        if (muted && _settingSaveData.SfxVolume > 0f)
        {
            _settingSaveData.SfxVolume = 0f;
            if (audio != null)
            {
                audio.SfxVolume = 0f;
            }
        }
        else if (!muted && _settingSaveData.SfxVolume < 1f)
        {
            _settingSaveData.SfxVolume = 1f;
            if (audio != null)
            {
                audio.SfxVolume = 1f;
            }
        }

        _sfxIcon.Sprite = Constant.LoadSpriteGeneral(muted ? ArtNames.ICON_SOUND_OFF : ArtNames.ICON_SOUND);
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.SfxVolume));
    }

    /// <summary>The sound slider moved: the effects follow at once; the record is saved when the dialog hides.</summary>
    public void OnSoundLevelChanged(int level)
    {
        // The level is recorded even when no AudioManager is registered, so the choice is not
        // lost. The switch's volume is left alone: moving the slider does not unmute.
        _settingSaveData.SoundLevel = level;
        if (ServiceLocator.GetService<AudioManager>() is { } audio)
        {
            // The cast makes this a division of fractions; between whole numbers, a level below
            // FULL_LEVEL would come out as 0.
            audio.SfxLevel = level / (float)SettingSaveData.FULL_LEVEL;
        }
    }

    /// <summary>The music slider moved: the music follows at once; the record is saved when the dialog hides.</summary>
    public void OnMusicLevelChanged(int level)
    {
        _settingSaveData.MusicLevel = level;
        if (ServiceLocator.GetService<AudioManager>() is { } audio)
        {
            audio.MusicLevel = level / (float)SettingSaveData.FULL_LEVEL;
        }
    }

    /// <summary>
    /// Works like the sound switch, with true for muted, but also pauses the music and resumes it,
    /// so that it does not run on unheard.
    /// </summary>
    public void OnMusicValueChanged(bool muted)
    {
        AudioManager? audio = ServiceLocator.GetService<AudioManager>();
        if (muted && _settingSaveData.MusicVolume > 0f)
        {
            _settingSaveData.MusicVolume = 0f;
            if (audio != null)
            {
                audio.MusicVolume = 0f;
                audio.PauseMusic();
            }
        }
        else if (!muted && _settingSaveData.MusicVolume < 1f)
        {
            _settingSaveData.MusicVolume = 1f;
            if (audio != null)
            {
                audio.MusicVolume = 1f;
                audio.ResumeMusic();
            }
        }

        _musicIcon.Sprite = Constant.LoadSpriteGeneral(muted ? ArtNames.ICON_MUSIC_OFF : ArtNames.ICON_MUSIC);
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.MusicVolume));
    }

    /// <summary>
    /// Hands over the record, so the choice control makes the change itself and this dialog need
    /// not know the order of the difficulties.
    /// </summary>
    public void OnDifficultyButtonPressed() => difficulty.Press(_settingSaveData);

    public void OnFeedBackButtonPressed() => ExternalAddress.Open(FeedbackMail.Address(Os.Version, Os.DeviceModelName), BuildAddresses.Current.Feedback);

    /// <summary>
    /// The three one-line loaders and the front card's set a null sprite when their service is
    /// missing, which empties the preview and does not throw.
    /// </summary>
    public void LoadAvatarByIndex(int index) => avatarImg.Sprite = Sprites()?.GetAvatar(index);

    public void LoadTableThumbnailByIndex(int index) => tableImg.Sprite = Sprites()?.GetBackgroundThumbnails(index);

    /// <summary>
    /// Draws the front king and the ones behind it in the same style. This is called on each
    /// opening and after each step, so the whole fan changes together.
    /// </summary>
    public void LoadFrontCardByIndex(int index)
    {
        CardStylesManager? styles = ServiceLocator.GetService<CardStylesManager>();
        frontCardImg.Sprite = styles?.GetFrontSprite(new Card(PREVIEW_CARD), index);
        for (int i = 0; i < frontCardFan.Length; i++)
        {
            frontCardFan[i].Sprite = styles?.GetFrontSprite(new Card(PREVIEW_FAN_CARDS[i]), index);
        }
    }

    public void LoadBackCardByIndex(int index) => backCardImg.Sprite = ServiceLocator.GetService<CardStylesManager>()?.GetBackSprite(index);

    /// <summary>
    /// Wires each control to its handler once for the dialog's life. Registering makes the dialog
    /// available to SettingButton, which does nothing when it finds none.
    /// </summary>
    protected override void OnAwake()
    {
        versionLbl.Text = Os.Version;
        DisableWhenHidden = true;
        avatarBtn.Clicked += OnAvatarButtonPressed;
        feedbackBtn.Clicked += OnFeedBackButtonPressed;
        tableBtn.Clicked += OnTableButtonPressed;
        frontCardBtn.Clicked += OnFrontCardButtonPressed;
        backCardBtn.Clicked += OnBackCardButtonPressed;
        languageBtn.Clicked += OnLanguageButtonPressed;
        speedChoice.Button.Clicked += OnSpeedButtonPressed;
        difficulty.Button.Clicked += OnDifficultyButtonPressed;
        sfxToggle.ValueChanged += OnSfxValueChanged;
        musicToggle.ValueChanged += OnMusicValueChanged;
        sfxSlider.Changed += OnSoundLevelChanged;
        musicSlider.Changed += OnMusicLevelChanged;
        ServiceLocator.Register(this);
    }

    /// <summary>
    /// Fills what only this dialog's own handlers need to keep up to date afterwards. A change to
    /// these settings made elsewhere would not show here on a later opening, unlike those refreshed
    /// in OnWillShow.
    /// </summary>
    protected override void OnEnable()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        _settingSaveData = Database.SettingSaveData;
        // Turned round because on means muted: a stored volume of 0 gives true, and anything above
        // 0 gives false.
        musicToggle.IsOn = !(_settingSaveData.MusicVolume > 0f);
        sfxToggle.IsOn = !(_settingSaveData.SfxVolume > 0f);
        // A stored language without a flag in the list finds nothing and leaves the picture empty
        // until the button is pressed.
        languageImg.Sprite = languageFlags.Find(flag => flag.lang == _settingSaveData.Language)?.icon;
        LoadTableThumbnailByIndex(_settingSaveData.TableIndex);
        LoadAvatarByIndex(_settingSaveData.AvatarIndex);
    }

    protected override void OnWillShow()
    {
        // Taken again at each opening, so that the handlers and the save in OnHide work on the
        // record Database holds now.
        _settingSaveData = Database.SettingSaveData;
        LoadFrontCardByIndex(_settingSaveData.FrontCardStyleIndex);
        LoadBackCardByIndex(_settingSaveData.BackCardStyleIndex);
        // Shows the speed in force and not the stored one, as the two differ while the command
        // line's speed applies. OnSpeedButtonPressed steps from the same value.
        speedChoice.Show(GamePace.Speed);
        difficulty.Show(_settingSaveData);
        nameField.Show();
        sfxSlider.Show(_settingSaveData.SoundLevel);
        musicSlider.Show(_settingSaveData.MusicLevel);
        // The button is offered only when the build has a feedback address, since its handler
        // passes that address on unchecked.
        feedbackBtn.SetActive(BuildAddresses.Current.Feedback.Length > 0);
    }

    /// <summary>
    /// The one place in this dialog where the record is saved. The handlers change it in memory
    /// only, so stepping through a list does not write to storage at each press.
    /// </summary>
    protected override void OnHide() => _settingSaveData.Save();

    protected override void OnDestroy() => ServiceLocator.Unregister<SettingDialog>(this);

    /// <summary>(old + 1) modulo the count; with an empty list the index just grows and the getters clamp it.</summary>
    public static int Next(int index, int count) => count > 0 ? (index + 1) % count : index + 1;

    /// <summary>
    /// The owned style after the one at <paramref name="storedIndex"/>, taking the stored index as a
    /// place in the owned list; false when nothing is owned.
    /// </summary>
    public static bool NextOwnedStyle(int storedIndex, out int style)
    {
        // Set first, so a caller that gets false still holds the index it passed in.
        style = storedIndex;
        List<CardStyleSaveData> styles = Database.PlayerSaveData.CardStyles;
        int owned = 0;
        foreach (CardStyleSaveData entry in styles)
        {
            owned += entry.owned ? 1 : 0;
        }

        if (owned == 0)
        {
            return false;
        }

        // The sum is made as a long, because int.MaxValue + 1 would overflow an int. With 3 owned
        // styles, a stored 2 gives 3 % 3 = 0, the first owned entry.
        int position = (int)(((long)storedIndex + 1) % owned);
        // The remainder of a negative number is not positive in C#. A stored -5 with 3 owned gives
        // -4 % 3 = -1, and adding 3 makes it 2, the third owned entry.
        if (position < 0)
        {
            position += owned;
        }

        foreach (CardStyleSaveData entry in styles)
        {
            // The countdown runs only for owned entries, because the second test is skipped for
            // the others. At position 1 the first owned entry lowers it to 0 and the second is
            // taken, however many unowned ones lie between.
            if (entry.owned && position-- == 0)
            {
                style = entry.styleIndex;
                return true;
            }
        }

        return false;
    }

    private static SpritesManager? Sprites() => ServiceLocator.GetService<SpritesManager>();

    private static (Button Button, Image Preview) Tile(Image panel, string name, int column, string captionKey, Vector2 previewSize)
    {
        var tile = new Platform.Nodes.Node(name + "Tile");
        // Column 2 is the middle of the five, at x = 0. Column 0 lands on -2 * 290 = -580 and
        // column 4 on 580, so a sixth tile would need another centre as well as a wider panel.
        tile.Transform.Place(Anchor.CENTRE, new Vector2((column - 2) * TILE_SPACING, TILE_Y), TILE_SIZE);
        Label caption = MenuParts.Text(name + "Caption", TILE_CAPTION_POSITION, TILE_CAPTION_SIZE, CAPTION_FONT_SIZE, MenuParts.LIGHT_TEXT, captionKey);
        var button = new CocosStyleButton(name + "Btn") { Sprite = Constant.LoadSpriteGeneral(ArtNames.CARD_SLOT), Color = Color.White };
        button.Transform.Place(Anchor.CENTRE, TILE_BUTTON_POSITION, TILE_BUTTON_SIZE);
        // The preview lies over the button and takes no pointer input, so a press on the picture
        // reaches the button beneath.
        var preview = new Image(name + "Img") { Color = Color.White, RaycastTarget = false };
        preview.Transform.Place(Anchor.CENTRE, Vector2.Zero, previewSize);
        button.AddChild(preview);
        tile.AddChild(caption);
        tile.AddChild(button);
        panel.AddChild(tile);
        return (button, preview);
    }

    /// <summary>Lays the kings out as a fan in the button, <paramref name="front"/> last and so on top.</summary>
    private static Image[] Fan(Button button, Image front)
    {
        var fan = new Image[PREVIEW_FAN_CARDS.Length];
        // Half the number of kings behind is the middle of all the cards, the front one included:
        // with 3 behind, 1.5 is the centre of the places 0 to 3.
        float middle = PREVIEW_FAN_CARDS.Length / 2f;
        // Runs one place past the array on purpose, as the last place belongs to the front card.
        // That card is already the button's child, so it is placed but neither stored nor added
        // again.
        for (int i = 0; i <= fan.Length; i++)
        {
            Image card = i < fan.Length ? new Image("FrontCardFan" + i) { Color = Color.White, RaycastTarget = false } : front;
            float step = i - middle;
            // The steps are -1.5, -0.5, 0.5 and 1.5, which put the cards at x = -45, -15, 15 and
            // 45. The outer two sit 7.5 lower and the inner two 2.5, and the turns run from 10.5
            // to -10.5 degrees, forming an arc.
            card.Transform.Place(Anchor.CENTRE, new Vector2(step * FAN_STEP_X, -MathF.Abs(step) * FAN_DROP_Y), FAN_CARD_SIZE);
            card.Transform.LocalRotation = -step * FAN_TURN_DEGREES;
            if (i < fan.Length)
            {
                fan[i] = card;
                button.AddChild(card);
            }
        }

        // The front card was added by Tile before the others and would be drawn beneath them
        // without this.
        front.SetAsLastSibling();
        return fan;
    }

    private static (Toggle Toggle, Image Icon) Switch(Image panel, string name, Vector2 position, string captionKey, string icon)
    {
        var row = new Platform.Nodes.Node(name + "Row");
        row.Transform.Place(Anchor.CENTRE, position, new Vector2(400f, 120f));
        Label caption = MenuParts.Text(name + "Caption", SWITCH_CAPTION_POSITION, SWITCH_CAPTION_SIZE, CAPTION_FONT_SIZE, MenuParts.LIGHT_TEXT, captionKey, alignment: TextAnchor.MiddleRight);
        var toggle = new Toggle(name + "Toggle") { Sprite = Constant.LoadSpriteGeneral(ArtNames.BUTTON_ROUND), Color = Color.White };
        toggle.Transform.Place(Anchor.CENTRE, SWITCH_POSITION, new Vector2(SWITCH_SIZE, SWITCH_SIZE));
        // Returned beside the toggle because the mute handlers swap its sprite. It ignores the
        // pointer so that presses reach the toggle, and at 0.6 of 110 it is 66 wide, leaving a rim
        // of the round button visible.
        var picture = new Image(name + "Icon") { Sprite = Constant.LoadSpriteGeneral(icon), Color = Color.White, RaycastTarget = false };
        picture.Transform.Place(Anchor.CENTRE, Vector2.Zero, new Vector2(SWITCH_SIZE * 0.6f, SWITCH_SIZE * 0.6f));
        toggle.AddChild(picture);
        row.AddChild(caption);
        row.AddChild(toggle);
        panel.AddChild(row);
        return (toggle, picture);
    }
}
