namespace Game.Arrangement;

/// <summary>How a slot's rim is lit, strongest first when several apply.</summary>
public enum SlotLook
{
    Resting = 0,
    Cursor = 1,
    Picked = 2,
    DropTarget = 3,
}
