namespace engine.analysis;

/// <summary>How well a seat arranges; the values are those the settings record keeps in GameDifficulty.</summary>
public enum Difficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
