namespace Game.Arrangement;

/// <summary>A card view and a slot of the board.</summary>
public readonly record struct DragDropPair(DraggableCardUI Drag, DroppableCardUI Drop);
