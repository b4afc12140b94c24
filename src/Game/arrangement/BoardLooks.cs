using System.Numerics;
using Game.Framework;
using Platform.Input;

namespace Game.Arrangement;

/// <summary>
/// What the board's view lights each frame: the slots' rims (under a dragged card, the pick, the
/// keyboard's cursor, the card a press would grab) and the shadow under a dragged card.
/// </summary>
public sealed class BoardLooks
{
    private readonly DragDropPanel _panel;

    public BoardLooks(DragDropPanel panel)
    {
        _panel = panel;
    }

    /// <summary>One frame's looks: <paramref name="dialog"/> is the board's dialog, whose being on top allows the hover.</summary>
    public void Update(EventSystem? pointerInput, Dialog? dialog, List<DroppableCardUI> slots)
    {
        UpdateSlots(pointerInput, dialog, slots);
        UpdateShadow();
    }

    private void UpdateSlots(EventSystem? pointerInput, Dialog? dialog, List<DroppableCardUI> slots)
    {
        Map<DraggableCardUI, DroppableCardUI> map = DragDropMapping.Pairs;
        DraggableCardUI? dragged = DraggableCardUI.Dragged;
        DroppableCardUI? own = null;
        DroppableCardUI? picked = null;
        if (dragged != null)
        {
            map.Forward.TryGetValue(dragged, out own);
        }

        if (_panel.Input.PickedSlot != BoardInput.NO_SLOT)
        {
            picked = DragDropMapping.SlotAt(_panel.Input.PickedSlot);
        }

        Vector2 pointer = pointerInput?.PointerPosition ?? Vector2.Zero;
        DroppableCardUI? cursor = _panel.Input.Cursor.IsVisible ? _panel.CursorSlot : null;
        bool hovering = dragged == null && DraggableCardUI.IsTouchEnabled && !(pointerInput?.IsPrimaryDown ?? true)
            && (dialog == null || (Dialog.SHOWING_DIALOGS.Count > 0 && Dialog.SHOWING_DIALOGS.Peek() == dialog));
        for (int i = 0; i < slots.Count; i++)
        {
            DroppableCardUI slot = slots[i];
            bool over = slot.Transform.ContainsWorldPoint(pointer);
            SlotLook look = SlotLooks.Choose(
                dropTarget: dragged != null && slot != own && over,
                picked: slot == picked,
                cursor: slot == cursor,
                hover: hovering && over);
            if (slot.Look != look)
            {
                slot.Look = look;
            }
        }
    }

    private void UpdateShadow()
    {
        DraggableCardUI? dragged = DraggableCardUI.Dragged;
        if (dragged == null || dragged.Parent != _panel.spawnContainer)
        {
            if (_panel.dragShadow.ActiveSelf)
            {
                _panel.dragShadow.SetActive(false);
            }

            return;
        }

        if (!_panel.dragShadow.ActiveSelf)
        {
            _panel.dragShadow.SetActive(true);
        }

        int card = dragged.GetSiblingIndex();
        int shadow = _panel.dragShadow.GetSiblingIndex();
        if (shadow != card - 1)
        {
            // Taking the shadow out first shifts the card down by one when the shadow lay below it.
            _panel.dragShadow.SetSiblingIndex(shadow < card ? card - 1 : card);
        }

        _panel.dragShadow.Transform.WorldPosition = dragged.Transform.WorldPosition + ArrangementLayout.SHADOW_OFFSET;
    }
}
