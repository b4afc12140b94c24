namespace Game.Persistence;

// Stored in the settings record as a number; the name is the language table's resource name.
public enum Language
{
    Id = 0,
    En = 1,
}
