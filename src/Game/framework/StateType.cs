namespace Game.Framework;

// Stored in the saved match as numbers, so it sits below the record that keeps it; the order is the
// order of a match.
public enum StateType
{
    FirstState = 0,
    DealingCards = 1,
    Playing = 2,
    Comparing = 3,
    GameOver = 4,
}
