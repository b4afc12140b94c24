using Game.Online;
using Microsoft.Extensions.Logging;
using Server.Hosting;
using Server.Tables;

namespace Game.Tests.Online;

/// <summary>In-process servers of one cluster and the games a test seats at them, for tests of faults that take a while to heal.</summary>
public static class ClusterTables
{
    /// <summary>How long a fault may take to heal on a loaded machine before the test gives up.</summary>
    public static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(90);

    public static async Task<TableServer> StartAsync(RedisCluster? cluster, ILoggerProvider? log = null, int? port = null)
    {
        var settings = new TableServerSettings { Port = port ?? TableServerSettings.ANY_PORT, LoopbackOnly = true, Cluster = cluster, Log = log, Tables = new TableServerOptions { Seed = 5 } };
        (TableServer? server, string problem) = await TableServer.StartAsync(settings);
        Assert.True(server != null, problem);
        return server!;
    }

    public static Uri Hub(TableServer server) => TableAddress.ParseServer(server.Address(loopbackOnly: true))!.Value.Hub;

    /// <summary>A game whose table messages run at once on the thread they arrive on, one at a time.</summary>
    public static TableClient Client(TableAddress address, List<TableClient> clients)
    {
        var gate = new object();
        var client = new TableClient(address, action =>
        {
            lock (gate)
            {
                action();
            }
        });
        clients.Add(client);
        return client;
    }

    /// <summary>A board in the order the table gives it back: rows as the server sorts them.</summary>
    public static int[] Normalized(int[] board)
    {
        ulong holding = board.Aggregate(0UL, (mask, card) => mask | (1UL << card));
        BoardCheck.Check(board, holding, out SeatRows rows);
        return BoardCheck.Board(rows);
    }

    public static async Task Until(Func<bool> condition, string what)
    {
        DateTime giveUp = DateTime.UtcNow + PATIENCE;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < giveUp, "timed out waiting for " + what);
            await Task.Delay(20);
        }
    }
}
