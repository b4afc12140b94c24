namespace engine.maubinh;

// Public fields: the saved match is written with these exact member names.
public struct PokerHandResult
{
    public PokerRank rank;
    public PokerType type;

    public void Reset()
    {
        rank = PokerRank.Rank_4;
        type = PokerType.Type_Unknown;
    }
}
