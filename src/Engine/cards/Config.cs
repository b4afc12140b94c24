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

    // The process's debug deal, and the one of a flow of work that asked for its own (a test's run
    // beside other runs in one process), so a deal set up in one run never reaches another.
    private static readonly DebugDeal PROCESS_DEAL = new();
    private static readonly AsyncLocal<DebugDeal?> FLOW_DEAL = new();

    // Written by the developer console only; the rules never read them.
    public static int DebugNextPlayerIndex
    {
        get => Deal.NextPlayerIndex;
        set => Deal.NextPlayerIndex = value;
    }

    public static string DebugCustomCollection
    {
        get => Deal.CustomCollection;
        set => Deal.CustomCollection = value;
    }

    private static DebugDeal Deal => FLOW_DEAL.Value ?? PROCESS_DEAL;

    /// <summary>Gives the calling flow of work (and what it starts) a debug deal of its own, empty.</summary>
    public static void IsolateDebugDeal() => FLOW_DEAL.Value = new DebugDeal();

    private sealed class DebugDeal
    {
        public int NextPlayerIndex { get; set; } = NULL_PLAYER_INDEX;

        public string CustomCollection { get; set; } = string.Empty;
    }
}
