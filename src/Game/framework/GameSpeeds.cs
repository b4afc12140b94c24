namespace Game.Framework;

/// <summary>What each pace of the show means in numbers.</summary>
public static class GameSpeeds
{
    /// <summary>How many times faster than normal: 1, 2 or 4.</summary>
    public static int Factor(GameSpeed speed) => speed switch
    {
        GameSpeed.Fast => 2,
        GameSpeed.Fastest => 4,
        _ => 1,
    };
}
