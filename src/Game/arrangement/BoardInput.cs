namespace Game.Arrangement;

/// <summary>
/// The player's hands on the board, apart from how it is drawn: the pick of a click or the keyboard,
/// the clicks held while an exchange glides, and the keyboard's cursor. It works on the board's slot
/// numbers; an exchange it makes locks the views as a drag would and is made on the board.
/// </summary>
public sealed class BoardInput
{
    /// <summary>Clicks held while an exchange glides; far more than a hand can click in one glide.</summary>
    public const int MAX_HELD_CLICKS = 16;

    public const int NO_SLOT = -1;

    private readonly ArrangementBoard _board;
    private readonly Queue<int> _heldClicks = new(MAX_HELD_CLICKS);
    private readonly Func<bool> _pointerHeld;
    private int _picked = NO_SLOT;

    /// <summary>An input on <paramref name="board"/>; <paramref name="pointerHeld"/> answers whether the primary pointer is down now.</summary>
    public BoardInput(ArrangementBoard board, Func<bool> pointerHeld)
    {
        _board = board;
        _pointerHeld = pointerHeld;

        // A picked card is followed wherever an exchange (a sort, a hint, a held click) takes it.
        board.Changed += FollowPick;
    }

    public BoardCursor Cursor { get; } = new();

    /// <summary>The slot of the picked card, waiting for the card to exchange it with; or -1.</summary>
    public int PickedSlot => _picked;

    /// <summary>The slot the keyboard's cursor rests on.</summary>
    public int CursorSlot => ArrangementBoard.FirstSlot(Cursor.Hand) + Cursor.Index;

    /// <summary>The number of clicks waiting for the end of an exchange's glide.</summary>
    public int HeldClicks => _heldClicks.Count;

    /// <summary>
    /// A click on the card lying in <paramref name="slot"/>. While an exchange glides, a click that
    /// only picks or lets go is taken at once and one that would exchange is held, with every click
    /// after it, until the lock ends; so fast clicks come out as if each had been taken at once.
    /// </summary>
    public void Click(int slot)
    {
        if (!ArrangementBoard.IsSlot(slot) || DraggableCardUI.Dragged != null)
        {
            return;
        }

        if (_heldClicks.Count == 0 && (CanTakeInput() || OnlyMovesPick(slot)))
        {
            ApplyClick(slot);
        }
        else if (_heldClicks.Count < MAX_HELD_CLICKS)
        {
            _heldClicks.Enqueue(slot);
        }
    }

    /// <summary>Applies every held click now, lock or not: the board is about to be read as it stands.</summary>
    public void ApplyHeldClicksNow()
    {
        while (_heldClicks.Count > 0)
        {
            ApplyClick(_heldClicks.Dequeue());
        }
    }

    /// <summary>The keyboard's pick on the cursor's card: the same steps as a click on it.</summary>
    public void PickAtCursor()
    {
        Cursor.Show();
        Click(CursorSlot);
    }

    public void DropPick() => _picked = NO_SLOT;

    /// <summary>Lets go of a pick and the clicks held behind it; false when nothing was held.</summary>
    public bool LetGo()
    {
        if (_picked == NO_SLOT && _heldClicks.Count == 0)
        {
            return false;
        }

        Forget();
        return true;
    }

    /// <summary>A new deal or a drag begun: no pick and no held click survives it.</summary>
    public void Forget()
    {
        _picked = NO_SLOT;
        _heldClicks.Clear();
    }

    /// <summary>Exchanges the cards of two slots as a drop of one on the other would: the same lock, the same change.</summary>
    public bool Exchange(int slotA, int slotB)
    {
        if (!ArrangementBoard.IsSlot(slotA) || !ArrangementBoard.IsSlot(slotB) || slotA == slotB)
        {
            return false;
        }

        DragDropMapping.OnBeginDrag();
        return _board.Exchange(slotA, slotB);
    }

    // Held exchanges wait for the lock to end and for the pointer to be up: one made under a press
    // that turns into a drag would end its lock in the middle of that drag.
    public void Update()
    {
        while (_heldClicks.Count > 0 && DraggableCardUI.Dragged == null)
        {
            bool free = DraggableCardUI.IsTouchEnabled && !_pointerHeld();
            if (!free && !OnlyMovesPick(_heldClicks.Peek()))
            {
                return;
            }

            ApplyClick(_heldClicks.Dequeue());
        }
    }

    private static bool CanTakeInput() => DraggableCardUI.IsTouchEnabled && DraggableCardUI.Dragged == null;

    private bool OnlyMovesPick(int slot) => _picked == NO_SLOT || slot == _picked;

    private void ApplyClick(int slot)
    {
        if (_picked == NO_SLOT)
        {
            _picked = slot;
            return;
        }

        int first = _picked;
        _picked = NO_SLOT;
        if (first != slot)
        {
            Exchange(first, slot);
        }
    }

    private void FollowPick(BoardChange change)
    {
        if (change.Kind != BoardChangeKind.Exchanged || _picked == NO_SLOT)
        {
            return;
        }

        if (_picked == change.SlotA)
        {
            _picked = change.SlotB;
        }
        else if (_picked == change.SlotB)
        {
            _picked = change.SlotA;
        }
    }
}
