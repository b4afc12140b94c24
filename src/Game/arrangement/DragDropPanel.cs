using System.Numerics;
using engine;
using engine.core;
using engine.maubinh;
using Game.Art.Pictures;
using Game.Audio;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Game.Table;
using Game.Views;
using Platform.Async;
using Platform.Graphics;
using Platform.Input;
using Platform.Nodes;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Arrangement;

/// <summary>
/// The arrangement board's view: three rows of slots with one card view in each, showing the
/// <see cref="ArrangementBoard"/> it owns. The player's drags, clicks and keys come in through
/// <see cref="Input"/> and the views and are made on the board; a whole partition is reached by the
/// board's pairwise exchanges. One frame after every change it names each hand's type and marks fouls.
/// </summary>
public sealed class DragDropPanel : Node
{
    public const float SPECIAL_BADGE_POP_SCALE = 3f;

    /// <summary>Clicks held while an exchange glides; far more than a hand can click in one glide.</summary>
    public const int MAX_HELD_CLICKS = BoardInput.MAX_HELD_CLICKS;

    private readonly List<DroppableCardUI> _allSlots = new(Config.MAX_CARDS_PER_PLAYER);
    private readonly Action<DragDropChangedEvent> _onDragDropChanged;
    private readonly Action<LanguageChangedEvent> _onLanguageChanged;
    private Tween? _badgePop;
    private bool _set;
    private Dialog? _dialog;
    private readonly BoardLooks _looks;

    public DragDropPanel(Func<DraggableCardUI>? template = null)
        : base(nameof(DragDropPanel))
    {
        Transform.Stretch();
        draggableCardPrefab = template ?? MakeCardView;
        Board = new ArrangementBoard();
        Input = new BoardInput(Board, () => Host?.EventSystem.IsPrimaryDown ?? false);
        _onDragDropChanged = OnDragDropChanged;
        _onLanguageChanged = OnLanguageChanged;
        dragDropContainer1 = BuildRow(PokerHand.Hand1);
        dragDropContainer2 = BuildRow(PokerHand.Hand2);
        dragDropContainer3 = BuildRow(PokerHand.Hand3);
        spawnContainer = new Node("SpawnContainer");
        spawnContainer.Transform.Stretch();
        dragShadow = new Image("DragShadow")
        {
            Sprite = Constant.LoadSpriteGeneral(ArtNames.CARD_SLOT),
            Color = ArrangementLayout.SHADOW_COLOR,
            RaycastTarget = false,
        };
        dragShadow.Transform.Place(Anchor.CENTRE, Vector2.Zero, ArrangementLayout.CARD_SIZE * DraggableCardUI.DRAG_SCALE);
        dragShadow.SetActive(false);
        spawnContainer.AddChild(dragShadow);
        AddChild(spawnContainer);
        _looks = new BoardLooks(this);
        pokerTotalHandTypeDisplay = new PokerTypeDisplay();
        pokerTotalHandTypeDisplay.Transform.Place(Anchor.CENTRE, ArrangementLayout.SPECIAL_BADGE_POSITION, ArrangementLayout.SPECIAL_BADGE_SIZE);
        AddChild(pokerTotalHandTypeDisplay);
        AllHandContainers = new[] { dragDropContainer1, dragDropContainer2, dragDropContainer3 };
    }

    public DragDropContainer[] AllHandContainers { get; }

    /// <summary>Who lies where: the truth the rows, the hint, the sorts and the input all work on.</summary>
    public ArrangementBoard Board { get; }

    /// <summary>The picks, the held clicks and the keyboard's cursor.</summary>
    public BoardInput Input { get; }

    /// <summary>What lays out a special thirteen-card hand: the arrangement dialog's auto-sort; none outside a dialog.</summary>
    public Action? ArrangeSpecialHand { get; set; }

#pragma warning disable IDE1006
    public Func<DraggableCardUI> draggableCardPrefab { get; }

    public DragDropContainer dragDropContainer1 { get; }

    public DragDropContainer dragDropContainer2 { get; }

    public DragDropContainer dragDropContainer3 { get; }

    public Node spawnContainer { get; }

    public PokerTypeDisplay pokerTotalHandTypeDisplay { get; }

    /// <summary>Drawn just below the dragged card, offset as if the card were lifted off the table.</summary>
    public Image dragShadow { get; }
#pragma warning restore IDE1006

    /// <summary>The card picked by a click or the keyboard, waiting for the card to exchange it with; or null.</summary>
    public DraggableCardUI? Picked => ViewAt(Input.PickedSlot);

    /// <summary>The slot the keyboard's cursor rests on.</summary>
    public DroppableCardUI CursorSlot => Container(Input.Cursor.Hand).DroppableCardUis[Input.Cursor.Index];

    /// <summary>Fills the three hands (lowest card first in each) face down; nothing moves or shows yet.</summary>
    public bool SetCardCollection(CardCollection hand1, CardCollection hand2, CardCollection hand3)
    {
        if (!IsReady(out string problem) || !IsPartition(hand1, hand2, hand3, out problem))
        {
            MyLogger.LogError($"DragDropPanel: the board is not filled: {problem}.");
            return false;
        }

        dragDropContainer1.SetCardCollection(hand1);
        dragDropContainer2.SetCardCollection(hand2);
        dragDropContainer3.SetCardCollection(hand3);
        dragDropContainer1.SetFaceDown(true);
        dragDropContainer2.SetFaceDown(true);
        dragDropContainer3.SetFaceDown(true);
        Input.Forget();
        return true;
    }

    public void Show()
    {
        DragDropMapping.MoveAllPairsToPositions();
        List<DraggableCardUI> views = GetCardsUI();
        for (int i = 0; i < views.Count; i++)
        {
            views[i].SetActive(true);
            views[i].SetFaceDown_Tween(false, 0.3f);
        }

        UpdatePokerType().Forget();
    }

    /// <summary>
    /// Lays the board out as the player will first see it, before the dialog's fade-in draws a frame:
    /// every card in its slot, visible and face up, and each row named and ticked for these cards, so
    /// no back, no previous match's names and no stale crosses show while it fades in. A special hand
    /// is left to the evaluation of <see cref="Show"/>, which arranges it and names it with its badge;
    /// until then its rows are unnamed.
    /// </summary>
    public void Prepare()
    {
        foreach (KeyValuePair<DraggableCardUI, DroppableCardUI> pair in DragDropMapping.Pairs)
        {
            DraggableCardUI view = pair.Key;
            view.MoveTween?.Kill();
            view.MoveTween = null;
            view.Transform.WorldPosition = pair.Value.Transform.WorldCenter;
            view.Transform.LocalScale = Vector2.One;
            view.SetActive(true);
            view.IsFaceDown = false;
        }

        NameRows();
        pokerTotalHandTypeDisplay.Hide();
    }

    // A language chosen over the open board renames its rows at once.
    private void OnLanguageChanged(LanguageChangedEvent ev)
    {
        if (_dialog is { IsShowing: true })
        {
            NameRows();
        }
    }

    // The rows' names and ticks for the cards as they lie; a special hand's rows stay unnamed.
    private void NameRows()
    {
        if (Board.HasSpecialHand)
        {
            for (int i = 0; i < AllHandContainers.Length; i++)
            {
                AllHandContainers[i].SetPokerTypeDisplay(PokerType.Type_Unknown, false);
            }
        }
        else
        {
            ShowRowTypes();
        }
    }

    public CardCollection GetCardCollection() => Board.Cards;

    public List<DraggableCardUI> GetCardsUI()
    {
        var views = new List<DraggableCardUI>(Config.MAX_CARDS_PER_PLAYER);
        views.AddRange(dragDropContainer1.DraggableCardUis);
        views.AddRange(dragDropContainer2.DraggableCardUis);
        views.AddRange(dragDropContainer3.DraggableCardUis);
        return views;
    }

    /// <summary>
    /// Moves the cards by pairwise exchanges until container k holds hand k. A target that is not the
    /// board's own thirteen cards split 5, 5 and 3 is refused with one logged error and moves nothing.
    /// </summary>
    public bool RearrangeCardCollection(CardCollection hand1, CardCollection hand2, CardCollection hand3)
    {
        if (!IsReady(out string problem) || !IsPartition(hand1, hand2, hand3, out problem))
        {
            MyLogger.LogError($"DragDropPanel: the board is not rearranged: {problem}.");
            return false;
        }

        if (hand1.Combine(hand2).Combine(hand3) != GetCardCollection())
        {
            MyLogger.LogError($"DragDropPanel: the board is not rearranged: {hand1.Combine(hand2).Combine(hand3)} are not the cards on it ({GetCardCollection()}).");
            return false;
        }

        Board.Rearrange(hand1, hand2, hand3);
        return true;
    }

    public DraggableCardUI? FindDrag(Card card)
    {
        for (int c = 0; c < AllHandContainers.Length; c++)
        {
            List<DraggableCardUI> views = AllHandContainers[c].DraggableCardUis;
            for (int i = 0; i < views.Count; i++)
            {
                if (views[i].Card == card)
                {
                    return views[i];
                }
            }
        }

        return null;
    }

    public void OnDragDropChanged(DragDropChangedEvent ev) => UpdatePokerType().Forget();

    /// <summary>Evaluates the hands at the next frame, so every change of this frame is seen.</summary>
    public async Task UpdatePokerType()
    {
        await Frame.Next(DestroyToken);
        EvaluateHands();
    }

    /// <summary>The evaluation itself: a special thirteen-card hand is laid out by the arrangement AI; otherwise each row gets its type and tick.</summary>
    public void EvaluateHands()
    {
        PokerType special = Board.SpecialHand;
        if (special >= PokerType.TripleStraight)
        {
            ArrangeSpecialHand?.Invoke();
            ServiceLocator.GetService<AudioManager>()?.PlaySfx(AudioClipName.Yeah1);
            pokerTotalHandTypeDisplay.Show(special, false);
            _badgePop?.Kill();
            pokerTotalHandTypeDisplay.Transform.LocalScale = new Vector2(SPECIAL_BADGE_POP_SCALE, SPECIAL_BADGE_POP_SCALE);
            _badgePop = pokerTotalHandTypeDisplay.Transform.ScaleTo(1f, DragDropMapping.MOVE_DURATION);
            return;
        }

        ShowRowTypes();
        pokerTotalHandTypeDisplay.Hide();
    }

    /// <summary>Whether any row shows a red cross: the arrangement on the board is a foul (a special hand never is).</summary>
    public bool IsFouled() => Board.IsFouled;

    /// <summary>
    /// Exchanges two cards as a drop of <paramref name="first"/> on the slot of <paramref name="second"/>
    /// would: the same lock, the same <see cref="DragDropMapping.Swap"/>, the same events.
    /// </summary>
    public bool Exchange(DraggableCardUI first, DraggableCardUI second)
    {
        Map<DraggableCardUI, DroppableCardUI> map = DragDropMapping.Pairs;
        if (first == second || !map.Forward.TryGetValue(first, out DroppableCardUI slot1)
            || !map.Forward.TryGetValue(second, out DroppableCardUI slot2))
        {
            MyLogger.LogError($"DragDropPanel: {first} and {second} cannot be exchanged.");
            return false;
        }

        DragDropMapping.OnBeginDrag();
        DragDropMapping.Swap(new DragDropPair(first, slot1), new DragDropPair(second, slot2));
        return true;
    }

    /// <summary>
    /// A click on a card: the first picks it, a second click on it lets it go, a click on another card
    /// exchanges the two. Ignored during a drag.
    /// </summary>
    public void OnCardClicked(DraggableCardUI view)
    {
        if (DragDropMapping.Pairs.Forward.TryGetValue(view, out DroppableCardUI slot))
        {
            OnSlotClicked(slot);
        }
    }

    /// <summary>A click on the card lying in <paramref name="slot"/>; see <see cref="BoardInput.Click"/>.</summary>
    public void OnSlotClicked(DroppableCardUI slot) => Input.Click(DragDropMapping.SlotIndex(slot));

    /// <summary>The number of clicks waiting for the end of an exchange's glide.</summary>
    public int HeldClicks => Input.HeldClicks;

    /// <summary>Applies every held click now, lock or not: the board is about to be read as it stands.</summary>
    public void ApplyHeldClicksNow() => Input.ApplyHeldClicksNow();

    /// <summary>The keyboard's pick on the cursor's card: the same steps as a click on it.</summary>
    public void PickAtCursor() => Input.PickAtCursor();

    public void DropPick() => Input.DropPick();

    /// <summary>
    /// Lets go of a drag (the card glides home, nothing is exchanged) or else of a pick and the clicks
    /// held behind it; false when nothing was held.
    /// </summary>
    public bool LetGo(EventSystem? pointer)
    {
        if (DraggableCardUI.Dragged != null && pointer != null && pointer.CancelDrag())
        {
            return true;
        }

        return Input.LetGo();
    }

    /// <summary>
    /// Moves the cursor by whole slots: sideways within a row (wrapping), up and down between rows,
    /// keeping the nearest slot of the new row. The first key press only shows the cursor.
    /// </summary>
    public void MoveCursor(int right, int up) => Input.Cursor.Move(right, up);

    internal void OnCardDragBegan(DraggableCardUI view) => Input.Forget();

    protected override void OnAwake()
    {
        for (int i = 0; i < AllHandContainers.Length; i++)
        {
            AllHandContainers[i].Subscribe();
            AllHandContainers[i].SetupReferences(draggableCardPrefab, spawnContainer);
            _allSlots.AddRange(AllHandContainers[i].DroppableCardUis);
        }

        DragDropMapping.Attach(Board, _allSlots);

        EventManager.Subscribe(_onDragDropChanged);
        EventManager.Subscribe(_onLanguageChanged);
        _dialog = FindAncestor<Dialog>();
        _set = true;
    }

    protected override void OnUpdate()
    {
        Input.Update();
        _looks.Update(Host?.EventSystem, _dialog, _allSlots);
    }

    protected override void OnDestroy()
    {
        _badgePop?.Kill();
        if (!_set)
        {
            return;
        }

        DragDropMapping.ClearAll();
        for (int i = 0; i < AllHandContainers.Length; i++)
        {
            AllHandContainers[i].Unsubscribe();
        }

        EventManager.Unsubscribe(_onDragDropChanged);
        EventManager.Unsubscribe(_onLanguageChanged);
    }

    private static DraggableCardUI MakeCardView()
    {
        var view = new DraggableCardUI();
        view.Transform.Place(Anchor.CENTRE, ArrangementLayout.DECK_POSITION, ArrangementLayout.CARD_SIZE);
        return view;
    }

    private void ShowRowTypes()
    {
        for (int i = 0; i < AllHandContainers.Length; i++)
        {
            DragDropContainer row = AllHandContainers[i];
            row.SetPokerTypeDisplay(Board.HandType(row.PokerHand), Board.IsMissSet(row.PokerHand));
        }
    }

    private static bool IsPartition(CardCollection hand1, CardCollection hand2, CardCollection hand3, out string problem) =>
        GamblerCardData.IsPartition(hand1.Mask, hand2.Mask, hand3.Mask, out problem);

    /// <summary>The card views are made when the board first becomes active; before that there is nothing to fill or move.</summary>
    private bool IsReady(out string problem)
    {
        problem = _set ? string.Empty : "it has no card views yet (it was never active)";
        return _set;
    }

    private DragDropContainer BuildRow(PokerHand hand)
    {
        var row = new Node("Hand" + ((int)hand + 1));
        row.Transform.Place(Anchor.CENTRE, ArrangementLayout.RowPosition(hand), ArrangementLayout.RowSize(hand));
        for (int i = 0; i < ArrangementLayout.SlotCount(hand); i++)
        {
            var slot = new DroppableCardUI($"Slot{(int)hand + 1}.{i}", ArtNames.CARD_SLOT);
            slot.Transform.Place(Anchor.CENTRE, ArrangementLayout.SlotPosition(hand, i), ArrangementLayout.SLOT_SIZE);
            row.AddChild(slot);
        }

        float y = ArrangementLayout.ROW_Y[(int)hand];
        var tick = new Image("Tick" + ((int)hand + 1)) { RaycastTarget = false };
        tick.Transform.Place(Anchor.CENTRE, new Vector2(ArrangementLayout.TICK_X, y), ArrangementLayout.TICK_SIZE);
        tick.SetActive(false);
        var label = new Label("PokerType" + ((int)hand + 1))
        {
            FontSize = ArrangementLayout.LABEL_FONT_SIZE,
            Alignment = TextAnchor.MiddleLeft,
            Color = DragDropContainer.LABEL_COLOR,
        };
        label.Transform.Place(Anchor.CENTRE, new Vector2(ArrangementLayout.LABEL_LEFT + (ArrangementLayout.LABEL_SIZE.X * 0.5f), y + ArrangementLayout.LABEL_Y_OFFSET), ArrangementLayout.LABEL_SIZE);
        var caption = new Label("Caption" + ((int)hand + 1))
        {
            FontSize = ArrangementLayout.CAPTION_FONT_SIZE,
            Alignment = TextAnchor.MiddleLeft,
            Color = ArrangementLayout.CAPTION_COLOR,
        };
        caption.Transform.Place(Anchor.CENTRE, new Vector2(ArrangementLayout.LABEL_LEFT + (ArrangementLayout.CAPTION_SIZE.X * 0.5f), y + ArrangementLayout.CAPTION_Y_OFFSET), ArrangementLayout.CAPTION_SIZE);
        LocalizeText.Attach(caption, hand switch { PokerHand.Hand1 => LocalizeKey.hand_1, PokerHand.Hand2 => LocalizeKey.hand_2, _ => LocalizeKey.hand_3 });
        AddChild(row);
        AddChild(tick);
        AddChild(caption);
        AddChild(label);
        return new DragDropContainer(hand, row, label, tick, Board);
    }

    private DragDropContainer Container(PokerHand hand) => AllHandContainers[(int)hand];

    private DraggableCardUI? ViewAt(int slot) =>
        DragDropMapping.SlotAt(slot) is { } view && DragDropMapping.Pairs.Reverse.TryGetValue(view, out DraggableCardUI card) ? card : null;
}
