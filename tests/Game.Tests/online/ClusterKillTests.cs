using Game.Online;
using Server.Hosting;
using Server.Protocol;
using Server.Tables;
using Xunit.Abstractions;

namespace Game.Tests.Online;

/// <summary>
/// Servers of one cluster as processes of their own, and the one that holds a table killed outright,
/// mid-board and after the settlement: the table comes back on another server from its stored state,
/// its players take their seats back there, nothing settled is lost or paid twice. A few kills in
/// every run; PLAY_CLUSTER_KILLS asks for more.
/// </summary>
public sealed class ClusterKillTests
{
    private const int DEFAULT_KILLS = 2;
    private const long BANK = 1_000_000;
    private static readonly TimeSpan START_LIMIT = TimeSpan.FromSeconds(60);

    private readonly ITestOutputHelper _output;

    public ClusterKillTests(ITestOutputHelper output) => _output = output;

    [RedisFact]
    public async Task The_server_holding_a_table_killed_mid_board_or_after_the_settlement_loses_nothing()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("PLAY_CLUSTER_KILLS"), out int n) && n > 0 ? n : DEFAULT_KILLS;
        using RedisServer redis = RedisServer.Start();
        string folder = GameRun.NewFolder();
        var servers = new List<ChildProcess>();
        var clients = new List<TableClient>();
        try
        {
            // A free port may be taken by another test's connection before the server binds it: then another is tried.
            ChildProcess Serve()
            {
                for (int attempt = 0; ; attempt++)
                {
                    int port = FreePorts.Any();
                    ChildProcess server = ChildProcess.StartGame("--serve", "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--cluster", redis.Address, "--data-dir", Path.Combine(folder, "server-" + servers.Count + "-" + attempt));
                    servers.Add(server);
                    if (server.WaitForOutput("serving ", START_LIMIT))
                    {
                        return server;
                    }

                    Assert.True(attempt < 3, "a server started: " + string.Join(" | ", server.Errors));
                }
            }

            int PortOf(ChildProcess server) => int.Parse(server.Output.First(l => l.StartsWith("serving ", StringComparison.Ordinal)).Split(':')[^1], System.Globalization.CultureInfo.InvariantCulture);

            TableClient Client(ChildProcess server)
            {
                var gate = new object();
                var client = new TableClient(TableAddress.ParseServer("127.0.0.1:" + PortOf(server))!.Value, action =>
                {
                    lock (gate)
                    {
                        action();
                    }
                });
                clients.Add(client);
                return client;
            }

            ChildProcess holder = Serve();
            ChildProcess other = Serve();
            TableClient host = Client(holder);
            JoinReply hosted = await host.HostAsync(new HostRequest { Name = "Host", Stake = 100, Bank = BANK, Difficulty = 1 });
            Assert.True(hosted.Accepted, hosted.Reason);
            TableClient guest = Client(other);
            JoinReply joined = await guest.JoinAsync(hosted.Code, "Bo");
            Assert.True(joined.Accepted, joined.Reason);
            Assert.True((await host.StartAsync()).Accepted);

            int settledMatches = 0;
            long[]? lastChips = null;
            for (int kill = 0; kill < kills; kill++)
            {
                bool midBoard = kill % 2 == 0;
                await OnlineTable.Until(() => guest.View?.Phase == (midBoard ? TablePhase.Arranging : TablePhase.Settled), midBoard ? "the board" : "the settlement");
                int match = guest.View!.Match;
                int[] moved = guest.View.Board.Reverse().ToArray();
                if (midBoard)
                {
                    Assert.True((await guest.ArrangeAsync(moved)).Accepted);
                }
                else
                {
                    lastChips = guest.View.Seats.Select(s => s.Chips).ToArray();
                }

                // The table lives where its host's connection reached the cluster; that server dies.
                Assert.True(holder.Signal(ChildProcess.SIGKILL));
                Assert.True(holder.WaitForExit(TimeSpan.FromSeconds(10)));
                TableClient hostAgain = Client(other);
                JoinReply back = await RejoinAsync(hostAgain, hosted.Code, hosted.Token);
                Assert.Equal(hosted.Seat, back.Seat);
                host = hostAgain;

                // The match goes on from its last stored step: the board as the guest left it, or the same settlement, paid once.
                await OnlineTable.Until(() => host.View?.Match == match, "the table back on the other server");
                if (midBoard)
                {
                    int[] left = ClusterTables.Normalized(moved);
                    await OnlineTable.Until(() => guest.View!.Board.SequenceEqual(left), "the guest's board as it was left");
                    Assert.Equal(TablePhase.Arranging, host.View!.Phase);
                    Assert.True((await host.DoneAsync(host.View.Board)).Accepted);
                    Assert.True((await guest.DoneAsync(guest.View!.Board)).Accepted);
                    await OnlineTable.Until(() => host.View?.Settled?.Match == match, "the settlement after the kill");
                    settledMatches++;
                }
                else
                {
                    Assert.Equal(TablePhase.Settled, host.View!.Phase);
                    Assert.Equal(lastChips, host.View.Seats.Select(s => s.Chips).ToArray());
                    Assert.True((await host.ContinueAsync()).Accepted);
                    Assert.True((await guest.ContinueAsync()).Accepted);
                }

                Assert.Equal(BANK * TableProtocol.SEAT_COUNT, host.View!.Seats.Sum(s => s.Chips));

                // A fresh server takes the killed one's place, and the table's server is now the other.
                (holder, other) = (other, Serve());
                guest = await MoveAsync(guest, other, hosted.Code, joined.Token, Client);
            }

            _output.WriteLine($"{kills} kills of the server holding the table, {settledMatches} matches settled after a kill mid-board, nothing lost");
        }
        finally
        {
            foreach (TableClient client in clients)
            {
                await client.DisposeAsync();
            }

            foreach (ChildProcess server in servers)
            {
                server.Signal(ChildProcess.SIGKILL);
                server.Dispose();
            }

            Directory.Delete(folder, true);
        }
    }


    // The dead server's tables come back once the cluster has declared it dead: until then a join may be refused or fail.
    private static async Task<JoinReply> RejoinAsync(TableClient client, string code, string token)
    {
        DateTime giveUp = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (true)
        {
            try
            {
                JoinReply reply = await client.JoinAsync(code, "Again", token);
                if (reply.Accepted)
                {
                    return reply;
                }
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or Microsoft.AspNetCore.SignalR.HubException or TimeoutException)
            {
                // Not yet: the grain's old home is still thought alive.
            }

            Assert.True(DateTime.UtcNow < giveUp, "the table did not come back on the other server");
            await Task.Delay(250);
        }
    }

    // The guest moves to the surviving server as well, so the next kill takes down only the table's server.
    private static async Task<TableClient> MoveAsync(TableClient guest, ChildProcess server, string code, string token, Func<ChildProcess, TableClient> connect)
    {
        await guest.DisposeAsync();
        TableClient moved = connect(server);
        JoinReply back = await RejoinAsync(moved, code, token);
        Assert.True(back.Accepted, back.Reason);
        return moved;
    }
}
