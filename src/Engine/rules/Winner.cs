namespace engine.maubinh;

public enum Winner
{
    Player1 = 0,
    Player2 = 1,
    NoWin = 2,
}
