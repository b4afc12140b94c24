namespace engine.match;

/// <summary>The steps of a comparison in the order they are shown; the values are those of the table's own steps.</summary>
public enum ComparisonStage
{
    Begin = 0,
    SpecialHands = 1,
    Fouls = 2,
    Front = 3,
    Middle = 4,
    Back = 5,
    Scoops = 6,
}
