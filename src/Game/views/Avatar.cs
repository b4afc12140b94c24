using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Views;

/// <summary>A seat's portrait: picture, name, chip count, a passing emotion, and the spot where its chips fly from and to.</summary>
public sealed class Avatar : Node
{
    public const float EMOTION_SECONDS = 2f;

    // Layout, in canvas units around the avatar's centre.
    private static readonly Vector2 SIZE = new(190f, 250f);
    private static readonly Vector2 PORTRAIT_SIZE = new(150f, 150f);
    private static readonly Vector2 PORTRAIT_POSITION = new(0f, 40f);
    private static readonly Vector2 FRAME_SIZE = new(176f, 176f);
    /// <summary>
    /// Drawn from the same picture and at the same centre as the 176-unit frame, so (188 - 176) / 2
    /// = 6 units of it show around the frame when the seat is marked.
    /// </summary>
    private static readonly Vector2 BORDER_SIZE = new(188f, 188f);
    private static readonly Vector2 NAME_SIZE = new(190f, 40f);
    private static readonly Vector2 NAME_POSITION = new(0f, -72f);
    private static readonly Vector2 CHIP_PLATE_SIZE = new(180f, 42f);
    private static readonly Vector2 CHIP_POSITION = new(0f, -110f);
    private static readonly Vector2 CHIP_ICON_SIZE = new(34f, 34f);
    /// <summary>
    /// Measured from the centre of the chip plate, not of the avatar, because the icon is the
    /// plate's child; the chip text's position is too.
    /// </summary>
    private static readonly Vector2 CHIP_ICON_POSITION = new(-66f, 0f);
    private static readonly Vector2 CHIP_TEXT_SIZE = new(130f, 40f);
    private static readonly Vector2 CHIP_TEXT_POSITION = new(14f, 0f);
    private static readonly Vector2 EMOTION_SIZE = new(110f, 110f);
    private static readonly Vector2 EMOTION_POSITION = new(82f, 110f);
    private static readonly Color NAME_COLOR = new(255, 246, 220);
    private static readonly Color CHIP_COLOR = new(255, 214, 92);
    private static readonly Color PLATE_COLOR = new(12, 30, 22, 200);
    private static readonly Color BORDER_COLOR = new(255, 214, 92);

    public readonly Image avatarImage;
    public readonly Image emotion;
    public readonly Label nameText;
    public readonly Label chipText;
    public readonly Image border;
    public readonly Node chipSpot;

    /// <summary>
    /// Both delegates are made once and kept: Unsubscribe has to be given the very delegate that
    /// Subscribe received, and ShowEmotion reuses the other on each call.
    /// </summary>
    private readonly Action _hideEmotion;
    private readonly Action<LanguageChangedEvent> _onLanguageChanged;
    /// <summary>
    /// The name as stored in the profile, before any translation; null until Init, which ShowName
    /// shows as empty text.
    /// </summary>
    private string? _name;

    public Avatar(string? name = null)
        : base(name ?? "Avatar")
    {
        Transform.SizeDelta = SIZE;
        var center = new Vector2(0.5f, 0.5f);

        border = new Image("Border") { Color = BORDER_COLOR, RaycastTarget = false, Sprite = Constant.LoadSpriteGeneral(ArtNames.AVATAR_FRAME) };
        border.Transform.Place(center, PORTRAIT_POSITION, BORDER_SIZE);
        avatarImage = new Image("Picture") { RaycastTarget = false };
        avatarImage.Transform.Place(center, PORTRAIT_POSITION, PORTRAIT_SIZE);
        var frame = new Image("Frame") { RaycastTarget = false, Sprite = Constant.LoadSpriteGeneral(ArtNames.AVATAR_FRAME) };
        frame.Transform.Place(center, PORTRAIT_POSITION, FRAME_SIZE);
        // A border without its picture turns clear here, so SetBorder(true) then switches on
        // something invisible rather than a gold square.
        HideWithoutPicture(border, frame);

        nameText = new Label("Name") { FontSize = 28f, Color = NAME_COLOR };
        nameText.Transform.Place(center, NAME_POSITION, NAME_SIZE);

        var chipPlate = new Image("ChipPlate") { RaycastTarget = false, Sprite = Constant.LoadSpriteGeneral(ArtNames.INFO_PLATE) };
        // White leaves the plate's picture in its own colours; without a picture the image is a
        // flat rectangle, which the dark translucent colour turns into a plain plate.
        chipPlate.Color = chipPlate.Sprite == null ? PLATE_COLOR : Color.White;
        chipPlate.Transform.Place(center, CHIP_POSITION, CHIP_PLATE_SIZE);
        var chipIcon = new Image("ChipIcon") { RaycastTarget = false, Sprite = Constant.LoadSpriteGeneral(ArtNames.CHIP) };
        chipIcon.Transform.Place(center, CHIP_ICON_POSITION, CHIP_ICON_SIZE);
        HideWithoutPicture(chipIcon);
        chipText = new Label("Chips") { FontSize = 28f, Color = CHIP_COLOR };
        chipText.Transform.Place(center, CHIP_TEXT_POSITION, CHIP_TEXT_SIZE);
        chipPlate.AddChild(chipIcon);
        chipPlate.AddChild(chipText);

        chipSpot = new Node("ChipSpot");
        // The spot hangs from the avatar itself, so the plate's offset has to be added to the
        // icon's: (0, -110) + (-66, 0) = (-66, -110), exactly over the chip icon.
        chipSpot.Transform.Place(center, CHIP_POSITION + CHIP_ICON_POSITION, CHIP_ICON_SIZE);

        emotion = new Image("Emotion") { RaycastTarget = false };
        emotion.Transform.Place(center, EMOTION_POSITION, EMOTION_SIZE);

        // Later siblings are drawn over earlier ones: the border lies under the portrait, the
        // frame over it, and the emotion on top of everything.
        AddChild(border);
        AddChild(avatarImage);
        AddChild(frame);
        AddChild(nameText);
        AddChild(chipPlate);
        AddChild(chipSpot);
        AddChild(emotion);

        emotion.SetActive(false);
        border.SetActive(false);
        _hideEmotion = () => emotion.SetActive(false);
        _onLanguageChanged = _ => ShowName();
    }

    /// <summary>Shows the profile's name, picture and chips.</summary>
    public void Init(GamblerProfileSaveData profileSaveData)
    {
        // Kept as stored so that a language change can translate the default nickname afresh
        // instead of working from an already translated word.
        _name = profileSaveData.Name;
        ShowName();
        avatarImage.Sprite = profileSaveData.Avatar;
        // An image without a sprite would be drawn as a plain rectangle, so it is made clear;
        // white restores it when a later Init brings a picture.
        avatarImage.Color = profileSaveData.Avatar == null ? Color.Clear : Color.White;
        SetChipText(profileSaveData.chip);
    }

    /// <summary>Shows another name on the seat, as a renamed player's.</summary>
    public void SetName(string? name)
    {
        _name = name;
        ShowName();
    }

    /// <summary>A seat that lost more than it held shows 0: the record keeps no debt, and neither does the counter.</summary>
    public void SetChipText(long value) => chipText.Text = Money.Format(Math.Max(value, 0L));

    /// <summary>Shows an emotion picked for the result for two seconds.</summary>
    public void ShowEmotion(float point)
    {
        // Ends the hide still pending from an earlier emotion. Without this, an emotion shown 1.5
        // seconds after another would vanish after half a second instead of its full two.
        TweenManager.KillSequence(this);
        emotion.Sprite = Emotion.Select(point);
        // When no sprite comes back the image is switched off at once, which also removes an
        // earlier emotion; the hide queued below then changes nothing.
        emotion.SetActive(emotion.Sprite != null);
        Sequence hide = TweenManager.CreateSequence(this)
            .AppendInterval(EMOTION_SECONDS)
            .AppendCallback(_hideEmotion);
        hide.Play();
    }

    /// <summary>Marks the seat whose turn it is, or stops marking it.</summary>
    public void SetBorder(bool show) => border.SetActive(show);

    protected override void OnAwake() => EventManager.Subscribe(_onLanguageChanged);

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe(_onLanguageChanged);
        // A hide still waiting must not run on the emotion image after the avatar is gone.
        TweenManager.KillSequence(this);
    }

    // The player's default nickname is shown as the chosen language's word for it; a name of the
    // player's own, and every opponent's, is shown as it is.
    private void ShowName()
    {
        string shown = _name ?? string.Empty;
        if (_name == Constant.DEFAULT_NICK_NAME)
        {
            // An empty translation falls back to the stored nickname, so the label is not left
            // blank.
            string word = Localize.GetLocalizeString(LocalizeKey.player_name_me);
            shown = word.Length > 0 ? word : _name;
        }

        nameText.Text = shown;
    }

    // A picture missing from the atlas would otherwise be drawn as a plain rectangle.
    private static void HideWithoutPicture(params Image[] images)
    {
        foreach (Image image in images)
        {
            if (image.Sprite == null)
            {
                image.Color = Color.Clear;
            }
        }
    }
}
