using Microsoft.Extensions.Logging;
using Server.Tables;

namespace Server.Hosting;

/// <summary>Where a server listens and how it runs its tables; the defaults are those of a game that hosts a table.</summary>
public sealed class TableServerSettings
{
    /// <summary>A port the system has free, chosen again should another program take it before the server binds it.</summary>
    public const int ANY_PORT = 0;

    /// <summary>The hub's port; null takes the default port, or the next free one after it; <see cref="ANY_PORT"/> any free one.</summary>
    public int? Port { get; set; }

    /// <summary>Listens on the loopback address only, as tests do; otherwise on every interface, for friends on the network.</summary>
    public bool LoopbackOnly { get; set; }

    public TableServerOptions Tables { get; set; } = new();

    /// <summary>The cluster this server joins, whose Redis keeps the membership and the tables; null runs alone, tables in memory.</summary>
    public RedisCluster? Cluster { get; set; }

    /// <summary>Where the server's log goes; null keeps it quiet.</summary>
    public ILoggerProvider? Log { get; set; }
}
