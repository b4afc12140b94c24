namespace Server.Tables;

/// <summary>How a server runs its tables and holds its connections; the defaults are those of a real table.</summary>
public sealed class TableServerOptions
{
    /// <summary>Deals from this seed (each match from the seed and its number) instead of the cryptographic source: for tests.</summary>
    public int? Seed { get; set; }

    public double ArrangeSeconds { get; set; } = 60;

    public double ContinueSeconds { get; set; } = 20;

    /// <summary>Joins one address may make in <see cref="JoinWindowSeconds"/>.</summary>
    public int JoinsPerWindow { get; set; } = 20;

    public double JoinWindowSeconds { get; set; } = 10;

    /// <summary>Messages a connection may send in a second, on average.</summary>
    public double MessagesPerSecond { get; set; } = 20;

    /// <summary>Messages a connection may send at once before the average holds it back.</summary>
    public int MessageBurst { get; set; } = 40;

    /// <summary>Messages refused for their rate, one after another, before the server closes the connection.</summary>
    public int RefusalsBeforeClosing { get; set; } = 100;
}
