using engine.core;
using Game.Arrangement;
using Game.Art.Pictures;
using Game.Framework;
using Game.Table;
using Game.Tests.Audio;
using Platform.Backends.Raylib;
using Platform.Hosting;

namespace Game.Tests.Arrangement;

/// <summary>
/// The arrangement dialog on a headless host with the painted pictures and silent sounds, outside
/// any game scene, with a recording seat. Every board change event is written down as
/// "card:from>to" with slots named hand.position ("1.0" is the first slot of the back hand).
/// </summary>
public sealed class BoardTable : IDisposable
{
    /// <summary>The fade-in, the glides and the flips of <see cref="DragDropPanel.Show"/>, with a frame to spare.</summary>
    public const float SHOW_SECONDS = Dialog.FADE_DURATION + DragDropMapping.MOVE_DURATION + 0.1f;

    // Back: 2♥ 4♠ 7♣ Q♠ A♦ (ace high); middle: 3♥ 5♠ 6♥ 10♣ K♣ (king high); front: 2♣ 9♠ J♠. In order.
    public static readonly CardCollection BACK = Set(3, 8, 21, 40, 50);
    public static readonly CardCollection MIDDLE = Set(7, 12, 19, 33, 45);
    public static readonly CardCollection FRONT = Set(1, 28, 36);

    private readonly Action<DragDropChangedEvent> _record;
    private readonly AudioTable _audio;

    public BoardTable()
    {
        RunState.Reset();
        Dialog.ResetStack();
        DragDropMapping.ClearAll();

        // The board's names and keys follow the language; these tests read the English table's.
        Game.Localization.Localize.SetLanguage(Game.Persistence.Language.En);
        _audio = new AudioTable();
        PaintedArt art = GamePictures.PaintedWith(RaylibFonts.Painting);
        RunState.Current.AtlasLoader = name => art.Atlases.TryGetValue(name, out var atlas) ? atlas : null;
        ServiceLocator.Register(new PokerTypeManager());
        Screen = new PlayerDragDropUI();
        Screen.SetPlayer(Seat);
        Host.SceneRoot.AddChild(Screen);

        // Escape reaches the board the way it does in the game: through the keys of the dialog on top.
        Host.PersistentRoot.AddChild(new Game.Menus.DialogKeys());
        Host.Step();
        _record = e => Events.Add($"{e.AddThisDrag.Drag.Card.Index}:{SlotName(e.RemoveThisDrag.Drop)}>{SlotName(e.AddThisDrag.Drop)}");
        EventManager.Subscribe(_record);
    }

    public GameHost Host => _audio.Host;

    public AudioTable Audio => _audio;

    public PlayerDragDropUI Screen { get; }

    public DragDropPanel Panel => Screen.panel;

    public RecordingSeat Seat { get; } = new();

    public List<string> Events { get; } = new();

    public static CardCollection Set(params int[] cards) => CardCollection.Create(cards.Select(c => new Card(c)).ToArray());

    public static string SlotName(DroppableCardUI slot) => slot.Name["Slot".Length..];

    /// <summary>Fills the board, opens the dialog and waits until the cards lie face up in their slots.</summary>
    public void Deal(CardCollection hand1, CardCollection hand2, CardCollection hand3)
    {
        Assert.True(Panel.SetCardCollection(hand1, hand2, hand3));
        Screen.Show();
        Host.RunFor(SHOW_SECONDS);
        Events.Clear();
    }

    public DroppableCardUI Slot(string name)
    {
        string[] parts = name.Split('.');
        return Panel.AllHandContainers[int.Parse(parts[0]) - 1].DroppableCardUis[int.Parse(parts[1])];
    }

    public DraggableCardUI ViewIn(string slot) => DragDropMapping.Pairs.Reverse[Slot(slot)];

    public int CardIn(string slot) => ViewIn(slot).Card.Index;

    /// <summary>The cards of a row in slot order.</summary>
    public int[] Row(int hand) =>
        Panel.AllHandContainers[hand - 1].DroppableCardUis.Select(s => DragDropMapping.Pairs.Reverse[s].Card.Index).ToArray();

    /// <summary>Puts the listed cards into a row's slots in the order given, by exchanges inside the board.</summary>
    public void Order(int hand, params int[] cards)
    {
        for (int i = 0; i < cards.Length; i++)
        {
            DraggableCardUI wanted = Panel.FindDrag(new Card(cards[i]))!;
            DraggableCardUI there = ViewIn($"{hand}.{i}");
            if (wanted != there)
            {
                DragDropMapping.Swap(
                    new DragDropPair(wanted, DragDropMapping.Pairs.Forward[wanted]),
                    new DragDropPair(there, DragDropMapping.Pairs.Forward[there]));
            }
        }

        Host.RunFor(DragDropMapping.MOVE_DURATION + 0.1f);
        Events.Clear();
    }

    public void Dispose()
    {
        EventManager.Unsubscribe(_record);
        Screen.Destroy();
        ServiceLocator.Unregister<PokerTypeManager>();
        _audio.Dispose();
        Dialog.ResetStack();
        RunState.Reset();
    }
}
