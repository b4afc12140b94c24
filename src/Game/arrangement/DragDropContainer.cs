using engine.core;
using engine.maubinh;
using Game.Art.Pictures;
using Game.Framework;
using Game.Table;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Arrangement;

/// <summary>
/// One hand of the board: its row of slots, the views lying in them, and the row's type label and
/// tick. Not a screen element itself; the board owns it and keeps its lists up to date through the
/// change events, in which a view that leaves is removed and a view that enters is appended.
/// </summary>
public sealed class DragDropContainer
{
    public static readonly Color LABEL_COLOR = new(255, 244, 214);
    public static readonly Color FOUL_LABEL_COLOR = new(255, 96, 80);

    // The names for a board made before the service is registered (a test, a screen made early).
    private static readonly PokerTypeManager FALLBACK_NAMES = new();

    private readonly Action<DragDropChangedEvent> _onDragDropChanged;
    private Sprite? _tickRight;
    private Sprite? _tickWrong;

    public DragDropContainer(PokerHand pokerHand, Node hand, Label pokerTypeLabel, Image tick, ArrangementBoard? board = null)
    {
        PokerHand = pokerHand;
        Board = board;
        this.hand = hand;
        this.pokerTypeLabel = pokerTypeLabel;
        this.tick = tick;
        _onDragDropChanged = OnDragDropChanged;
    }

    public PokerHand PokerHand { get; }

    /// <summary>The board whose row this is; null for a row that shows its views' own cards.</summary>
    public ArrangementBoard? Board { get; }

#pragma warning disable IDE1006
    /// <summary>The element whose children are this hand's slots, in slot order.</summary>
    public Node hand { get; }

    public Label pokerTypeLabel { get; }

    public Image tick { get; }
#pragma warning restore IDE1006

    /// <summary>The number of slots, fixed by the layout.</summary>
    public int CardCapacity => hand.ChildCount;

    public List<DraggableCardUI> DraggableCardUis { get; } = new();

    public List<DroppableCardUI> DroppableCardUis { get; } = new();

    /// <summary>Whether the last evaluation found this hand out of order.</summary>
    public bool IsMissSet { get; private set; }

    public void Subscribe() => EventManager.Subscribe(_onDragDropChanged);

    public void Unsubscribe() => EventManager.Unsubscribe(_onDragDropChanged);

    /// <summary>Makes one hidden, face-down view per slot under <paramref name="parent"/> and pairs it with its slot.</summary>
    public void SetupReferences(Func<DraggableCardUI> template, Node parent)
    {
        for (int i = 0; i < hand.ChildCount; i++)
        {
            if (hand.GetChild(i) is not DroppableCardUI slot)
            {
                MyLogger.LogError($"DragDropContainer: child {i} of {hand} is not a slot.");
                continue;
            }

            DraggableCardUI view = template();
            parent.AddChild(view);
            DraggableCardUis.Add(view);
            DroppableCardUis.Add(slot);
            DragDropMapping.AddPair(view, slot);
            view.Init(0);
            view.IsFaceDown = true;
            view.RefreshSprite();
            view.SetActive(false);
        }
    }

    /// <summary>Gives the cards, lowest first, to the views in list order, face up and untinted.</summary>
    public bool SetCardCollection(CardCollection collection)
    {
        if (collection.Count != DraggableCardUis.Count)
        {
            MyLogger.LogError($"DragDropContainer: {PokerHand} has {DraggableCardUis.Count} slots but was given {collection.Count} cards; it keeps its cards.");
            return false;
        }

        if (Board == null || DraggableCardUis.Count != ArrangementBoard.SlotCount(PokerHand))
        {
            for (int i = 0; i < DraggableCardUis.Count; i++)
            {
                DraggableCardUis[i].Init(collection.At(i).Index);
            }

            return true;
        }

        // The i-th view keeps the i-th card, so the board's row is written in the order its views lie.
        Span<Card> row = stackalloc Card[DraggableCardUis.Count];
        for (int i = 0; i < DraggableCardUis.Count; i++)
        {
            int position = DragDropMapping.Pairs.Forward.TryGetValue(DraggableCardUis[i], out DroppableCardUI slot) ? DroppableCardUis.IndexOf(slot) : -1;
            if (position < 0)
            {
                MyLogger.LogError($"DragDropContainer: a view of {PokerHand} lies in no slot of its row; it keeps its cards.");
                return false;
            }

            row[position] = collection.At(i);
        }

        return Board.FillRow(PokerHand, row);
    }

    public CardCollection GetCardCollection() => Board?.Row(PokerHand) ?? CardUI.CardsOf(DraggableCardUis);

    public void SetFaceDown(bool isFaceDown)
    {
        for (int i = 0; i < DraggableCardUis.Count; i++)
        {
            DraggableCardUis[i].IsFaceDown = isFaceDown;
        }
    }

    /// <summary>Names the hand's type and marks it; a hand out of order is drawn red so a foul shows before done.</summary>
    public void SetPokerTypeDisplay(PokerType type, bool isMissSet)
    {
        IsMissSet = isMissSet;
        pokerTypeLabel.Text = (ServiceLocator.GetService<PokerTypeManager>() ?? FALLBACK_NAMES).GetPokerTypeString(type);
        pokerTypeLabel.Color = isMissSet ? FOUL_LABEL_COLOR : LABEL_COLOR;
        Sprite? mark = isMissSet
            ? _tickWrong ??= Constant.LoadSpriteGeneral(ArtNames.TICK_WRONG)
            : _tickRight ??= Constant.LoadSpriteGeneral(ArtNames.TICK_RIGHT);
        tick.Sprite = mark;

        // Without its picture the tick would be drawn as a bare square; the label's colour still tells.
        tick.SetActive(mark != null);
    }

    public void OnDragDropChanged(DragDropChangedEvent ev)
    {
        if (DroppableCardUis.Contains(ev.RemoveThisDrag.Drop))
        {
            DraggableCardUis.Remove(ev.RemoveThisDrag.Drag);
        }

        if (DroppableCardUis.Contains(ev.AddThisDrag.Drop))
        {
            DraggableCardUis.Add(ev.AddThisDrag.Drag);
        }
    }
}
