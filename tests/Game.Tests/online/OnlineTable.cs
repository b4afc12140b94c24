using Game.Online;
using Server.Hosting;
using Server.Protocol;
using Server.Tables;

namespace Game.Tests.Online;

/// <summary>A table server of a test's own on a free loopback port, with the clients the test seats at it; all ended with it.</summary>
public sealed class OnlineTable : IAsyncDisposable
{
    public static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(15);

    private readonly List<TableClient> _clients = new();

    private OnlineTable(TableServer server) => Server = server;

    public TableServer Server { get; }

    public TableAddress Address => TableAddress.ParseServer(Server.Address(loopbackOnly: true))!.Value;

    public static async Task<OnlineTable> StartAsync(Action<TableServerOptions>? configure = null)
    {
        var options = new TableServerOptions { Seed = 7 };
        configure?.Invoke(options);
        var settings = new TableServerSettings { Port = TableServerSettings.ANY_PORT, LoopbackOnly = true, Tables = options };
        (TableServer? server, string problem) = await TableServer.StartAsync(settings);
        Assert.True(server != null, problem);
        return new OnlineTable(server!);
    }

    /// <summary>A client whose table messages run at once on the thread they arrive on, one at a time.</summary>
    public TableClient Client(Action<Action>? post = null)
    {
        var gate = new object();
        var client = new TableClient(Address, post ?? (action =>
        {
            lock (gate)
            {
                action();
            }
        }));
        _clients.Add(client);
        return client;
    }

    public async Task<(TableClient Host, string Code)> HostAsync(string name = "Host", long stake = 100, long bank = 1_000_000, int difficulty = 1)
    {
        TableClient host = Client();
        JoinReply reply = await host.HostAsync(new HostRequest { Name = name, Stake = stake, Bank = bank, Difficulty = difficulty });
        Assert.True(reply.Accepted, reply.Reason);
        return (host, reply.Code);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (TableClient client in _clients)
        {
            await client.DisposeAsync();
        }

        await Server.DisposeAsync();
    }

    /// <summary>Waits until <paramref name="condition"/> holds, failing the test after <see cref="PATIENCE"/>.</summary>
    public static async Task Until(Func<bool> condition, string what)
    {
        DateTime giveUp = DateTime.UtcNow + PATIENCE;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < giveUp, "timed out waiting for " + what);
            await Task.Delay(10);
        }
    }
}
