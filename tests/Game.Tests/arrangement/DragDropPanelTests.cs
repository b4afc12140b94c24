/*
 * Tests how the arrangement board moves cards: exchanges by drag, click and key, the lock while
 * cards glide, the deferred evaluation of the three rows, the automatic layout of special hands,
 * and the refusal of bad input. Each test deals through a BoardTable, acts through the host's
 * pointer and keys or on the panel itself, and compares the slots and the recorded "card:from>to"
 * events. The pairing of cards and slots lives in the static DragDropMapping, so the table has to
 * be disposed before another test builds its own. Time passes just when the host runs, which makes
 * the frame counts exact.
 */
using System.Numerics;
using engine.core;
using engine.maubinh;
using Game.Arrangement;
using Game.Art.Pictures;
using Game.Table;
using Platform.Logging;
using static Game.Tests.Arrangement.BoardTable;

namespace Game.Tests.Arrangement;

public sealed class DragDropPanelTests : FreshRunState
{
    private readonly BoardTable _table;

    public DragDropPanelTests()
    {
        _table = new();
    }

    /// <summary>
    /// Teardown runs in the reverse order of construction: the base constructor ran before the
    /// table was built, so the table goes before the base.
    /// </summary>
    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Swap_reaches_the_other_partition_in_eight_exchanges_and_leaves_the_front_hand_alone()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        // Both rows are scrambled first, so that the expected events show which slot each card is
        // fetched from. Order clears the events of its own exchanges.
        _table.Order(1, 40, 8, 21, 3, 50);
        _table.Order(2, 12, 33, 7, 45, 19);

        _table.Host.Pointer.Click(_table.Screen.swapBtn);

        // Each exchange sends two events, the fetched card first and the displaced card second.
        // The back is filled in ascending order: 7 comes from 2.2 and sends 40 there, and so on up
        // to 45. That leaves the middle as 8 3 40 50 21, which three more exchanges sort; 8 needs
        // none of its own, as fetching 3 already puts it in slot 2.1.
        Assert.Equal(
            new[]
            {
                "7:2.2>1.0", "40:1.0>2.2", "12:2.0>1.1", "8:1.1>2.0", "19:2.4>1.2", "21:1.2>2.4",
                "33:2.1>1.3", "3:1.3>2.1", "45:2.3>1.4", "50:1.4>2.3", "3:2.1>2.0", "8:2.0>2.1",
                "21:2.4>2.2", "40:2.2>2.4", "40:2.4>2.3", "50:2.3>2.4",
            },
            _table.Events);
        Assert.Equal(new[] { 7, 12, 19, 33, 45 }, _table.Row(1));
        Assert.Equal(new[] { 3, 8, 21, 40, 50 }, _table.Row(2));
        Assert.Equal(new[] { 1, 28, 36 }, _table.Row(3));
    }

    [Fact]
    public void Swap_twice_restores_both_hands_in_ascending_order()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        // The scrambled order is not what comes back: two swaps restore which cards each hand
        // holds, but lay them out ascending.
        _table.Order(1, 50, 3, 40, 8, 21);

        _table.Screen.OnSwapBtnClicked();
        _table.Host.RunFor(0.4f);
        Assert.Equal(new[] { 7, 12, 19, 33, 45 }, _table.Row(1));
        _table.Screen.OnSwapBtnClicked();
        _table.Host.RunFor(0.4f);

        Assert.Equal(new[] { 3, 8, 21, 40, 50 }, _table.Row(1));
        Assert.Equal(new[] { 7, 12, 19, 33, 45 }, _table.Row(2));
        Assert.Equal(new[] { 1, 28, 36 }, _table.Row(3));
    }

    [Fact]
    public void A_rearrangement_to_the_board_as_it_stands_moves_nothing_and_sends_nothing()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        _table.Order(1, 50, 3, 40, 8, 21);

        // The target names the same cards per hand in another order than the slots, and that
        // counts as already reached: the call succeeds and 50 stays in the first slot.
        Assert.True(_table.Panel.RearrangeCardCollection(BACK, MIDDLE, FRONT));

        Assert.Empty(_table.Events);
        Assert.Equal(new[] { 50, 3, 40, 8, 21 }, _table.Row(1));
    }

    [Fact]
    public void A_card_that_enters_a_hand_is_appended_to_its_list_whatever_slot_it_takes()
    {
        _table.Deal(BACK, MIDDLE, FRONT);

        _table.Host.Pointer.Drag(_table.ViewIn("1.0"), _table.Slot("2.3"));

        // A hand's list and its slots are two different orders. Card 33 takes slot 1.0, left by
        // card 3, yet goes to the end of the back's list; card 3 likewise ends the middle's list.
        // GetCardsUI joins the lists, while Row reads the slots.
        Assert.Equal(new[] { 8, 21, 40, 50, 33 }, _table.Panel.dragDropContainer1.DraggableCardUis.Select(v => v.Card.Index));
        Assert.Equal(new[] { 7, 12, 19, 45, 3 }, _table.Panel.dragDropContainer2.DraggableCardUis.Select(v => v.Card.Index));
        Assert.Equal(new[] { 8, 21, 40, 50, 33, 7, 12, 19, 45, 3, 1, 28, 36 }, _table.Panel.GetCardsUI().Select(v => v.Card.Index));
        Assert.Equal(new[] { 33, 8, 21, 40, 50 }, _table.Row(1));
    }

    /// <summary>
    /// Each case gives the slot dragged from, the slot released over and whether an exchange is
    /// due; an empty target stands for a release away from the slots.
    /// </summary>
    public static TheoryData<string, string, bool> Drops => new()
    {
        { "1.0", "2.3", true },  // onto a slot of another hand
        { "1.0", "1.4", true },  // onto a slot of its own hand
        { "3.1", "1.2", true },  // the front hand into the back
        { "1.0", "1.0", false }, // back onto its own slot
        { "2.2", "", false },    // over no slot at all
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_on_another_slot_exchanges_the_two_cards_and_any_other_release_glides_back(string from, string to, bool exchanges)
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        // Card, view and occupant are read before the drag, because an exchange changes what
        // ViewIn and CardIn return for the same slot.
        int dragged = _table.CardIn(from);
        DraggableCardUI view = _table.ViewIn(from);
        Vector2 target = to.Length > 0 ? _table.Slot(to).Transform.WorldCenter : _table.Slot("1.2").Transform.WorldCenter + new Vector2(0f, -300f);
        int occupant = to.Length > 0 ? _table.CardIn(to) : -1;

        _table.Host.Pointer.Drag(view.Transform.WorldCenter, target);
        _table.Host.RunFor(DragDropMapping.MOVE_DURATION + 0.05f);

        if (exchanges)
        {
            Assert.Equal(new[] { $"{dragged}:{from}>{to}", $"{occupant}:{to}>{from}" }, _table.Events);
            Assert.Equal(dragged, _table.CardIn(to));
            Assert.Equal(occupant, _table.CardIn(from));
        }
        else
        {
            Assert.Empty(_table.Events);
            Assert.Equal(dragged, _table.CardIn(from));
        }

        // These hold after either outcome: the hands still count five, five and three, each card
        // rests on its mapped slot at normal scale, and the lock has been lifted.
        Assert.Equal(new[] { 5, 5, 3 }, _table.Panel.AllHandContainers.Select(c => c.GetCardCollection().Count));
        Assert.Equal(13, _table.Panel.GetCardCollection().Count);
        foreach (DraggableCardUI card in DraggableCardUI.ALL_CARDS)
        {
            Assert.True(Vector2.Distance(card.Transform.WorldCenter, DragDropMapping.Pairs.Forward[card].Transform.WorldCenter) < 0.5f);
            Assert.Equal(Vector2.One, card.Transform.LocalScale);
        }

        Assert.True(DraggableCardUI.IsTouchEnabled);
    }

    [Fact]
    public void While_a_card_is_dragged_or_gliding_no_other_card_can_be_grabbed_and_the_lock_ends_on_time()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        DraggableCardUI first = _table.ViewIn("1.0");
        DraggableCardUI other = _table.ViewIn("2.0");
        var pointer = _table.Host.Pointer;

        pointer.Press(first);
        pointer.MoveTo(first.Transform.WorldCenter + new Vector2(40f, 40f));
        Assert.Same(first, DraggableCardUI.Dragged);
        // Cards stop blocking the pointer during a drag, so the raycast finds the slot beneath a
        // card. Without that a drop would hit the card lying there and not its slot.
        Assert.All(DraggableCardUI.ALL_CARDS, c => Assert.False(c.BlocksPointer));
        Assert.Same(_table.Slot("2.0"), _table.Host.RaycastAt(_table.Slot("2.0").Transform.WorldCenter));
        pointer.MoveTo(_table.Slot("2.4"));
        pointer.Release();

        // Gliding into place: a press on another card grabs nothing and exchanges nothing.
        _table.Host.RunFor(0.1f);
        _table.Events.Clear();
        // The drag is aimed at a card that is not moving, so it is the board-wide lock that stops
        // it and not the state of that one card.
        pointer.Drag(other.Transform.WorldCenter, _table.Slot("3.0").Transform.WorldCenter, steps: 2);
        Assert.Empty(_table.Events);
        Assert.Null(DraggableCardUI.Dragged);

        // Released seven frames ago: the lock ends with the ninth, 0.3 s after the exchange.
        _table.Host.Step();
        // Nine frames in 0.3 s means 30 frames a second: the 0.1 s run took three of the seven and
        // the attempted drag the other four. This is the eighth frame, still locked; the next step
        // is the ninth.
        Assert.False(DraggableCardUI.IsTouchEnabled);
        _table.Host.Step();
        Assert.True(DraggableCardUI.IsTouchEnabled);
    }

    [Fact]
    public void A_glide_back_keeps_the_board_locked_until_it_ends()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        DraggableCardUI view = _table.ViewIn("1.1");

        // The release is far from the slots, so there is no exchange and the lock comes from the
        // glide home alone. It is checked 0.1 s before the glide's end and again 0.05 s after it.
        _table.Host.Pointer.Drag(view.Transform.WorldCenter, view.Transform.WorldCenter + new Vector2(0f, -320f));
        _table.Host.RunFor(DragDropMapping.MOVE_DURATION - 0.1f);
        Assert.False(DraggableCardUI.IsTouchEnabled);
        _table.Host.RunFor(0.15f);

        Assert.True(DraggableCardUI.IsTouchEnabled);
        Assert.Empty(_table.Events);
    }

    [Fact]
    public void The_evaluation_runs_one_frame_later_and_sees_every_change_of_the_frame_before()
    {
        // The back holds 2♠ and the middle 2♥; the front starts 2♣ 9♠ J♠.
        _table.Deal(Set(0, 8, 21, 40, 50), Set(3, 12, 19, 33, 45), FRONT);
        DragDropContainer front = _table.Panel.dragDropContainer3;
        Assert.Equal("High card", front.pokerTypeLabel.Text);

        // After the first exchange alone the front would hold a pair; after both it holds three twos.
        _table.Panel.Exchange(_table.ViewIn("3.1"), _table.Panel.FindDrag(new Card(0))!);
        // The front goes from 2♣ 9♠ J♠ to 2♣ 2♠ J♠ with the exchange above, then to 2♣ 2♠ 2♥ with
        // this one. No frame has run in between, so the label below must still show the old text;
        // an evaluation inside Exchange would already have changed it.
        _table.Panel.Exchange(_table.ViewIn("3.2"), _table.Panel.FindDrag(new Card(3))!);
        Assert.Equal("High card", front.pokerTypeLabel.Text);
        _table.Host.Step();

        Assert.Equal("3 of a kind", front.pokerTypeLabel.Text);
        // Three twos in front beat the high cards behind them, so the front is out of order.
        Assert.Equal(ArtNames.TICK_WRONG, front.tick.Sprite?.Name);
    }

    /// <summary>
    /// The cards are given back, middle, front, and the types and ticks follow in the same order.
    /// When two rows are out of order both get the cross: in the second case the back and the
    /// middle are wrong, while the front, weaker than either, stays right.
    /// </summary>
    public static TheoryData<int[], int[], int[], string, string> Ticks => new()
    {
        // In order: ace high, king high, jack high.
        { new[] { 3, 8, 21, 40, 50 }, new[] { 7, 12, 19, 33, 45 }, new[] { 1, 28, 36 }, "High card|High card|High card", "right|right|right" },

        // Swapped: the back's king high loses to the middle's ace high.
        { new[] { 7, 12, 19, 33, 45 }, new[] { 3, 8, 21, 40, 50 }, new[] { 1, 28, 36 }, "High card|High card|High card", "wrong|wrong|right" },

        // A pair of twos in front beats the two high cards behind it.
        { new[] { 1, 12, 19, 33, 45 }, new[] { 8, 21, 28, 40, 50 }, new[] { 0, 3, 36 }, "High card|High card|Pair", "wrong|wrong|wrong" },

        // Two pairs at the back, a pair in the middle, high card in front.
        { new[] { 0, 1, 4, 5, 50 }, new[] { 8, 9, 21, 33, 45 }, new[] { 12, 28, 36 }, "2 Pairs|Pair|High card", "right|right|right" },
    };

    [Theory]
    [MemberData(nameof(Ticks))]
    public void Each_row_names_its_type_and_its_tick_is_a_cross_exactly_when_the_hand_is_out_of_order(
        int[] back, int[] middle, int[] front, string types, string ticks)
    {
        _table.Deal(Set(back), Set(middle), Set(front));

        DragDropContainer[] rows = _table.Panel.AllHandContainers;
        Assert.Equal(types, string.Join("|", rows.Select(r => r.pokerTypeLabel.Text)));
        Assert.Equal(ticks, string.Join("|", rows.Select(r => r.tick.Sprite!.Name["tick_".Length..])));
        // The table's strings are written out by hand; this loop also holds the board to
        // PokerChecker's own rule, so the sprite and the label colour must follow the same
        // verdict. The cast relies on the hands being numbered from 0 in the order of the rows.
        for (int k = 0; k < 3; k++)
        {
            bool miss = PokerChecker.IsMissSetHand((PokerHand)k, Set(back), Set(middle), Set(front), MauBinhController.CompareSuitType);
            Assert.Equal(miss ? ArtNames.TICK_WRONG : ArtNames.TICK_RIGHT, rows[k].tick.Sprite!.Name);
            Assert.Equal(miss ? DragDropContainer.FOUL_LABEL_COLOR : DragDropContainer.LABEL_COLOR, rows[k].pokerTypeLabel.Color);
        }

        Assert.False(_table.Panel.pokerTotalHandTypeDisplay.ActiveSelf);
    }

    [Fact]
    public void A_special_hand_is_laid_out_by_the_arrangement_ai_with_a_cheer_and_the_badge_and_the_chain_ends()
    {
        // Six pairs, two to seven, and the ace of spades, dealt in no useful order.
        CardCollection back = Set(0, 4, 8, 12, 16), middle = Set(1, 5, 9, 13, 48), front = Set(17, 20, 21);
        // A separate run over the same thirteen cards gives the split that the board should arrive
        // at by itself.
        var ai = new SmartAI(back.Combine(middle).Combine(front));

        // Deal is not used here, since it clears the events and the layout's exchanges must be
        // seen in them.
        Assert.True(_table.Panel.SetCardCollection(back, middle, front));
        _table.Screen.Show();
        _table.Host.RunFor(1f);

        Assert.NotEmpty(_table.Events);
        Assert.Equal(ai.GetHand(PokerHand.Hand1), _table.Panel.dragDropContainer1.GetCardCollection());
        Assert.Equal(ai.GetHand(PokerHand.Hand2), _table.Panel.dragDropContainer2.GetCardCollection());
        Assert.Equal(ai.GetHand(PokerHand.Hand3), _table.Panel.dragDropContainer3.GetCardCollection());
        Assert.Equal("Yeah1", _table.Audio.Manager.sfxSource.Clip?.Name);
        PokerTypeDisplay badge = _table.Panel.pokerTotalHandTypeDisplay;
        Assert.True(badge.ActiveSelf);
        Assert.Equal(Vector2.One, badge.Transform.LocalScale);
        // The badge names the whole hand, so the rows' own type labels are left empty.
        Assert.All(_table.Panel.AllHandContainers, c => Assert.Equal(string.Empty, c.pokerTypeLabel.Text));

        // The automatic layout changes the board, and a change brings a new evaluation. If that
        // evaluation laid the cards out again, the events would keep growing; the count has to
        // stand still for a second.
        int events = _table.Events.Count;
        _table.Host.RunFor(1f);
        Assert.Equal(events, _table.Events.Count);
    }

    [Fact]
    public void The_special_badge_pops_from_three_times_its_size_in_the_glide_time()
    {
        CardCollection back = Set(0, 4, 8, 12, 16), middle = Set(1, 5, 9, 13, 48), front = Set(17, 20, 21);
        _table.Deal(back, middle, front);
        _table.Host.RunFor(1f);

        // The pop that came with the deal is over by now, so a direct evaluation starts a new one
        // that can be timed from its first frame.
        _table.Panel.EvaluateHands();
        PokerTypeDisplay badge = _table.Panel.pokerTotalHandTypeDisplay;
        Assert.Equal(new Vector2(3f, 3f), badge.Transform.LocalScale);
        _table.Host.RunFor(0.15f);
        Assert.InRange(badge.Transform.LocalScale.X, 1.01f, 2.99f);
        // The two runs add up to 0.35 s, just past the 0.3 s glide, so the scale must have reached
        // exactly one.
        _table.Host.RunFor(0.2f);

        Assert.Equal(Vector2.One, badge.Transform.LocalScale);
    }

    public static TheoryData<string> Inputs => new() { "drag", "clicks", "keys" };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Clicks_and_keys_exchange_two_cards_with_exactly_the_events_of_a_drag(string input)
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        // Both views are taken before any input, as they name the cards and not the slots that
        // they are about to leave.
        DraggableCardUI a = _table.ViewIn("1.0"), b = _table.ViewIn("2.3");
        var host = _table.Host;

        switch (input)
        {
            case "drag":
                host.Pointer.Drag(a, _table.Slot("2.3"));
                break;
            case "clicks":
                host.Pointer.Click(a);
                Assert.Same(a, _table.Panel.Picked);
                host.Pointer.Click(b);
                break;
            default:
                // The cursor starts on slot 1.0. Space picks the card there, Up leads from the
                // back to the middle at 2.0, and three steps right reach 2.3, where Enter makes
                // the exchange.
                host.Keys.Press(Platform.Input.Key.Space);
                Assert.Same(a, _table.Panel.Picked);
                host.Keys.Press(Platform.Input.Key.Up);
                host.Keys.Press(Platform.Input.Key.Right);
                host.Keys.Press(Platform.Input.Key.Right);
                host.Keys.Press(Platform.Input.Key.Right);
                Assert.Same(_table.Slot("2.3"), _table.Panel.CursorSlot);
                host.Keys.Press(Platform.Input.Key.Enter);
                break;
        }

        // For these cards the events are "3:1.0>2.3" and "33:2.3>1.0", the picked card first,
        // whichever input was used.
        Assert.Equal(new[] { $"{BACK.At(0).Index}:1.0>2.3", $"{MIDDLE.At(3).Index}:2.3>1.0" }, _table.Events);
        Assert.Null(_table.Panel.Picked);
        // The exchange sets the lock at once and keeps it for the length of the glide, for clicks
        // and keys just as for a drag.
        Assert.False(DraggableCardUI.IsTouchEnabled);
        host.RunFor(DragDropMapping.MOVE_DURATION + 0.05f);
        Assert.True(DraggableCardUI.IsTouchEnabled);
    }

    [Fact]
    public void The_slot_of_the_card_under_a_hovering_pointer_shows_a_faint_rim_until_the_press()
    {
        _table.Deal(BACK, MIDDLE, FRONT);

        _table.Host.Pointer.MoveTo(_table.ViewIn("1.2"));
        Assert.Equal(SlotLook.Hover, _table.Slot("1.2").Look);
        _table.Host.Pointer.Press();

        Assert.Equal(SlotLook.Resting, _table.Slot("1.2").Look);
        // The press must not light up another slot either, so the whole board is checked.
        Assert.All(_table.Panel.AllHandContainers.SelectMany(c => c.DroppableCardUis), s => Assert.Equal(SlotLook.Resting, s.Look));
    }

    [Fact]
    public void A_second_click_on_the_picked_card_or_escape_lets_it_go_without_an_exchange()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        DraggableCardUI a = _table.ViewIn("1.2");

        _table.Host.Pointer.Click(a);
        _table.Host.Pointer.Click(a);
        Assert.Null(_table.Panel.Picked);
        // Picked once more, so that Escape has something to let go. The key arrives through the
        // DialogKeys node that BoardTable adds to the host.
        _table.Host.Pointer.Click(a);
        _table.Host.Keys.Press(Platform.Input.Key.Escape);

        Assert.Null(_table.Panel.Picked);
        Assert.Empty(_table.Events);
    }

    /// <summary>
    /// The entries are slots, not cards, and are read in pairs: the first click picks, the second
    /// exchanges with whatever lies in its slot by then.
    /// </summary>
    public static TheoryData<string> FastClicks => new()
    {
        // Four exchanges clicked back to back, each click two frames after the last: most fall in a lock.
        "1.0 2.0 1.1 2.1 1.2 2.2 3.0 1.4",

        // The card just exchanged into a slot is clicked again at once and goes on travelling.
        "1.0 2.0 2.0 3.1 3.1 1.3",

        // A pick let go by a second click on it, inside a lock, then a new pair.
        "1.0 2.4 1.1 1.1 3.2 2.0",
    };

    [Theory]
    [MemberData(nameof(FastClicks))]
    public void Clicks_during_an_exchange_are_held_and_applied_in_order(string clicks)
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        var expected = new Dictionary<string, int>();
        foreach (DroppableCardUI slot in _table.Panel.AllHandContainers.SelectMany(c => c.DroppableCardUis))
        {
            expected[SlotName(slot)] = DragDropMapping.Pairs.Reverse[slot].Card.Index;
        }

        // What instant exchanges would give: a pick, then an exchange with the card now in the next slot.
        string? picked = null;
        // In the second case card 3 travels from 1.0 to 2.0, to 3.1 and then to 1.3. A pair on one
        // slot, such as "1.1 1.1", swaps a value with itself and changes nothing, which matches a
        // pick that is let go.
        foreach (string slot in clicks.Split(' '))
        {
            if (picked == null)
            {
                picked = slot;
                continue;
            }

            (expected[picked], expected[slot]) = (expected[slot], expected[picked]);
            picked = null;
        }

        foreach (string slot in clicks.Split(' '))
        {
            _table.Host.Pointer.Click(_table.Slot(slot));
        }

        // Long enough for four exchanges one after another, the most that a case holds, as held
        // clicks may have to wait for each glide in turn.
        _table.Host.RunFor(4 * (DragDropMapping.MOVE_DURATION + 0.05f));

        Assert.Null(_table.Panel.Picked);
        Assert.True(DraggableCardUI.IsTouchEnabled);
        Assert.All(expected, pair => Assert.Equal(pair.Value, _table.CardIn(pair.Key)));
        foreach (DraggableCardUI view in _table.Panel.GetCardsUI())
        {
            // Compared exactly, without the tolerance used for drags: a glide cut short or
            // restarted by a later click must still end right on its slot.
            Assert.Equal(DragDropMapping.Pairs.Forward[view].Transform.WorldCenter, view.Transform.WorldPosition);
        }
    }

    [Fact]
    public void A_press_in_the_lock_released_after_it_over_the_card_is_still_a_click()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        _table.Host.Pointer.Click(_table.Slot("1.0"));
        _table.Host.Pointer.Click(_table.Slot("2.0"));
        Assert.False(DraggableCardUI.IsTouchEnabled);

        // The press lands on the slot (the cards let it through); the release, on the card above it.
        _table.Host.Pointer.Press(_table.Slot("1.1"));
        // Time runs with the button held down, so the lock ends between the press and the release.
        _table.Host.RunFor(DragDropMapping.MOVE_DURATION);
        Assert.True(DraggableCardUI.IsTouchEnabled);
        _table.Host.Pointer.Release();

        Assert.Same(_table.ViewIn("1.1"), _table.Panel.Picked);
    }

    [Fact]
    public void Done_pressed_while_a_click_is_held_hands_over_the_board_with_that_click_applied()
    {
        _table.Deal(BACK, MIDDLE, FRONT);

        foreach (string slot in new[] { "1.0", "2.0", "1.1", "2.1" })
        {
            _table.Host.Pointer.Click(_table.Slot(slot));
        }

        // The first pair is still gliding, so the exchange of 1.1 and 2.1 is waiting when Done is
        // called.
        Assert.False(DraggableCardUI.IsTouchEnabled);
        _table.Screen.OnDoneBtnClicked();

        // Both exchanges count: 3 and 7 have changed places, and so have 8 and 12. Without the
        // held one the back would be 7 8 21 40 50.
        Assert.Equal(Set(7, 12, 21, 40, 50), _table.Seat.Given[^1].Hand1);
        Assert.Equal(Set(3, 8, 19, 33, 45), _table.Seat.Given[^1].Hand2);
    }

    public static TheoryData<int[], int[], int[]> BrokenPartitions => new()
    {
        { new[] { 3, 8, 21, 40 }, new[] { 50, 7, 12, 19, 33, 45 }, new[] { 1, 28, 36 } }, // 4, 6, 3
        { new[] { 3, 8, 21, 40, 51 }, new[] { 7, 12, 19, 33, 45 }, new[] { 1, 28, 36 } }, // a card not on the board
        { new[] { 3, 8, 21, 40, 50 }, new[] { 7, 12, 19, 33, 50 }, new[] { 1, 28, 36 } }, // a card twice
    };

    [Theory]
    [MemberData(nameof(BrokenPartitions))]
    public void A_target_that_is_not_the_boards_cards_in_five_five_three_is_refused_with_one_error(int[] back, int[] middle, int[] front)
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        _table.Host.RunFor(0.1f);
        // The capture begins after the deal, so the single error can only come from the refused
        // target.
        using var log = new LogCapture();

        Assert.False(_table.Panel.RearrangeCardCollection(Set(back), Set(middle), Set(front)));
        // The evaluation works a frame late, so some frames are run before the board is declared
        // unchanged and the errors are counted.
        _table.Host.RunFor(0.1f);

        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Empty(_table.Events);
        Assert.Equal(new[] { 3, 8, 21, 40, 50 }, _table.Row(1));
        Assert.Equal(new[] { 7, 12, 19, 33, 45 }, _table.Row(2));
    }

    [Fact]
    public void Filling_the_board_with_sets_of_the_wrong_sizes_is_refused_and_keeps_the_cards()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        using var log = new LogCapture();

        // These are the thirteen cards already on the board, split four, six and three: the sizes
        // alone are reason enough to refuse.
        Assert.False(_table.Panel.SetCardCollection(Set(3, 8, 21, 40), Set(7, 12, 19, 33, 45, 50), FRONT));

        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(new[] { 3, 8, 21, 40, 50 }, _table.Row(1));
        // The cards still lie face up as the deal left them, so the refusal came before anything
        // was turned over.
        Assert.False(_table.ViewIn("1.0").IsFaceDown);
    }

    [Fact]
    public void An_exchange_of_cards_that_do_not_lie_where_it_says_is_refused_with_one_error()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        using var log = new LogCapture();

        // Only the first pair is false, as it places the card of 1.0 in 1.1. One wrong pair must
        // stop the whole exchange.
        DragDropMapping.Swap(new DragDropPair(_table.ViewIn("1.0"), _table.Slot("1.1")), new DragDropPair(_table.ViewIn("2.0"), _table.Slot("2.0")));
        _table.Host.RunFor(0.1f);

        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Empty(_table.Events);
        Assert.Equal(new[] { 3, 8, 21, 40, 50 }, _table.Row(1));
        // An exchange carried out by half would drop or overwrite an entry; all thirteen pairs
        // must remain.
        Assert.Equal(13, DragDropMapping.Pairs.ForwardCount);
    }

    [Fact]
    public void A_board_that_was_never_active_refuses_to_be_filled_with_one_error()
    {
        // This panel is not added to a host, so it never becomes active.
        var idle = new DragDropPanel();
        using var log = new LogCapture();

        Assert.False(idle.SetCardCollection(BACK, MIDDLE, FRONT));

        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        idle.Destroy();
        // The mapping is shared by all panels and holds the thirteen pairs of the table's own
        // board. Neither the refused filling nor the destruction of the idle panel may touch them.
        Assert.Equal(13, DragDropMapping.Pairs.ForwardCount);
    }
}
