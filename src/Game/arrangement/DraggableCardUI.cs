using System.Numerics;
using Game.Framework;
using Game.Views;
using Platform.Input;
using Platform.Nodes;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Arrangement;

/// <summary>
/// A card view of the board that the player can drag onto another slot, or click to pick. While it is
/// dragged it follows the pointer, drawn above every other card, a little larger than the rest.
/// </summary>
public class DraggableCardUI : CardUI, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public const float DRAG_SCALE = 1.12f;

#pragma warning disable IDE1006
    /// <summary>Every live draggable view of the run; the board's input lock works on all of them at once.</summary>
    public static List<DraggableCardUI> ALL_CARDS => Run.AllCards;
#pragma warning restore IDE1006

    private static BoardCards Run => RunState.Current.Facade<BoardCards>();

    private readonly CanvasGroup _canvasGroup;
    private readonly Platform.Nodes.RectTransform _transform;

    public DraggableCardUI(string? name = null)
        : base(name ?? nameof(DraggableCardUI))
    {
        _canvasGroup = AddCanvasGroup();
        _canvasGroup.BlocksRaycasts = Run.TouchEnabled;
        _transform = Transform;
        ALL_CARDS.Add(this);
    }

    /// <summary>The view being dragged now, or null.</summary>
    public static DraggableCardUI? Dragged
    {
        get => Run.Dragged;
        private set => Run.Dragged = value;
    }

    /// <summary>False while the board is locked: a drag or an exchange is under way.</summary>
    public static bool IsTouchEnabled => Run.TouchEnabled;

    /// <summary>Whether the pointer can grab this view; when not, hits and drops pass through to the slot beneath.</summary>
    public bool BlocksPointer => _canvasGroup.BlocksRaycasts;

    /// <summary>The glide to a slot under way, if any; a new glide replaces it.</summary>
    internal Tween? MoveTween { get; set; }

    public static void SetEnableTouch(bool enable)
    {
        Run.TouchEnabled = enable;
        for (int i = 0; i < ALL_CARDS.Count; i++)
        {
            ALL_CARDS[i]._canvasGroup.BlocksRaycasts = enable;
        }
    }

    public static void Clear()
    {
        ALL_CARDS.Clear();
        Dragged = null;
        Run.TouchEnabled = true;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        MoveTween?.Kill();
        MoveTween = null;
        SetAsLastSibling();
        Dragged = this;
        _transform.LocalScale = new Vector2(DRAG_SCALE, DRAG_SCALE);
        DragDropMapping.OnBeginDrag();
        FindAncestor<DragDropPanel>()?.OnCardDragBegan(this);
    }

    public void OnDrag(PointerEventData eventData) => _transform.WorldPosition = eventData.Position;

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Dragged == this)
        {
            Dragged = null;
        }

        _transform.LocalScale = Vector2.One;
        DragDropMapping.OnEndDrag(this);
    }

    public void OnPointerClick(PointerEventData eventData) => FindAncestor<DragDropPanel>()?.OnCardClicked(this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ALL_CARDS.Remove(this);
        if (Dragged == this)
        {
            Dragged = null;
        }
    }

    // The run's board views and whether the pointer may grab them.
    private sealed class BoardCards
    {
        public List<DraggableCardUI> AllCards { get; } = new();

        public bool TouchEnabled { get; set; } = true;

        public DraggableCardUI? Dragged { get; set; }
    }
}
