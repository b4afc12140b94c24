/*
 * Drives a simulated pointer and keyboard through a headless host and checks the clicks, drag
 * events and key states that come out. Pointer tests build a canvas with a raycaster, place
 * elements on it, then press, move and release. The drag tests share one list between their cards
 * and slots, so the order of entries in it is the order in which handlers ran across different
 * nodes. Elements added later are hit before earlier ones, which is why the order of AddChild
 * calls matters.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Input;
using Platform.Nodes;
using Platform.Tests.Support;
using Platform.Ui;

namespace Platform.Tests.Input;

public class PointerTests
{
    private static readonly Texture PIXEL = new(1, 1);

    [Theory]
    [InlineData("plain", 1)]
    [InlineData("not-interactable", 0)]
    [InlineData("group-not-interactable", 0)]
    [InlineData("released-outside", 0)]
    [InlineData("moved-off-and-back", 1)]
    [InlineData("small-wobble", 1)]
    [InlineData("canvas-disabled", 0)]
    [InlineData("covered", 0)]
    [InlineData("covered-by-pass-through", 1)]
    public void ButtonClicksOnlyWhenReleasedOverItWithoutDragging(string scenario, int clicks)
    {
        Canvas canvas = null!;
        Button button = null!;
        Image cover = null!;
        using GameHost host = Hosts.WithScene(root =>
        {
            canvas = new Canvas();
            canvas.AddRaycaster();
            root.AddChild(canvas);
            // Sits between canvas and button so that a canvas group can be put on an ancestor of
            // the button instead of the button itself.
            var panel = new Node("Panel");
            panel.Transform.Stretch();
            canvas.AddChild(panel);
            button = new Button("Ok");
            button.Transform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 80f));
            panel.AddChild(button);
            cover = new Image("Cover") { Sprite = new Sprite("cover", PIXEL) };
            cover.Transform.Stretch();
            // Matches both "covered" and "covered-by-pass-through"; the latter then gets a group
            // that lets hits through.
            cover.SetActive(scenario.StartsWith("covered"));
            canvas.AddChild(cover);
        });
        int count = 0;
        button.Clicked += () => count++;
        Vector2 centre = button.Transform.WorldCenter;

        // This switch only sets state; the next one performs the gesture. Scenarios missing here
        // keep the scene as built.
        switch (scenario)
        {
            case "not-interactable":
                button.Interactable = false;
                break;
            case "group-not-interactable":
                // The group goes on the panel, so the button must take the setting from its
                // parent.
                button.Parent!.AddCanvasGroup().Interactable = false;
                break;
            case "canvas-disabled":
                canvas.Enabled = false;
                break;
            case "covered-by-pass-through":
                cover.AddCanvasGroup().BlocksRaycasts = false;
                break;
        }

        switch (scenario)
        {
            case "released-outside":
                host.Pointer.Press(centre);
                host.Pointer.Release(new Vector2(1500f, 900f));
                break;
            case "moved-off-and-back":
                host.Pointer.Press(centre);
                // The button is 200 wide, so 300 to the right of its centre is well outside.
                // Coming back before the release still counts as a click.
                host.Pointer.MoveTo(centre + new Vector2(300f, 0f));
                host.Pointer.MoveTo(centre);
                host.Pointer.Release();
                break;
            case "small-wobble":
                // An offset of (4, 3) is 5 units long, small enough to remain a click.
                host.Pointer.Drag(centre, centre + new Vector2(4f, 3f), 2);
                break;
            default:
                // Every scenario without a gesture of its own is a plain click aimed at the
                // button, whether or not the button can receive it.
                host.Pointer.Click(button);
                break;
        }

        Assert.Equal(clicks, count);
    }

    /// <summary>
    /// With pass-through cards the release reaches the slot and logs a drop between "up" and "end".
    /// With blocking cards a card is hit instead, and as DragCard has no drop handler, that entry
    /// is missing.
    /// </summary>
    [Theory]
    [InlineData(false, "down up drop:Slot2 end")]
    [InlineData(true, "down up end")]
    public void Drag_crosses_other_elements_and_drops_before_end_drag(bool cardsKeepBlockingHits, string expectedTail)
    {
        var log = new List<string>();
        DragCard card = null!;
        DragCard other = null!;
        Slot slot2 = null!;
        using GameHost host = Hosts.WithScene(root =>
        {
            var canvas = new Canvas();
            canvas.AddRaycaster();
            root.AddChild(canvas);
            var slot1 = new Slot("Slot1", log);
            slot1.Transform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 140f));
            slot2 = new Slot("Slot2", log);
            slot2.Transform.Place(Vector2.Zero, new Vector2(700f, 100f), new Vector2(100f, 140f));
            var between = new Button("Between");
            between.Transform.Place(Vector2.Zero, new Vector2(400f, 100f), new Vector2(100f, 140f));
            canvas.AddChild(slot1);
            canvas.AddChild(between);
            canvas.AddChild(slot2);
            card = new DragCard("Card", log) { Sprite = new Sprite("card", PIXEL) };
            card.Transform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 140f));
            // Added after the slots and the button, so the press at the shared position lands on
            // the card and not on Slot1.
            canvas.AddChild(card);

            // A card over the target slot: it must not swallow the drop when hits pass through cards.
            other = new DragCard("Other", log) { Sprite = new Sprite("card", PIXEL) };
            other.Transform.Place(Vector2.Zero, new Vector2(700f, 100f), new Vector2(100f, 140f));
            canvas.AddChild(other);
        });

        // As the arrangement board does: once a drag begins, cards stop catching the pointer.
        card.BeganDrag = () =>
        {
            // Both cards need the change: the dragged one follows the pointer and the other lies
            // over the target slot, so either could take the hit meant for Slot2.
            card.AddCanvasGroup().BlocksRaycasts = cardsKeepBlockingHits;
            other.AddCanvasGroup().BlocksRaycasts = cardsKeepBlockingHits;
        };

        // Six moves from card to slot, which must give six "drag" entries, the first move
        // included.
        host.Pointer.Drag(card, slot2, 6);

        Assert.Equal("down", log[0]);
        Assert.Equal("begin", log[1]);
        Assert.Equal(6, log.FindAll(entry => entry == "drag").Count);
        // "begin" and "drag" are checked above, so they are filtered out here to leave the press,
        // the release and what follows it.
        Assert.Equal(expectedTail, string.Join(' ', log.FindAll(entry => entry != "begin" && entry != "drag")));
        // OnDrag puts the card at the pointer, and the last move ends on the slot's centre.
        Assert.Equal(slot2.Transform.WorldCenter, card.Transform.WorldPosition);
        // The flag is readable straight after the release and lasts until the next Step.
        Assert.True(host.EventSystem.PrimaryReleasedThisFrame);
        host.Step();
        Assert.False(host.EventSystem.PrimaryReleasedThisFrame);
    }

    [Fact]
    public void A_cancelled_drag_ends_at_once_and_the_rest_of_the_press_drops_nothing()
    {
        var log = new List<string>();
        DragCard card = null!;
        Slot slot = null!;
        using GameHost host = Hosts.WithScene(root =>
        {
            var canvas = new Canvas();
            canvas.AddRaycaster();
            root.AddChild(canvas);
            slot = new Slot("Slot", log);
            slot.Transform.Place(Vector2.Zero, new Vector2(700f, 100f), new Vector2(100f, 140f));
            canvas.AddChild(slot);
            card = new DragCard("Card", log) { Sprite = new Sprite("card", PIXEL) };
            card.Transform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 140f));
            canvas.AddChild(card);
        });
        card.BeganDrag = () => card.AddCanvasGroup().BlocksRaycasts = false;

        // With no drag under way there is nothing to cancel, and the call says so by returning
        // false.
        Assert.False(host.EventSystem.CancelDrag());
        host.Pointer.Press(card);
        // One long move both begins the drag and delivers its first "drag" entry.
        host.Pointer.MoveTo(new Vector2(400f, 100f));
        Assert.True(host.EventSystem.CancelDrag());
        Assert.False(host.EventSystem.IsDragging);
        // Moving on to the slot and releasing there would be a drop in a live drag. After the
        // cancel it adds only "up", and "end" is already in the log before it.
        host.Pointer.MoveTo(slot);
        host.Pointer.Release();

        Assert.Equal("down begin drag end up", string.Join(' ', log));
    }

    [Fact]
    public void Keys_report_press_hold_and_release()
    {
        using GameHost host = Hosts.WithScene(_ => { });

        host.Keys.Hold(Key.F11);
        Assert.True(host.Keyboard.WasPressed(Key.F11));
        Assert.True(host.Keyboard.IsDown(Key.F11));
        // A frame step clears the pressed flag but not the held state, so WasPressed is true for
        // one frame while IsDown stays true until the release.
        host.Step();
        Assert.False(host.Keyboard.WasPressed(Key.F11));
        Assert.True(host.Keyboard.IsDown(Key.F11));
        host.Keys.Release(Key.F11);
        Assert.True(host.Keyboard.WasReleased(Key.F11));
        host.Keys.Type("ab");
        Assert.Equal("ab", host.Keyboard.TypedText.ToString());
    }

    /// <summary>
    /// Draggable image that logs each pointer event it gets and follows the pointer while dragged.
    /// It handles no drops, so a release that hits a card logs none.
    /// </summary>
    private sealed class DragCard : Image, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        private readonly List<string> _log;

        public DragCard(string name, List<string> log)
            : base(name)
        {
            _log = log;
        }

        public void OnPointerDown(PointerEventData eventData) => _log.Add("down");

        public void OnPointerUp(PointerEventData eventData) => _log.Add("up");

        /// <summary>
        /// Settable after construction because the tests' callbacks refer to nodes that exist only
        /// once the scene is built. Null means nothing extra happens.
        /// </summary>
        public Action? BeganDrag { get; set; }

        public void OnBeginDrag(PointerEventData eventData)
        {
            _log.Add("begin");
            // Runs inside the begin event, before the first OnDrag, so a change to raycast
            // blocking is in force for the rest of the drag.
            BeganDrag?.Invoke();
        }

        public void OnDrag(PointerEventData eventData)
        {
            _log.Add("drag");
            Transform.WorldPosition = eventData.Position;
        }

        public void OnEndDrag(PointerEventData eventData) => _log.Add("end");
    }

    private sealed class Slot : Image, IDropHandler
    {
        private readonly List<string> _log;

        public Slot(string name, List<string> log)
            : base(name)
        {
            _log = log;
        }

        /// <summary>
        /// The node's name goes into the entry, so the log tells which slot took the drop.
        /// </summary>
        public void OnDrop(PointerEventData eventData) => _log.Add($"drop:{Name}");
    }
}
