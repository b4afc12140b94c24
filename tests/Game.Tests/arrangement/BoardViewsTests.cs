/*
 * Checks that the card views follow the board when it is changed directly, sorted or filled again.
 * Each test deals the same three hands through BoardTable, makes its change, runs the host past
 * the glide where positions or later clicks matter, and compares the board's slots with the views
 * paired to them in DragDropMapping. Slots are numbered through the rows, 0-4 for the back, 5-9
 * for the middle and 10-12 for the front.
 */
using engine.core;
using engine.maubinh;
using Game.Arrangement;
using static Game.Tests.Arrangement.BoardTable;

namespace Game.Tests.Arrangement;

/// <summary>The views render the board: a change made on the board itself, as an undo would make it, shows like the player's own.</summary>
public sealed class BoardViewsTests : FreshRunState
{
    private readonly BoardTable _table;

    // Made in the constructor, after the base has given the test its own run state.
    public BoardViewsTests()
    {
        _table = new();
    }

    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
    }

    [Fact]
    public void An_exchange_made_on_the_board_is_sent_glided_and_named_as_a_drop_would_be()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        ArrangementBoard board = _table.Panel.Board;

        // The back's 2♥ and the front's 2♣ change places: a pair of twos comes to the front.
        Assert.True(board.Exchange(0, 10));
        _table.Host.RunFor(DragDropMapping.MOVE_DURATION + 0.05f);

        // One exchange sends two events, one for each card, and their order is part of the check.
        Assert.Equal(["3:1.0>3.0", "1:3.0>1.0"], _table.Events);
        Assert.Equal(1, _table.CardIn("1.0"));
        Assert.Equal(3, _table.CardIn("3.0"));
        Assert.Equal(board.Row(PokerHand.Hand1), _table.Panel.dragDropContainer1.GetCardCollection());
        // Holds only once the glide is over, which is why the host ran 0.05 seconds longer than
        // the move.
        Assert.Equal(_table.Slot("3.0").Transform.WorldCenter, _table.ViewIn("3.0").Transform.WorldPosition);
        Assert.Equal(board.IsMissSet(PokerHand.Hand3), _table.Panel.dragDropContainer3.IsMissSet);
    }

    [Fact]
    public void A_picked_card_stays_picked_while_a_sort_moves_it_and_the_next_click_exchanges_it()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        DraggableCardUI ace = _table.Panel.FindDrag(new Card(50))!;
        // The ace is dealt into 1.4 and the sort takes it to 1.0. The pick belongs to the card's
        // view and not to the slot, so the later click on 3.2 must move the ace from its new
        // place.
        _table.Panel.OnCardClicked(ace);

        _table.Screen.help.OnSortByRankClicked();
        _table.Host.RunFor(DragDropMapping.MOVE_DURATION + 0.05f);
        Assert.Same(ace, _table.Panel.Picked);
        Assert.Equal(50, _table.CardIn("1.0"));

        _table.Panel.OnSlotClicked(_table.Slot("3.2"));
        _table.Host.RunFor(DragDropMapping.MOVE_DURATION + 0.05f);

        Assert.Equal(50, _table.CardIn("3.2"));
        Assert.Null(_table.Panel.Picked);
    }

    [Fact]
    public void A_fill_gives_each_view_the_card_of_the_slot_it_lies_in()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        // Slot 6 is 2.1, so the views of cards 3 and 12 trade places. The next fill then meets
        // views that no longer lie where they were first dealt, and must go by the current
        // pairing.
        _table.Panel.Board.Exchange(0, 6);
        _table.Host.RunFor(DragDropMapping.MOVE_DURATION + 0.05f);

        Assert.True(_table.Panel.SetCardCollection(MIDDLE, BACK, FRONT));

        for (int slot = 0; slot < ArrangementBoard.SLOT_COUNT; slot++)
        {
            DroppableCardUI view = DragDropMapping.SlotAt(slot)!;
            Assert.Equal(_table.Panel.Board.CardAt(slot), DragDropMapping.Pairs.Reverse[view].Card);
        }

        // The rows are read in two ways, through the container's own collection and through its
        // list of card views.
        Assert.Equal(MIDDLE, _table.Panel.dragDropContainer1.GetCardCollection());
        Assert.Equal(BACK, CardUIsOf(_table.Panel.dragDropContainer2));
    }

    private static CardCollection CardUIsOf(DragDropContainer row) => Game.Views.CardUI.CardsOf(row.DraggableCardUis);
}
