using engine.maubinh;

namespace engine.match;

/// <summary>
/// A seat against one opponent, from the seat's side: per row +1 won, −1 lost, 0 tied or not compared,
/// and the position bonus won (+) or paid (−); the special-hand points between the two; the scoop's
/// three points (+3 the seat won all three rows, −3 the opponent did); the total and its chips.
/// </summary>
public readonly record struct PairOutcome(
    int Seat,
    int Opponent,
    int BackWin,
    int MiddleWin,
    int FrontWin,
    int BackBonus,
    int MiddleBonus,
    int FrontBonus,
    int SpecialPoints,
    int ScoopPoints,
    long Stake)
{
    public int Total => BackWin + MiddleWin + FrontWin + BackBonus + MiddleBonus + FrontBonus + SpecialPoints + ScoopPoints;

    public long Chips => Total * Stake;

    public int RowWin(PokerHand row) => row switch
    {
        PokerHand.Hand1 => BackWin,
        PokerHand.Hand2 => MiddleWin,
        PokerHand.Hand3 => FrontWin,
        _ => 0,
    };

    public int RowBonus(PokerHand row) => row switch
    {
        PokerHand.Hand1 => BackBonus,
        PokerHand.Hand2 => MiddleBonus,
        PokerHand.Hand3 => FrontBonus,
        _ => 0,
    };
}
