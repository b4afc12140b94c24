namespace engine.maubinh;

public enum PokerHand
{
    Hand1 = 0,
    Hand2 = 1,
    Hand3 = 2,
    Total = 3,
    HandUnknown = 4,
}
