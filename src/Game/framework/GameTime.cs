namespace Game.Framework;

/// <summary>
/// The shared arrangement time of a match. The playing state sets and counts it down; the clocks only
/// read it, so starting or stopping a clock never changes the time.
/// </summary>
public static class GameTime
{
    public const float MAX_TIME = 60f;

    /// <summary>Seconds left to arrange; negative once the time has run out.</summary>
    public static float TimeLeft
    {
        get => RunState.Current.Facade<Clock>().TimeLeft;
        set => RunState.Current.Facade<Clock>().TimeLeft = value;
    }

    private sealed class Clock
    {
        public float TimeLeft { get; set; } = MAX_TIME;
    }
}
