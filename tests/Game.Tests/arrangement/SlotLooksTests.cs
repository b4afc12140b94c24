/*
 * Checks by a table of cases how SlotLooks.Choose settles on one look when several claims on a
 * slot hold at once.
 */
using Game.Arrangement;

namespace Game.Tests.Arrangement;

public sealed class SlotLooksTests
{
    // dropTarget, picked, cursor, hover → the look: each holder outranks every one after it.
    [Theory]
    [InlineData(false, false, false, false, SlotLook.Resting)]
    [InlineData(false, false, false, true, SlotLook.Hover)]
    [InlineData(false, false, true, true, SlotLook.Cursor)]
    [InlineData(false, true, true, true, SlotLook.Picked)]
    [InlineData(true, true, true, true, SlotLook.DropTarget)]
    [InlineData(true, false, false, false, SlotLook.DropTarget)]
    [InlineData(false, true, false, true, SlotLook.Picked)]
    [InlineData(false, false, true, false, SlotLook.Cursor)]
    public void The_strongest_holder_of_a_slot_lights_it(bool dropTarget, bool picked, bool cursor, bool hover, SlotLook look)
    {
        // The first five rows add one claim at a time, weakest first. The last three leave gaps,
        // such as picked and hover without cursor giving Picked, so no claim needs the weaker ones
        // beneath it.
        Assert.Equal(look, SlotLooks.Choose(dropTarget, picked, cursor, hover));
    }
}
