using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Server.Hub;
using Server.Protocol;
using Server.Tables;

namespace Server.Hosting;

/// <summary>
/// A server of tables in this process: Kestrel with the tables' hub, and an Orleans silo of its own
/// (localhost clustering, tables kept in memory). A game that hosts a table starts one; so does --serve.
/// </summary>
public sealed class TableServer : IAsyncDisposable
{
    /// <summary>How long a stopping server waits for the games it told to let their connections go.</summary>
    public const int CLOSING_GRACE_MS = 3000;

    /// <summary>How long a server of a cluster lets its silo hand its tables over before it ends as a killed one would.</summary>
    public const int CLUSTER_STOP_MS = 3000;

    private readonly WebApplication _app;
    private bool _stopped;

    private TableServer(WebApplication app, int port, RedisCluster? cluster)
    {
        _app = app;
        Port = port;
        Cluster = cluster;
    }

    /// <summary>The cluster this server is one of; null when it serves alone.</summary>
    public RedisCluster? Cluster { get; }

    public int Port { get; }

    /// <summary>The silo's grains, for tests that reach a table directly.</summary>
    internal IGrainFactory Grains => _app.Services.GetRequiredService<IGrainFactory>();

    /// <summary>The tables opened here and not yet closed.</summary>
    public int OpenTableCount => _app.Services.GetRequiredService<OpenTables>().Count;

    /// <summary>The address to give friends: this machine's address on its network, or the loopback address when it has none.</summary>
    public string Address(bool loopbackOnly) => $"{(loopbackOnly ? "127.0.0.1" : NetworkAddress())}:{Port}";

    /// <summary>How often a start whose own choice of port was taken by another program in the meantime is tried again.</summary>
    private const int START_ATTEMPTS = 3;

    /// <summary>Starts a server, or answers null with the reason (a port in use, a silo that would not start).</summary>
    public static async Task<(TableServer? Server, string Problem)> StartAsync(TableServerSettings settings)
    {
        for (int attempt = 1; ; attempt++)
        {
            // A port found free can be taken before the server binds it; where this server chose the
            // port (always the silo's), another choice is tried rather than failing the start.
            int port = settings.Port switch
            {
                TableServerSettings.ANY_PORT => FreePorts.Any(),
                int asked => asked,
                null => FreePorts.FirstFree(TableProtocol.DEFAULT_PORT, settings.LoopbackOnly),
            };
            if (port == 0 || (settings.Port is int wanted && wanted != TableServerSettings.ANY_PORT && !FreePorts.IsFree(port, settings.LoopbackOnly)))
            {
                return (null, $"the port {settings.Port?.ToString() ?? "near " + TableProtocol.DEFAULT_PORT} is in use");
            }

            (TableServer? server, string problem, bool clash) = await StartOnceAsync(settings, port);
            if (server != null || !clash || attempt == START_ATTEMPTS)
            {
                return (server, problem);
            }
        }
    }

    private static async Task<(TableServer? Server, string Problem, bool Clash)> StartOnceAsync(TableServerSettings settings, int port)
    {

        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        if (settings.Log != null)
        {
            builder.Logging.AddProvider(settings.Log);
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
        }

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            // A connection that says nothing is let go in seconds, not minutes, so idle sockets held
            // open by the hundred cost the server little; a table's connection talks within a second.
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(15);
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            if (settings.LoopbackOnly)
            {
                kestrel.ListenLocalhost(port);
            }
            else
            {
                kestrel.ListenAnyIP(port);
            }
        });

        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.Services.AddSingleton(settings.Tables);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<OpenTables>();
        builder.Services.AddSingleton<StorageHealth>();
        builder.Services.AddSingleton<JoinLimiter>();
        builder.Services.AddSingleton<HubConnections>();
        ISignalRServerBuilder signalR = builder.Services.AddSignalR(hub =>
        {
            hub.MaximumReceiveMessageSize = TableProtocol.MAX_MESSAGE_BYTES;
            hub.EnableDetailedErrors = false;

            // A game takes a server silent for 15 s for gone (a half-open connection, a stalled
            // machine), so the server speaks every 5 s; a game that says nothing for 15 s is let go.
            hub.KeepAliveInterval = TimeSpan.FromSeconds(5);
            hub.ClientTimeoutInterval = TimeSpan.FromSeconds(15);
            hub.AddFilter<MessageRateFilter>();
        });
        if (settings.Cluster is { } backplane)
        {
            // A table's grain may live on another server than a player's connection.
            ClusterSilo.AddBackplane(signalR, backplane);
        }

        builder.Services.AddSingleton<MessageRateFilter>();

        int siloPort = FreePorts.Any();
        int gatewayPort = FreePorts.Any();
        builder.UseOrleans(silo =>
        {
            // A table is stored at every step: in Orleans' own binary form it costs a fraction of the
            // JSON written otherwise, which was a quarter of the server's work under load.
            silo.Services.AddSingleton<Orleans.Storage.IGrainStorageSerializer, Orleans.Storage.OrleansGrainStorageSerializer>();
            if (settings.Cluster is { } cluster)
            {
                ClusterSilo.Configure(silo, cluster, siloPort, gatewayPort, settings.LoopbackOnly);
            }
            else
            {
                string alone = "tables-" + Guid.NewGuid().ToString("N");
                silo.UseLocalhostClustering(siloPort, gatewayPort, null, alone, alone);
                silo.AddMemoryGrainStorage(TableGrain.STORAGE);
            }
        });

        WebApplication app = builder.Build();
        app.UseWebSockets();
        app.MapHub<TableHub>(TableProtocol.HUB_PATH, hub => hub.Transports = HttpTransportType.WebSockets);
        try
        {
            await app.StartAsync();
        }
        catch (Exception e) when (e is IOException or SocketException or InvalidOperationException or OrleansException or StackExchange.Redis.RedisException)
        {
            await app.DisposeAsync();
            return (null, e.Message, IsAddressClash(e));
        }

        return (new TableServer(app, port, settings.Cluster), string.Empty, false);
    }

    private static bool IsAddressClash(Exception? e)
    {
        for (; e != null; e = e.InnerException)
        {
            if ((e is SocketException socket && socket.SocketErrorCode == SocketError.AddressAlreadyInUse)
                || e.Message.Contains("address already in use", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Ends one connection from the server's side, as a network that fails would; false for one not connected.</summary>
    public bool Drop(string connectionId) => _app.Services.GetRequiredService<HubConnections>().Abort(connectionId);

    /// <summary>Tells the players of every open table that it closed, then stops listening and the silo; one of a cluster leaves its tables to the others.</summary>
    public async Task StopAsync()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        if (Cluster != null)
        {
            // The cluster's other servers carry the tables on from their stored state: the silo's stop
            // hands them over, and the players, cut loose as the server stops listening, find another
            // server. A silo that cannot record its stop (say a membership gone with its Redis) would
            // retry for minutes; every step of a table is stored, so past the bound it ends as a killed
            // server would, and the others declare it dead in seconds.
            using var bound = new CancellationTokenSource(CLUSTER_STOP_MS);
            await _app.StopAsync(bound.Token);
            return;
        }

        IGrainFactory grains = _app.Services.GetRequiredService<IGrainFactory>();
        var closing = new List<Task>();
        foreach (string code in _app.Services.GetRequiredService<OpenTables>().Codes())
        {
            closing.Add(grains.GetGrain<ITableGrain>(code).Shutdown());
        }

        try
        {
            await Task.WhenAll(closing);
        }
        catch (OrleansException)
        {
            // A table that cannot be reached now has no one left to tell.
        }

        // The games told let their connections go; stopping at once could cut a message still on its way.
        HubConnections connections = _app.Services.GetRequiredService<HubConnections>();
        long giveUp = Environment.TickCount64 + CLOSING_GRACE_MS;
        while (connections.Count > 0 && Environment.TickCount64 < giveUp)
        {
            await Task.Delay(20);
        }

        await _app.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await _app.DisposeAsync();
    }

    private static string NetworkAddress()
    {
        try
        {
            foreach (IPAddress address in Dns.GetHostAddresses(Dns.GetHostName()))
            {
                if (address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(address))
                {
                    return address.ToString();
                }
            }
        }
        catch (SocketException)
        {
            // No name service: the loopback address still serves this machine's own games.
        }

        return "127.0.0.1";
    }
}
