using engine.core;

namespace Game.Arrangement;

/// <summary>
/// One change of the board. <see cref="Move"/> numbers the operation it belongs to: a rearrangement of
/// many exchanges (a swap, a sort, a hint) sends them all under one number, so whoever keeps moves (an
/// undo) can take them back as one. For an exchange, <see cref="CardA"/> left <see cref="SlotA"/> for
/// <see cref="SlotB"/> and <see cref="CardB"/> went the other way, so the same exchange takes it back;
/// a fill names its first and last slot.
/// </summary>
public readonly record struct BoardChange(int Move, BoardChangeKind Kind, int SlotA, int SlotB, Card CardA, Card CardB);
