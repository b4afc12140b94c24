using Game.Framework;
using Platform.Tweening;

namespace Game.Arrangement;

/// <summary>
/// The pairing of the board's card views with its slots: the views' side of the
/// <see cref="ArrangementBoard"/> they are attached to. An exchange asked of the views is made on the
/// board, and every change of the board, whoever made it, is shown here: an exchange tells the bus
/// through <see cref="DragDropChangedEvent"/> before the pairing changes, so the containers' lists are
/// right by the time <see cref="Swap"/> returns, then the two views glide; a fill gives the views their cards.
/// </summary>
public static class DragDropMapping
{
    public const float MOVE_DURATION = 0.3f;

    private static Pairing Run => RunState.Current.Facade<Pairing>();

    private static readonly Action ENABLE_TOUCH = static () => DraggableCardUI.SetEnableTouch(true);
    private static readonly Func<float> NO_VALUE = static () => 0f;
    private static readonly Action<float> IGNORE_VALUE = static _ => { };

    /// <summary>The pairing; read it, change it only through this class.</summary>
    public static Map<DraggableCardUI, DroppableCardUI> Pairs => Run.Map;

    /// <summary>The slot that received the drop of the drag in progress, or null.</summary>
    public static DroppableCardUI? DropTarget => Run.OnDrop;

    /// <summary>The board the views show, or null before a board is attached.</summary>
    public static ArrangementBoard? Board => Run.Board;

    /// <summary>Makes the paired views show <paramref name="board"/>, whose slot i is <paramref name="slots"/>[i].</summary>
    public static void Attach(ArrangementBoard board, IReadOnlyList<DroppableCardUI> slots)
    {
        Detach();
        Pairing run = Run;
        for (int i = 0; i < run.Slots.Length; i++)
        {
            run.Slots[i] = i < slots.Count ? slots[i] : null;
        }

        run.Board = board;
        board.Changed += run.ShowChange;
    }

    /// <summary>The board's number of <paramref name="slot"/>, or -1 when it is none of the attached board's.</summary>
    public static int SlotIndex(DroppableCardUI slot)
    {
        DroppableCardUI?[] slots = Run.Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] == slot)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The slot view of the board's slot <paramref name="index"/>, or null.</summary>
    public static DroppableCardUI? SlotAt(int index) => ArrangementBoard.IsSlot(index) ? Run.Slots[index] : null;

    public static void ClearAll()
    {
        Detach();
        Run.Map.Clear();
        Run.OnDrop = null;
        DraggableCardUI.Clear();
    }

    /// <summary>Adds a pair; a view or a slot that is already paired is refused with a logged error.</summary>
    public static bool AddPair(DraggableCardUI drag, DroppableCardUI drop)
    {
        if (Run.Map.Forward.Contains(drag) || Run.Map.Reverse.Contains(drop))
        {
            MyLogger.LogError($"DragDropMapping: {drag} or {drop} is already paired; the pair is not added.");
            return false;
        }

        Run.Map.Add(drag, drop);
        return true;
    }

    public static void MoveAllPairsToPositions()
    {
        foreach (KeyValuePair<DraggableCardUI, DroppableCardUI> pair in Run.Map)
        {
            Move_Tween(pair.Key, pair.Value);
        }
    }

    /// <summary>Exchanges each listed view into its slot, in list order, each seeing the pairing the previous ones left.</summary>
    public static void UpdatePairs(List<DragDropPair> pairs)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            DraggableCardUI view = pairs[i].Drag;
            DroppableCardUI target = pairs[i].Drop;
            if (!Run.Map.Forward.TryGetValue(view, out DroppableCardUI current) || current == target
                || !Run.Map.Reverse.TryGetValue(target, out DraggableCardUI occupant))
            {
                continue;
            }

            Swap(new DragDropPair(view, current), new DragDropPair(occupant, target));
        }
    }

    public static void OnDrop(DroppableCardUI dropped) => Run.OnDrop = dropped;

    public static void OnBeginDrag() => DraggableCardUI.SetEnableTouch(false);

    public static void OnEndDrag(DraggableCardUI dragEnded)
    {
        if (!Run.Map.Forward.TryGetValue(dragEnded, out DroppableCardUI own))
        {
            // A view the board does not pair cannot go anywhere; it must not keep the board locked.
            MyLogger.LogError($"DragDropMapping: {dragEnded} ended a drag but holds no slot.");
            Run.OnDrop = null;
            DraggableCardUI.SetEnableTouch(true);
            return;
        }

        DroppableCardUI? target = Run.OnDrop;
        Run.OnDrop = null;
        if (target != null && target != own && Run.Map.Reverse.TryGetValue(target, out DraggableCardUI occupant)
            && occupant != dragEnded)
        {
            Swap(new DragDropPair(dragEnded, own), new DragDropPair(occupant, target));
            return;
        }

        Move_Tween(dragEnded, own).OnComplete(ENABLE_TOUCH);
    }

    /// <summary>
    /// Exchanges the slots of two paired views on the board; the board's change is then shown: both
    /// change events first, then the pairing, then the glides (the second view first, so the first ends
    /// in front), then the lock ends after one glide.
    /// </summary>
    public static void Swap(DragDropPair pair1, DragDropPair pair2)
    {
        DraggableCardUI v1 = pair1.Drag, v2 = pair2.Drag;
        DroppableCardUI s1 = pair1.Drop, s2 = pair2.Drop;
        if (v1 == v2 || !Run.Map.Forward.TryGetValue(v1, out DroppableCardUI at1) || at1 != s1
            || !Run.Map.Forward.TryGetValue(v2, out DroppableCardUI at2) || at2 != s2)
        {
            MyLogger.LogError($"DragDropMapping: cannot exchange {v1} in {s1} with {v2} in {s2}: they do not lie there.");
            return;
        }

        int slot1 = SlotIndex(s1), slot2 = SlotIndex(s2);
        if (Run.Board is { } board && slot1 >= 0 && slot2 >= 0)
        {
            board.Exchange(slot1, slot2);
            return;
        }

        ShowExchange(v1, s1, v2, s2);
    }

    /// <summary>Brings the view to the front and glides it to the slot's place in the board's glide time.</summary>
    public static Tween Move_Tween(DraggableCardUI drag, DroppableCardUI drop)
    {
        drag.MoveTween?.Kill();
        drag.SetAsLastSibling();
        Tween glide = drag.Transform.MoveTo(drop.Transform.WorldCenter, MOVE_DURATION).SetEase(Ease.OutCubic);
        drag.MoveTween = glide;
        return glide;
    }

    private static void ShowExchange(DraggableCardUI v1, DroppableCardUI s1, DraggableCardUI v2, DroppableCardUI s2)
    {
        EventManager.Notify(new DragDropChangedEvent(new DragDropPair(v1, s1), new DragDropPair(v1, s2)));
        EventManager.Notify(new DragDropChangedEvent(new DragDropPair(v2, s2), new DragDropPair(v2, s1)));
        Run.Map.Remove(v1);
        Run.Map.Remove(v2);
        Run.Map.Add(v2, s1);
        Run.Map.Add(v1, s2);
        Move_Tween(v2, s1);
        Move_Tween(v1, s2);
        Tweens.To(NO_VALUE, IGNORE_VALUE, 1f, MOVE_DURATION).SetEase(Ease.Linear).OnComplete(ENABLE_TOUCH);
    }

    private static void Detach()
    {
        Pairing run = Run;
        if (run.Board != null)
        {
            run.Board.Changed -= run.ShowChange;
            run.Board = null;
        }

        Array.Clear(run.Slots);
    }

    // The run's pairing, the slot of the drop in progress, and the board the views show.
    private sealed class Pairing
    {
        public Pairing()
        {
            ShowChange = OnBoardChanged;
        }

        public Map<DraggableCardUI, DroppableCardUI> Map { get; } = new();

        public DroppableCardUI? OnDrop { get; set; }

        public ArrangementBoard? Board { get; set; }

        public DroppableCardUI?[] Slots { get; } = new DroppableCardUI?[ArrangementBoard.SLOT_COUNT];

        public Action<BoardChange> ShowChange { get; }

        private void OnBoardChanged(BoardChange change)
        {
            if (change.Kind == BoardChangeKind.Exchanged)
            {
                DroppableCardUI? s1 = Slots[change.SlotA], s2 = Slots[change.SlotB];
                if (s1 != null && s2 != null && Map.Reverse.TryGetValue(s1, out DraggableCardUI v1) && Map.Reverse.TryGetValue(s2, out DraggableCardUI v2))
                {
                    ShowExchange(v1, s1, v2, s2);
                }

                return;
            }

            for (int slot = change.SlotA; slot <= change.SlotB; slot++)
            {
                if (Slots[slot] is { } slotView && Map.Reverse.TryGetValue(slotView, out DraggableCardUI cardView))
                {
                    cardView.Init(Board!.CardAt(slot).Index);
                }
            }
        }
    }
}
