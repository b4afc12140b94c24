using Game.Online;
using Server.Hosting;
using Server.Protocol;
using Server.Tables;
using Xunit.Abstractions;

namespace Game.Tests.Online;

/// <summary>
/// The cluster's Redis restarted empty mid-match: the tables play on from memory, a new table is refused
/// while it is down, and once it is back every table is written again, so a server that goes afterwards
/// loses nothing settled. Once in every run; PLAY_STORAGE_RESTART=N restarts it N times and tells the median times.
/// </summary>
public sealed class StorageRestartTests
{
    private const long BANK = 1_000_000;

    private readonly ITestOutputHelper _output;

    public StorageRestartTests(ITestOutputHelper output) => _output = output;

    [RedisFact]
    public async Task A_table_plays_on_while_redis_restarts_and_is_written_again_when_it_is_back()
    {
        var written = new List<double>();
        var stopped = new List<double>();
        var back = new List<double>();
        for (int round = 0; round < LongRun.Rounds("PLAY_STORAGE_RESTART"); round++)
        {
            (double writtenAfter, double stoppedAfter, double backAfter) = await Restart();
            written.Add(writtenAfter);
            stopped.Add(stoppedAfter);
            back.Add(backAfter);
        }

        _output.WriteLine(LongRun.Summary("written again after Redis came back", written));
        _output.WriteLine(LongRun.Summary("the table's server stopped", stopped));
        _output.WriteLine(LongRun.Summary("the host back on the other server after the stop began", back));
    }

    // Seconds from Redis's return until the table was written again; the table's server's stop; from its
    // start until the host was back on the other server.
    private async Task<(double Written, double Stopped, double Back)> Restart()
    {
        using RedisServer redis = RedisServer.Start();
        RedisCluster cluster = RedisCluster.Parse(redis.Address)!;
        var log = new LogLines();
        TableServer first = await ClusterTables.StartAsync(cluster, log);
        await using TableServer second = await ClusterTables.StartAsync(cluster);
        var clients = new List<TableClient>();
        try
        {
            TableAddress both = TableAddress.ParseServer(first.Address(loopbackOnly: true) + "," + second.Address(loopbackOnly: true))!.Value;
            TableClient host = ClusterTables.Client(both, clients);
            JoinReply hosted = await host.HostAsync(new HostRequest { Name = "Host", Stake = 100, Bank = BANK, Difficulty = 1 });
            Assert.True(hosted.Accepted, hosted.Reason);
            TableClient guest = ClusterTables.Client(TableAddress.ParseServer(second.Address(loopbackOnly: true))!.Value, clients);
            Assert.True((await guest.JoinAsync(hosted.Code, "Bo")).Accepted);
            Assert.True((await host.StartAsync()).Accepted);
            await ClusterTables.Until(() => host.View?.Phase == TablePhase.Arranging && guest.View?.Phase == TablePhase.Arranging, "the deal");
            int match = host.View!.Match;
            int[] guestBoard = guest.View!.Board;

            redis.Stop();

            // What the table would take it takes from memory; a table that could not be stored is refused.
            Assert.True((await guest.DoneAsync(guestBoard)).Accepted);
            Assert.True((await host.DoneAsync(host.View.Board)).Accepted);
            await ClusterTables.Until(() => host.View?.Settled?.Match == match, "the settlement with Redis down");
            long[] chips = host.View!.Seats.Select(s => s.Chips).ToArray();
            TableClient late = ClusterTables.Client(TableAddress.ParseServer(first.Address(loopbackOnly: true))!.Value, clients);
            JoinReply refused = await late.HostAsync(new HostRequest { Name = "Late", Stake = 100, Bank = BANK, Difficulty = 1 });
            Assert.False(refused.Accepted);
            Assert.Equal(Refusal.STORAGE_DOWN, refused.Reason);
            Assert.Equal(OnlineState.StorageDown, late.State);

            var clock = System.Diagnostics.Stopwatch.StartNew();
            redis.Restart(TimeSpan.Zero);
            await ClusterTables.Until(() => log.Count(StorageHealth.BACK) > 0, "the table written again");
            double writtenAfter = clock.Elapsed.TotalSeconds;
            Assert.Equal(1, log.Count(StorageHealth.UNREACHABLE));
            Assert.Equal(1, log.Count(StorageHealth.BACK));

            // The guest, whose server reaches the table through Redis, hears the settlement once it is back.
            await ClusterTables.Until(() => guest.View?.Settled?.Match == match, "the settlement on the other server");
            Assert.Equal(chips, guest.View!.Seats.Select(s => s.Chips).ToArray());

            // The table's server goes: the other brings it back from what was written after the restart.
            clock.Restart();
            await first.DisposeAsync();
            double stoppedAfter = clock.Elapsed.TotalSeconds;
            await ClusterTables.Until(() => host.State == OnlineState.Seated && host.Server == ClusterTables.Hub(second), "the host back through the second server");
            await ClusterTables.Until(() => host.View?.Settled?.Match == match || host.View?.Match > match, "the table as it was");
            Assert.Equal(BANK * TableProtocol.SEAT_COUNT, host.View!.Seats.Sum(s => s.Chips));
            if (host.View.Match == match)
            {
                Assert.Equal(chips, host.View.Seats.Select(s => s.Chips).ToArray());
                Assert.Equal(0, host.View.Settled!.Seats.Sum(s => s.Points));
            }

            double backAfter = clock.Elapsed.TotalSeconds;
            TableClient fresh = ClusterTables.Client(TableAddress.ParseServer(second.Address(loopbackOnly: true))!.Value, clients);
            JoinReply opened = await fresh.HostAsync(new HostRequest { Name = "Fresh", Stake = 100, Bank = BANK, Difficulty = 1 });
            Assert.True(opened.Accepted, opened.Reason);
            return (writtenAfter, stoppedAfter, backAfter);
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
}
