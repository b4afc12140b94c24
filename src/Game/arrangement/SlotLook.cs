namespace Game.Arrangement;

/// <summary>How a slot's rim is lit, strongest first when several apply.</summary>
public enum SlotLook
{
    Resting = 0,
    Hover = 1,
    Cursor = 2,
    Picked = 3,
    DropTarget = 4,
}
