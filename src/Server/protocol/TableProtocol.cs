namespace Server.Protocol;

/// <summary>
/// What a game and a server agree on before anything else: the protocol's version, the hub's path, the
/// names of its methods both ways, and the limits the server holds a connection to.
/// </summary>
public static class TableProtocol
{
    /// <summary>Raised whenever a message changes shape; a game and a server of different versions refuse each other.</summary>
    public const int VERSION = 1;

    public const string HUB_PATH = "/table";

    public const int DEFAULT_PORT = 7777;

    /// <summary>The largest message a server reads: a whole board is a few hundred bytes.</summary>
    public const int MAX_MESSAGE_BYTES = 4 * 1024;

    public const int MAX_NAME_LENGTH = 16;

    public const int SEAT_COUNT = 4;

    public const int CARDS_PER_SEAT = 13;

    // Server to client.
    public const string VIEW = "View";
    public const string CLOSED = "Closed";

    // Client to server.
    public const string HOST = "Host";
    public const string JOIN = "Join";
    public const string START = "Start";
    public const string ARRANGE = "Arrange";
    public const string DONE = "Done";
    public const string CONTINUE = "Continue";
    public const string LEAVE = "Leave";
    public const string CLOSE = "Close";
}
