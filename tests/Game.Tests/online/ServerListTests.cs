/*
 * Runs two table servers that share one Redis and stops the one the host is connected to in the
 * middle of a match. The host's client knows both addresses and has to find the second by itself;
 * the test then checks seat, board and match number and plays the match to its settlement. Each
 * round builds and tears down its own Redis, servers and clients, and returns one time for the
 * summary.
 */
using Game.Online;
using Server.Hosting;
using Server.Protocol;
using Server.Tables;
using Xunit.Abstractions;

namespace Game.Tests.Online;

/// <summary>
/// A game given several servers of a cluster goes to another of them by itself when its own goes, and
/// takes its seat back there. Once in every run; PLAY_NETWORK_FAULTS=N repeats it N times and tells the
/// median time to come back.
/// </summary>
public sealed class ServerListTests
{
    private readonly ITestOutputHelper _output;

    public ServerListTests(ITestOutputHelper output) => _output = output;

    [RedisFact]
    public async Task A_game_whose_server_stops_comes_back_through_the_next_of_its_list_with_its_seat_and_board()
    {
        var back = new List<double>();
        for (int round = 0; round < LongRun.Rounds("PLAY_NETWORK_FAULTS"); round++)
        {
            back.Add(await StopTheHostsServer());
        }

        _output.WriteLine(LongRun.Summary("back on the other server after its own began to stop", back));
    }

    // Seconds from the start of the host's server's stop until the host is seated through the other.
    private static async Task<double> StopTheHostsServer()
    {
        using RedisServer redis = RedisServer.Start();
        RedisCluster cluster = RedisCluster.Parse(redis.Address)!;
        // Not declared with await using, because stopping this server is the event under test and
        // happens halfway through.
        TableServer first = await ClusterTables.StartAsync(cluster);
        await using TableServer second = await ClusterTables.StartAsync(cluster);
        var clients = new List<TableClient>();
        try
        {
            // The host's list names the first server first, so it starts there and has the second
            // to fall back on. The guest below is given only the second, so its own connection is
            // not cut by the stop.
            TableAddress both = TableAddress.ParseServer(first.Address(loopbackOnly: true) + "," + second.Address(loopbackOnly: true))!.Value;
            TableClient host = ClusterTables.Client(both, clients);
            JoinReply hosted = await host.HostAsync(new HostRequest { Name = "Host", Stake = 100, Bank = 1_000_000, Difficulty = 1 });
            Assert.True(hosted.Accepted, hosted.Reason);
            TableClient guest = ClusterTables.Client(TableAddress.ParseServer(second.Address(loopbackOnly: true))!.Value, clients);
            Assert.True((await guest.JoinAsync(hosted.Code, "Bo")).Accepted);
            Assert.True((await host.StartAsync()).Accepted);
            await OnlineTable.Until(() => host.View?.Phase == TablePhase.Arranging, "the deal");
            // Put into the row order in which the server sends boards back, so that the later
            // comparisons can be made card by card.
            int[] moved = ClusterTables.Normalized(host.View!.Board.Reverse().ToArray());
            Assert.True((await host.ArrangeAsync(moved)).Accepted);
            // Waits until the arrangement has come back in a view, so that the board is known to
            // have been taken before the server goes.
            await OnlineTable.Until(() => host.View!.Board.SequenceEqual(moved), "the arrangement heard back");
            int match = host.View!.Match;
            var states = new List<OnlineState>();
            host.StateChanged += states.Add;

            // Started before the stop, so the time returned includes the server's own shutdown as
            // well as the client's search.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            await first.DisposeAsync();
            // Seated alone would not do, as it also describes the host before it notices the loss;
            // the hub address shows which server it now sits through.
            await ClusterTables.Until(() => host.State == OnlineState.Seated && host.Server == ClusterTables.Hub(second), "the host back through the second server");
            double backAfter = clock.Elapsed.TotalSeconds;

            Assert.Contains(OnlineState.Reconnecting, states);
            Assert.Equal(hosted.Seat, host.Seat);
            await ClusterTables.Until(() => host.View!.Sequence > 0 && host.View.YourSeat == hosted.Seat && host.View.Board.SequenceEqual(moved), "the board as it was left");
            // The same match number and phase show that the old match goes on and that no new one
            // was dealt in its place.
            Assert.Equal(match, host.View!.Match);
            Assert.Equal(TablePhase.Arranging, host.View.Phase);

            // The seat plays on where it came back.
            Assert.True((await host.DoneAsync(moved)).Accepted);
            Assert.True((await guest.DoneAsync(guest.View!.Board)).Accepted);
            await ClusterTables.Until(() => host.View?.Settled?.Match == match && guest.View?.Settled?.Match == match, "the settlement");
            Assert.Equal(0, host.View!.Settled!.Seats.Sum(s => s.Points));
            return backAfter;
        }
        finally
        {
            foreach (TableClient client in clients)
            {
                await client.DisposeAsync();
            }

            // Reached a second time when the test passes, and the only stop when it failed early.
            // The second server and then Redis end after this, since using declarations unwind in
            // reverse order, so the storage outlasts both servers.
            await first.DisposeAsync();
        }
    }
}
