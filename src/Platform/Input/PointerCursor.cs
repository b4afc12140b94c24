namespace Platform.Input;

/// <summary>The pointer's look over the window: the arrow, or the hand over something that can be pressed.</summary>
public enum PointerCursor
{
    Default = 0,
    Hand = 1,
}
