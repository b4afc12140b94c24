namespace Game.Arrangement;

/// <summary>How a slot of the board is lit when several things hold it at once.</summary>
public static class SlotLooks
{
    /// <summary>
    /// The drop target of a drag wins, then the picked card, then the keyboard's cursor, then the
    /// pointer resting over it; otherwise the slot rests.
    /// </summary>
    public static SlotLook Choose(bool dropTarget, bool picked, bool cursor, bool hover) =>
        dropTarget ? SlotLook.DropTarget
        : picked ? SlotLook.Picked
        : cursor ? SlotLook.Cursor
        : hover ? SlotLook.Hover
        : SlotLook.Resting;
}
