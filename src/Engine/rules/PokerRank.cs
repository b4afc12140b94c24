namespace engine.maubinh;

public enum PokerRank
{
    Rank_Unknown = 0,
    Rank_1 = 1,
    Rank_2 = 2,
    Rank_3 = 3,
    Rank_4 = 4,
}
