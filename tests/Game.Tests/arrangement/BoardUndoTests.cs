/*
 * Plays moves on a dealt board through clicks and key presses, then undoes them and checks that
 * each earlier layout returns. The constructor builds a BoardTable, each test deals its hands on
 * it, and Settle runs the host after an input so that the glides end before a layout is read.
 * Picture copies the board's slots and ViewsPicture reads the card views, so a step back is
 * checked both in the model and on screen.
 */
using engine.core;
using Game.Arrangement;
using Platform.Input;
using static Game.Tests.Arrangement.BoardTable;

namespace Game.Tests.Arrangement;

public sealed class BoardUndoTests : FreshRunState
{
    private readonly BoardTable _table;

    public BoardUndoTests()
    {
        // Built here and not in a field initializer, which would run before the base constructor.
        _table = new();
    }

    /// <summary>
    /// Tears down in reverse order of construction: the table goes first, then the base class.
    /// </summary>
    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
    }

    [Fact]
    public void An_exchange_a_swap_a_sort_and_a_hint_are_taken_back_one_by_one_until_the_dealt_board()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        PlayerDragDropUI screen = _table.Screen;
        var pictures = new List<Card[]> { Picture() };
        Assert.False(screen.undoBtn.IsInteractable());

        _table.Host.Pointer.Click(_table.ViewIn("1.0"));
        _table.Host.Pointer.Click(_table.ViewIn("3.2"));
        Settle();
        pictures.Add(Picture());
        _table.Host.Pointer.Click(screen.swapBtn);
        Settle();
        pictures.Add(Picture());
        _table.Host.Pointer.Click(screen.help.sortSuitBtn);
        Settle();
        pictures.Add(Picture());
        _table.Host.Keys.Press(Key.H);
        Settle();
        // The arrays in the list are the dealt board and the layouts after three moves. They must
        // differ, or an undo that did nothing could pass; the hint's result is not kept, since the
        // first undo leaves it.
        Assert.Equal(4, pictures.Distinct(new PictureComparer()).Count());
        Assert.True(screen.undoBtn.IsInteractable());
        Assert.Equal(4, screen.Undo.Steps);

        // Four undos for four moves: step 3 takes back the hint and expects the sorted layout,
        // step 0 takes back the exchange and expects the deal. Odd steps use Ctrl+Z and even steps
        // the button, so both ways share one history.
        for (int step = pictures.Count - 1; step >= 0; step--)
        {
            if (step % 2 == 0)
            {
                _table.Host.Pointer.Click(screen.undoBtn);
            }
            else
            {
                _table.Host.Keys.Hold(Key.LeftControl);
                _table.Host.Keys.Press(Key.Z);
                _table.Host.Keys.Release(Key.LeftControl);
            }

            Settle();
            Assert.Equal(pictures[step], Picture());
            Assert.Equal(Picture(), ViewsPicture());
        }

        Assert.False(screen.undoBtn.IsInteractable());
        // With nothing left to undo, the keys must leave the dealt layout alone.
        _table.Host.Keys.Hold(Key.LeftControl);
        _table.Host.Keys.Press(Key.Z);
        _table.Host.Keys.Release(Key.LeftControl);
        Settle();
        Assert.Equal(pictures[0], Picture());
    }

    [Fact]
    public void A_new_deal_forgets_the_moves_of_the_last()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        _table.Host.Pointer.Click(_table.Screen.swapBtn);
        Settle();
        Assert.True(_table.Screen.Undo.CanUndo);

        _table.Deal(MIDDLE, BACK, FRONT);

        Assert.False(_table.Screen.Undo.CanUndo);
    }

    private void Settle() => _table.Host.RunFor(DragDropMapping.MOVE_DURATION + 0.2f);

    /// <summary>
    /// Returns a new array on each call, so layouts kept in the list do not change with the board.
    /// </summary>
    private Card[] Picture()
    {
        var slots = new Card[ArrangementBoard.SLOT_COUNT];
        _table.Panel.Board.CopySlots(slots);
        return slots;
    }

    // What the player sees: the card view in each slot.
    private Card[] ViewsPicture()
    {
        var slots = new Card[ArrangementBoard.SLOT_COUNT];
        for (int slot = 0; slot < slots.Length; slot++)
        {
            slots[slot] = DragDropMapping.Pairs.Reverse[DragDropMapping.SlotAt(slot)!].Card;
        }

        return slots;
    }

    /// <summary>
    /// Arrays compare by reference, so without this Distinct would count four pictures even if
    /// their cards were equal. The hash depends on order: cards 3 and 8 give (17 * 31 + 3) * 31 + 8
    /// = 16438.
    /// </summary>
    private sealed class PictureComparer : IEqualityComparer<Card[]>
    {
        public bool Equals(Card[]? x, Card[]? y) => x!.SequenceEqual(y!);

        public int GetHashCode(Card[] obj) => obj.Aggregate(17, (h, c) => (h * 31) + c.Index);
    }
}
