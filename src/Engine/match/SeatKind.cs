namespace engine.match;

/// <summary>Who arranges a seat: a player who submits an arrangement, or the computer at the seat's difficulty.</summary>
public enum SeatKind
{
    Player = 0,
    Computer = 1,
}
