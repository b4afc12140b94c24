using engine.maubinh;

namespace engine.match;

/// <summary>
/// One seat of a settled match: its three rows as submitted, each row's position-aware type and its rank
/// after the comparison, its special hand (<c>Type_Unknown</c> for none) and that hand's rank, whether it
/// fouled, and what it won in points and in chips at the stake.
/// </summary>
public readonly record struct SeatOutcome(
    int Seat,
    SeatHands Hands,
    PokerType BackType,
    PokerType MiddleType,
    PokerType FrontType,
    PokerRank BackRank,
    PokerRank MiddleRank,
    PokerRank FrontRank,
    PokerType SpecialHand,
    PokerRank SpecialRank,
    bool HasSpecialHand,
    bool Fouled,
    int SpecialPoints,
    int Points,
    long Chips)
{
    public PokerType RowType(PokerHand row) => row switch
    {
        PokerHand.Hand1 => BackType,
        PokerHand.Hand2 => MiddleType,
        PokerHand.Hand3 => FrontType,
        _ => PokerType.Type_Unknown,
    };

    public PokerRank RowRank(PokerHand row) => row switch
    {
        PokerHand.Hand1 => BackRank,
        PokerHand.Hand2 => MiddleRank,
        PokerHand.Hand3 => FrontRank,
        _ => PokerRank.Rank_4,
    };
}
