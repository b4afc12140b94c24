using Game.Framework;
using Platform.Graphics;
using Platform.Input;
using Platform.Ui;

namespace Game.Arrangement;

/// <summary>
/// One slot of the board: a frame a little larger than a card, so its rim shows around the card it
/// holds. The rim lights up while it is the slot under a dragged card, while the keyboard's cursor or
/// pick rests on it, and faintly while the pointer hovers over the card a press would grab.
/// </summary>
public sealed class DroppableCardUI : Image, IDropHandler, IPointerUpHandler
{
    public static readonly Color RESTING_COLOR = new(255, 255, 255, 90);
    public static readonly Color DROP_TARGET_COLOR = new(255, 214, 64, 255);
    public static readonly Color PICKED_COLOR = new(80, 230, 120, 255);
    public static readonly Color CURSOR_COLOR = new(120, 200, 255, 255);
    public static readonly Color HOVER_COLOR = new(255, 255, 255, 120);

    private readonly string? _restingPicture;
    private Sprite? _restingSprite;
    private SlotLook _look;

    /// <summary>A slot drawn, while not lit, with the general picture <paramref name="restingPicture"/>.</summary>
    public DroppableCardUI(string? name = null, string? restingPicture = null)
        : base(name)
    {
        _restingPicture = restingPicture;
        Color = RESTING_COLOR;
        LoadRestingSprite();
    }

    public SlotLook Look
    {
        get => _look;
        set
        {
            _look = value;

            // Lit, the slot is a solid band of colour around its card, plain enough to see at a glance.
            Sprite = value == SlotLook.Resting ? _restingSprite : null;
            Color = value switch
            {
                SlotLook.DropTarget => DROP_TARGET_COLOR,
                SlotLook.Picked => PICKED_COLOR,
                SlotLook.Cursor => CURSOR_COLOR,
                SlotLook.Hover => HOVER_COLOR,
                _ => RESTING_COLOR,
            };
        }
    }

    public void OnDrop(PointerEventData eventData) => DragDropMapping.OnDrop(this);

    /// <summary>
    /// While an exchange glides the cards let the pointer through to their slots, so a click then lands
    /// here and counts as a click on this slot's card. A press here released over the card, once the
    /// lock has ended, is the same click: the card did not see the press.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (!eventData.Dragging && Transform.ContainsWorldPoint(eventData.Position))
        {
            FindAncestor<DragDropPanel>()?.OnSlotClicked(this);
        }
    }

    // A board made before the pictures were loaded finds its slot picture when it comes on screen.
    protected override void OnAwake() => LoadRestingSprite();

    private void LoadRestingSprite()
    {
        if (_restingSprite == null && _restingPicture != null)
        {
            _restingSprite = Constant.LoadSpriteGeneral(_restingPicture);
        }

        if (_look == SlotLook.Resting)
        {
            Sprite = _restingSprite;
        }
    }
}
