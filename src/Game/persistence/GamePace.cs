using Game.Framework;

namespace Game.Persistence;

/// <summary>
/// The pace of the show around a match: the deal, the computer seats' wait, the comparison's pauses,
/// the bombs and the chips. The player's own arrangement time is never scaled. The run's --speed
/// wins over the stored setting, so a command line can try a pace without changing the player's choice.
/// </summary>
public static class GamePace
{
    public static GameSpeed Speed => RunState.Current.SpeedOverride ?? Database.SettingSaveData.GameSpeed;

    /// <summary>How many times faster than normal: 1, 2 or 4.</summary>
    public static int Factor => FactorOf(Speed);

    public static int FactorOf(GameSpeed speed) => GameSpeeds.Factor(speed);

    /// <summary>A duration of the normal pace at the current one; at normal it is the very same number.</summary>
    public static float Seconds(float normalSeconds) => normalSeconds / Factor;

    /// <summary>The command line's name of a speed, or null for a name that is none.</summary>
    public static GameSpeed? Parse(string name) => name switch
    {
        "normal" => GameSpeed.Normal,
        "fast" => GameSpeed.Fast,
        "fastest" => GameSpeed.Fastest,
        _ => null,
    };
}
