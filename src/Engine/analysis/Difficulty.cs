namespace engine.analysis;

/// <summary>How well a seat arranges; the values are those the settings record keeps in GameDifficulty.</summary>
public enum Difficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,

    /// <summary>Arranges for the opponents it actually faces rather than for a typical table.</summary>
    Expert = 3,
}
