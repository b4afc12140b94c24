using Game.Online;
using Server.Hosting;
using Server.Protocol;
using Server.Tables;

namespace Game.Tests.Online;

/// <summary>Servers that share one Redis are one cluster: a table is one grain wherever it lives and whichever server its players use.</summary>
public sealed class ClusterTests
{
    [RedisFact]
    public async Task A_table_hosted_on_one_server_plays_with_a_player_of_another_and_goes_on_there_when_the_first_stops()
    {
        using RedisServer redis = RedisServer.Start();
        RedisCluster cluster = RedisCluster.Parse(redis.Address)!;
        TableServer first = await Start(cluster);
        await using TableServer second = await Start(cluster);
        var clients = new List<TableClient>();
        try
        {
            TableClient host = Client(first, clients);
            JoinReply hosted = await host.HostAsync(new HostRequest { Name = "Host", Stake = 100, Bank = 1_000_000, Difficulty = 1 });
            Assert.True(hosted.Accepted, hosted.Reason);
            TableClient guest = Client(second, clients);
            JoinReply joined = await guest.JoinAsync(hosted.Code, "Bo");
            Assert.True(joined.Accepted, joined.Reason);

            // The views of the table reach each player through its own server.
            Assert.True((await host.StartAsync()).Accepted);
            await OnlineTable.Until(() => guest.View?.Phase == TablePhase.Arranging && host.View?.Phase == TablePhase.Arranging, "the deal on both servers");
            Assert.Equal(SeatHolder.Person, guest.View!.Seats[hosted.Seat].Kind);
            int[] board = guest.View.Board;

            // The first server goes; the host comes back through the second with its token, and the match plays on.
            await first.DisposeAsync();
            TableClient back = Client(second, clients);
            JoinReply again = await back.JoinAsync(hosted.Code, "Host", hosted.Token);
            Assert.True(again.Accepted, again.Reason);
            Assert.Equal(hosted.Seat, again.Seat);
            await OnlineTable.Until(() => back.View?.Phase == TablePhase.Arranging, "the table as it was");
            Assert.True((await guest.DoneAsync(board)).Accepted);
            Assert.True((await back.DoneAsync(back.View!.Board)).Accepted);
            await OnlineTable.Until(() => back.View?.Settled != null && guest.View?.Settled != null, "the settlement");
            Assert.Equal(0, back.View!.Settled!.Seats.Sum(s => s.Points));
            Assert.Equal(1_000_000 * TableProtocol.SEAT_COUNT, back.View.Seats.Sum(s => s.Chips));
        }
        finally
        {
            foreach (TableClient client in clients)
            {
                await client.DisposeAsync();
            }

            await first.DisposeAsync();
        }
    }

    [RedisFact]
    public async Task A_server_whose_cluster_cannot_be_reached_says_so_and_does_not_start()
    {
        using RedisServer redis = RedisServer.Start();
        RedisCluster cluster = RedisCluster.Parse(redis.Address)!;
        redis.Stop();

        (TableServer? server, string problem) = await TableServer.StartAsync(new TableServerSettings { Port = TableServerSettings.ANY_PORT, LoopbackOnly = true, Cluster = cluster });

        Assert.Null(server);
        Assert.NotEmpty(problem);
    }

    [Theory]
    [InlineData("redis://127.0.0.1:6380", "127.0.0.1:6380")]
    [InlineData("redis://cache.example:7000", "cache.example:7000")]
    [InlineData("REDIS://localhost", "localhost:6379")]
    [InlineData("redis://", null)]
    [InlineData("redis://host:0", null)]
    [InlineData("redis://host:70000", null)]
    [InlineData("redis://user:secret@host:6379", null)]
    [InlineData("redis://host:6379,allowAdmin=true", null)]
    [InlineData("http://host:6379", null)]
    public void A_cluster_is_written_as_a_redis_address_and_nothing_else_rides_in_with_it(string text, string? endpoint)
    {
        Assert.Equal(endpoint, RedisCluster.Parse(text)?.Endpoint);
    }

    private static async Task<TableServer> Start(RedisCluster cluster)
    {
        var settings = new TableServerSettings { Port = TableServerSettings.ANY_PORT, LoopbackOnly = true, Cluster = cluster, Tables = new TableServerOptions { Seed = 5 } };
        (TableServer? server, string problem) = await TableServer.StartAsync(settings);
        Assert.True(server != null, problem);
        return server!;
    }

    private static TableClient Client(TableServer server, List<TableClient> clients)
    {
        var gate = new object();
        var client = new TableClient(TableAddress.ParseServer(server.Address(loopbackOnly: true))!.Value, action =>
        {
            lock (gate)
            {
                action();
            }
        });
        clients.Add(client);
        return client;
    }
}
