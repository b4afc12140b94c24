namespace engine;

public static class Config
{
    public const int MAX_CARDS_PER_PLAYER = 13;
    public const int MAX_HANDS_PER_PLAYER = 3;
    public const int MAX_PLAYERS = 4;
    public const int MAX_CARDS_HAND_1 = 5;
    public const int MAX_CARDS_HAND_2 = 5;
    public const int MAX_CARDS_HAND_3 = 3;
    public const int NULL_PLAYER_INDEX = int.MaxValue;
    public const int BOTTOM_PLAYER_INDEX = 0;
    public const int DEFAULT_USER_INDEX = 0;
    public const int CARD_SUIT_COUNT = 4;
    public const int PLAYER_COUNT = 4;
    public const int CARD_COUNT = 52;

    // Written by the developer console only; the rules never read them.
    public static int DebugNextPlayerIndex { get; set; } = NULL_PLAYER_INDEX;

    public static string DebugCustomCollection { get; set; } = string.Empty;
}
