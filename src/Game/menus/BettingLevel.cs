/*
 * Builds one selectable stake from a toggle, its check mark and a plate carrying the amount.
 * BettingDialog creates the items, then on each opening calls Init for the amount and group, and
 * sets Position and Interactable. The selection itself is held by the toggle, which the dialog
 * reads to find the chosen stake.
 */
using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>One stake of the stake dialog: a selector on a plate with the stake written on it.</summary>
public sealed class BettingLevel : Node
{
    public static readonly Color ENABLED_TEXT = new(30, 30, 30, 255);
    public static readonly Color DISABLED_TEXT = new(150, 150, 150, 255);
    private static readonly Color ENABLED_PLATE = Color.White;
    private static readonly Color DISABLED_PLATE = new(95, 95, 95, 255);
    private static readonly Vector2 ITEM_SIZE = new(190f, 190f);
    private static readonly Vector2 TOGGLE_POSITION = new(0f, 40f);
    private const float TOGGLE_SIZE = 84f;
    private static readonly Vector2 PLATE_POSITION = new(0f, -52f);
    private static readonly Vector2 PLATE_SIZE = new(190f, 76f);
    private const float LABEL_FONT_SIZE = 42f;

    private readonly Image _plate;

    public BettingLevel(string name)
        : base(name)
    {
        // Anchored to the middle of the parent's left edge with a centred pivot, so Position.X is
        // the distance from that edge to the item's centre. The dialog's spacing relies on this.
        Transform.Place(new Vector2(0f, 0.5f), Vector2.Zero, ITEM_SIZE);
        Transform.Pivot = Anchor.CENTRE;
        toggle = new Toggle(name + "Toggle") { Sprite = Constant.LoadSpriteGeneral(ArtNames.RADIO_OFF), Color = Color.White };
        toggle.Transform.Place(Anchor.CENTRE, TOGGLE_POSITION, new Vector2(TOGGLE_SIZE, TOGGLE_SIZE));
        var mark = new Image(name + "Mark") { Sprite = Constant.LoadSpriteGeneral(ArtNames.RADIO_ON), Color = Color.White, RaycastTarget = false };
        mark.Transform.Stretch();
        toggle.AddChild(mark);
        toggle.CheckMark = mark;
        // The plate hangs under the selector so a press on the written stake presses the selector:
        // the ring and its label are one choice.
        _plate = new Image(name + "Plate") { Sprite = Constant.LoadSpriteGeneral(ArtNames.BUTTON_GREY), Color = ENABLED_PLATE };
        // The plate is a child of the toggle, so the toggle's own offset is taken off: (0, -52)
        // minus (0, 40) gives (0, -92), which puts the plate at (0, -52) measured from the item's
        // centre.
        _plate.Transform.Place(Anchor.CENTRE, PLATE_POSITION - TOGGLE_POSITION, PLATE_SIZE);
        label = MenuParts.Text(name + "Label", Vector2.Zero, Vector2.Zero, LABEL_FONT_SIZE, ENABLED_TEXT);
        // Stretching fits the label to the plate, which is why it is created with no size of its
        // own.
        label.Transform.Stretch();
        _plate.AddChild(label);
        toggle.AddChild(_plate);
        AddChild(toggle);
    }

#pragma warning disable IDE1006
    public RectTransform rectTransform => Transform;

    public Toggle toggle { get; }

    public Label label { get; }
#pragma warning restore IDE1006

    /// <summary>
    /// The toggle holds the value; the setter also recolours text, plate and ring, so set it here
    /// rather than on the toggle, or the item would keep its old look.
    /// </summary>
    public bool Interactable
    {
        get => toggle.Interactable;
        set
        {
            toggle.Interactable = value;
            label.Color = value ? ENABLED_TEXT : DISABLED_TEXT;
            _plate.Color = value ? ENABLED_PLATE : DISABLED_PLATE;
            toggle.Color = value ? Color.White : DISABLED_TEXT;
        }
    }

    public bool Selected
    {
        get => toggle.IsOn;
        set => toggle.IsOn = value;
    }

    /// <summary>Its place in the row, measured from the row's left end.</summary>
    public Vector2 Position
    {
        get => Transform.AnchoredPosition;
        set => Transform.AnchoredPosition = value;
    }

    /// <summary>
    /// Can be called again on an item already in use: it replaces the amount and the group, and
    /// leaves selection, position and whether the item can be pressed to the caller.
    /// </summary>
    public void Init(ToggleGroup group, int value)
    {
        label.Text = Money.Format(value);
        toggle.Group = group;
    }
}
