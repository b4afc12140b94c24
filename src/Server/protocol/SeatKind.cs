namespace Server.Protocol;

/// <summary>Who sits in a chair: a person, or a computer seat filling it.</summary>
public enum SeatKind
{
    Computer = 0,
    Person = 1,
}
