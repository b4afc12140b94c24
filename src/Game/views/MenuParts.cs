using System.Numerics;
using Game.Art.Pictures;
using Game.Audio;
using Game.Framework;
using Game.Localization;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Views;

/// <summary>
/// The pieces every menu dialog is made of: its layer with the dim behind it, the panel with its
/// title ribbon, labels, picture buttons and text buttons. Each dialog keeps its own layout numbers.
/// </summary>
public static class MenuParts
{
    /// <summary>Above the screens and the table's own dialogs, below the confirmation box.</summary>
    public const int DIALOG_SORT_ORDER = 60;

    /// <summary>The chip icon inline in a label whose sprite set is <see cref="ChipSpriteSet"/>.</summary>
    public const string CHIP_ICON = "<sprite index=0>";

    public static readonly Color LIGHT_TEXT = new(255, 240, 210);
    public static readonly Color GOLD_TEXT = new(255, 214, 110);
    public const float TITLE_FONT_SIZE = 54f;
    public const float TITLE_HEIGHT = 110f;
    public const float TITLE_OVERLAP = 30f;
    public const float CLOSE_SIZE = 100f;

    // Half over the panel's rim, clear of the title ribbon.
    private static readonly Vector2 CLOSE_POSITION = new(30f, 30f);

    /// <summary>The drawing layer of a pop-up, with its faded group and the dim that counts as outside.</summary>
    public static Canvas DialogCanvas(string name, out CanvasGroup group, out DimBackground dim)
    {
        var canvas = new Canvas(name + "Canvas") { SortOrder = DIALOG_SORT_ORDER };
        canvas.AddRaycaster();
        canvas.Transform.Stretch();
        group = canvas.AddCanvasGroup();
        dim = new DimBackground();
        canvas.AddChild(dim);
        return canvas;
    }

    /// <summary>The dark panel in the middle of the screen, with a ribbon carrying the localized title.</summary>
    public static Image Panel(string name, Vector2 size, string titleKey, out Label title)
    {
        var panel = new Image(name) { Sprite = Constant.LoadSpriteGeneral(ArtNames.DIALOG_PANEL), Color = Color.White };
        panel.Transform.Place(Anchor.CENTRE, Vector2.Zero, size);
        var ribbon = new Image(name + "Header") { Sprite = Constant.LoadSpriteGeneral(ArtNames.DIALOG_HEADER), Color = Color.White, RaycastTarget = false };
        ribbon.Transform.Place(new Vector2(0.5f, 1f), new Vector2(0f, TITLE_OVERLAP), new Vector2(Math.Min(size.X * 0.8f, 900f), TITLE_HEIGHT));
        title = Text(name + "Title", Vector2.Zero, Vector2.Zero, TITLE_FONT_SIZE, Color.White, titleKey);
        title.Transform.Stretch();
        ribbon.AddChild(title);
        panel.AddChild(ribbon);
        return panel;
    }

    /// <summary>
    /// The round button in the panel's top right corner that closes <paramref name="dialog"/>, so a
    /// player who does not think of Escape or a tap outside sees a way out.
    /// </summary>
    public static Button CloseButton(Image panel, Dialog dialog) => CloseButton(panel, dialog.Hide);

    /// <summary>The same round button for a panel that is no dialog; <paramref name="close"/> puts it away.</summary>
    public static Button CloseButton(Image panel, Action close)
    {
        var button = new CocosStyleButton(panel.Name + "CloseBtn") { Sprite = Constant.LoadSpriteGeneral(ArtNames.BUTTON_ROUND), Color = Color.White };
        button.Transform.Place(Vector2.One, CLOSE_POSITION, new Vector2(CLOSE_SIZE, CLOSE_SIZE));
        var cross = new Image(panel.Name + "CloseIcon") { Sprite = Constant.LoadSpriteGeneral(ArtNames.ICON_CLOSE), Color = Color.White, RaycastTarget = false };
        cross.Transform.Place(Anchor.CENTRE, Vector2.Zero, new Vector2(CLOSE_SIZE * 0.6f, CLOSE_SIZE * 0.6f));
        button.AddChild(cross);
        button.Clicked += () =>
        {
            PlayClick();
            close();
        };
        panel.AddChild(button);
        return button;
    }

    /// <summary>A label placed by the centre of its parent; with a key it follows the language.</summary>
    public static Label Text(string name, Vector2 position, Vector2 size, float fontSize, Color color, string? key = null, bool wrap = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = new Label(name) { FontSize = fontSize, Color = color, Alignment = alignment, WordWrap = wrap, RaycastTarget = false };
        label.Transform.Place(Anchor.CENTRE, position, size);
        if (key != null)
        {
            LocalizeText.Attach(label, key);
        }

        return label;
    }

    /// <summary>A push button with a picture and, with a key, a localized caption filling it.</summary>
    public static Button TextButton(string name, string picture, string? key, Vector2 position, Vector2 size, float fontSize)
    {
        var button = new CocosStyleButton(name) { Sprite = Constant.LoadSpriteGeneral(picture), Color = Color.White };
        button.Transform.Place(Anchor.CENTRE, position, size);
        var caption = Text(name + "Label", Vector2.Zero, Vector2.Zero, fontSize, Color.White, key);
        caption.Transform.Stretch();
        button.AddChild(caption);
        return button;
    }

    /// <summary>The sprites a label's inline <c>&lt;sprite index=0&gt;</c> picks from: the chip icon first.</summary>
    public static SpriteAtlas ChipSpriteSet()
    {
        var set = new SpriteAtlas("MenuChipIcons");
        Sprite? chip = Constant.LoadSpriteGeneral(ArtNames.CHIP);
        if (chip != null)
        {
            set.Add(chip);
        }

        return set;
    }

    public static void PlayClick() => ServiceLocator.GetService<AudioManager>()?.PlaySfxButtonClick();
}
