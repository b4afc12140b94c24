/*
 * Drags one card back and forth over a dealt board and requires that the pointer moves allocate no
 * managed memory on the test's own thread. The test first warms the path up, then measures the
 * thread's allocation counter around 300 moves.
 */
using System.Numerics;
using Game.Arrangement;
using static Game.Tests.Arrangement.BoardTable;

namespace Game.Tests.Arrangement;

public sealed class DragFrameAllocationTests : FreshRunState
{
    private readonly BoardTable _table;

    public DragFrameAllocationTests()
    {
        _table = new();
    }

    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Frames_of_a_card_following_the_pointer_allocate_nothing()
    {
        _table.Deal(Set(3, 8, 21, 40, 50), Set(7, 12, 19, 33, 45), Set(1, 28, 36));
        Vector2 from = _table.Slot("1.0").Transform.WorldCenter, to = _table.Slot("2.3").Transform.WorldCenter;
        _table.Host.Pointer.Press(from);
        _table.Host.Pointer.MoveTo(from + new Vector2(30f, 30f));
        Assert.NotNull(DraggableCardUI.Dragged);
        // Three passes over the 20 points let one-time costs, such as lazily built state, fall
        // before the measurement starts.
        for (int i = 0; i < 60; i++)
        {
            _table.Host.Pointer.MoveTo(Vector2.Lerp(from, to, (i % 20) / 19f));
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            // The fraction runs from 0 to 1 in 20 steps; the last move, i = 299, gives 19 / 19, so
            // the pointer ends on slot 2.3 as the final look check needs.
            _table.Host.Pointer.MoveTo(Vector2.Lerp(from, to, (i % 20) / 19f));
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(SlotLook.DropTarget, _table.Slot("2.3").Look);
    }
}
