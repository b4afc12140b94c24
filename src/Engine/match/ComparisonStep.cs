using engine.maubinh;

namespace engine.match;

/// <summary>
/// One step of a comparison as data: whether it has something to show (and so a pause after it), and
/// for a row step the seat whose hand is best in that row and its type (<c>MissSethand</c> when every
/// seat in the row is fouled or holds a special hand). The scoops step never pauses: its bombs follow.
/// </summary>
public readonly record struct ComparisonStep(ComparisonStage Stage, bool Shown, int BestSeat, PokerType BestType)
{
    /// <summary>The row a row step shows, <c>Total</c> for the other steps.</summary>
    public PokerHand Row => Stage switch
    {
        ComparisonStage.Back => PokerHand.Hand1,
        ComparisonStage.Middle => PokerHand.Hand2,
        ComparisonStage.Front => PokerHand.Hand3,
        _ => PokerHand.Total,
    };
}
