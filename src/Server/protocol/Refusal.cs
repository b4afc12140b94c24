namespace Server.Protocol;

/// <summary>The reasons a server gives for refusing a message: stable words the game turns into its own texts.</summary>
public static class Refusal
{
    public const string NONE = "";
    public const string TOO_OLD = "too-old";
    public const string TOO_NEW = "too-new";
    public const string UNKNOWN_CODE = "unknown-code";
    public const string FULL = "full";
    public const string CLOSED = "closed";
    public const string NOT_SEATED = "not-seated";
    public const string NOT_HOST = "not-host";
    public const string BOARD_CLOSED = "board-closed";
    public const string ALREADY_DONE = "already-done";
    public const string NOT_YOUR_CARDS = "not-your-cards";
    public const string ROW_SIZES = "row-sizes";
    public const string BAD_REQUEST = "bad-request";
    public const string TOO_MANY_JOINS = "too-many-joins";
    public const string TOO_FAST = "too-fast";
    public const string ALREADY_SEATED = "already-seated";
    public const string NOT_IN_LOBBY = "not-in-lobby";

    /// <summary>The refusal of a version mismatch, named from the game's side: whose version is behind.</summary>
    public static string ForVersion(int clientVersion) =>
        clientVersion < TableProtocol.VERSION ? TOO_OLD : clientVersion > TableProtocol.VERSION ? TOO_NEW : NONE;
}
