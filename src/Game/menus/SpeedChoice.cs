using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The settings dialog's game-speed row: a caption and a button that names the pace and, pressed,
/// steps to the next one (normal, fast, fastest, then normal again). Its layout numbers live here.
/// </summary>
public sealed class SpeedChoice : Node
{
    public const string SPEED = "settings_dialog_speed";

    private static readonly Vector2 ROW_POSITION = new(370f, -70f);
    private static readonly Vector2 ROW_SIZE = new(640f, 100f);
    private static readonly Vector2 CAPTION_POSITION = new(-160f, 0f);
    private static readonly Vector2 CAPTION_SIZE = new(300f, 80f);
    private static readonly Vector2 BUTTON_POSITION = new(150f, 0f);
    private static readonly Vector2 BUTTON_SIZE = new(300f, 90f);
    private const float FONT_SIZE = 38f;

    private readonly LocalizeText _name;

    public SpeedChoice()
        : base(nameof(SpeedChoice))
    {
        Transform.Place(Anchor.CENTRE, ROW_POSITION, ROW_SIZE);
        AddChild(MenuParts.Text("SpeedCaption", CAPTION_POSITION, CAPTION_SIZE, FONT_SIZE, MenuParts.LIGHT_TEXT, SPEED, alignment: TextAnchor.MiddleRight));
        var button = new CocosStyleButton("SpeedBtn") { Sprite = Constant.LoadSpriteGeneral(ArtNames.BUTTON_BLUE), Color = Color.White };
        button.Transform.Place(Anchor.CENTRE, BUTTON_POSITION, BUTTON_SIZE);
        Label name = MenuParts.Text("SpeedBtnLabel", Vector2.Zero, Vector2.Zero, FONT_SIZE, Color.White);
        name.Transform.Stretch();
        button.AddChild(name);
        _name = LocalizeText.Attach(name, NameKey(GameSpeed.Normal));
        Button = button;
        AddChild(button);
    }

    public Button Button { get; }

    /// <summary>The speed after <paramref name="speed"/>, wrapping from the fastest back to normal.</summary>
    public static GameSpeed Next(GameSpeed speed) => speed switch
    {
        GameSpeed.Normal => GameSpeed.Fast,
        GameSpeed.Fast => GameSpeed.Fastest,
        _ => GameSpeed.Normal,
    };

    /// <summary>The text key naming a speed on the button.</summary>
    public static string NameKey(GameSpeed speed) => SPEED + "_" + speed.ToString().ToLowerInvariant();

    public void Show(GameSpeed speed)
    {
        _name.key = NameKey(speed);
        _name.Refresh();
    }
}
