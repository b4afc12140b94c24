namespace Game.Match;

public sealed partial class CompareState
{
    /// <summary>The steps of the comparison, in the order they run.</summary>
    public enum CompareStep
    {
        Begin = 0,
        CleanSweepHand = 1,
        MissSetHand = 2,
        Hand3 = 3,
        Hand2 = 4,
        Hand1 = 5,
        LoseThreeHands = 6,
    }
}
