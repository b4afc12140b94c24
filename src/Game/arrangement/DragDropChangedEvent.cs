namespace Game.Arrangement;

/// <summary>One card view of the board moved from one slot to another; both pairs name the same view.</summary>
public readonly record struct DragDropChangedEvent(DragDropPair RemoveThisDrag, DragDropPair AddThisDrag);
