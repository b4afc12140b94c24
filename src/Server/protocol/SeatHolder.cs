namespace Server.Protocol;

/// <summary>Who holds a chair: a person, or a computer seat filling it.</summary>
public enum SeatHolder
{
    Computer = 0,
    Person = 1,
}
