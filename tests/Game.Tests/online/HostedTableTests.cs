/*
 * Plays whole matches through an in-process server and checks that clients agree on the results,
 * that chips and points balance, and that players hear when their table ends. HeadlessTablePlayer
 * makes the moves: its Post is handed to the client when that is created, the client then hosts or
 * joins, and PlayAsync runs last. The closing tests end a table by the host's request and by
 * stopping the server, and expect the same HostClosed state from both.
 */
using System.Text.Json;
using engine.analysis;
using Game.Online;
using Server.Protocol;

namespace Game.Tests.Online;

public sealed class HostedTableTests
{
    private const int MATCHES = 3;
    /// <summary>
    /// Twenty times the stake of 50 used below.
    /// </summary>
    private const long BANK = 1_000;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public async Task Every_client_of_a_table_settles_the_same_matches_that_sum_to_zero(int people)
    {
        await using OnlineTable table = await OnlineTable.StartAsync();
        var lines = new List<string>[people];
        var players = new HeadlessTablePlayer[people];
        var clients = new TableClient[people];
        for (int i = 0; i < people; i++)
        {
            // A variable declared inside the loop gives each player's callback its own list, so
            // the lines can be compared client by client.
            var seen = lines[i] = new List<string>();
            // The first player alone carries StartWhen, set to the number of people, so play waits
            // for the guests. Strategies run 0, 1, 2, 0 for four people.
            players[i] = new HeadlessTablePlayer
            {
                Autoplay = true,
                Matches = MATCHES,
                StartWhen = i == 0 ? people : null,
                Strategy = (Difficulty)(i % 3),
                Settled = seen.Add,
            };
            clients[i] = table.Client(players[i].Post);
        }

        // A small bank at a large stake, so seats run short of chips and pay only what they hold.
        JoinReply hosted = await clients[0].HostAsync(new HostRequest { Name = "Ana", Stake = 50, Bank = BANK, Difficulty = 1 });
        Assert.True(hosted.Accepted, hosted.Reason);
        for (int i = 1; i < people; i++)
        {
            // The lowered code shows that joining ignores letter case.
            JoinReply joined = await clients[i].JoinAsync(hosted.Code.ToLowerInvariant(), "Guest " + i);
            Assert.True(joined.Accepted, joined.Reason);
        }

        // The players must run together, since a match needs moves from every person; awaiting
        // them in turn would stall the first.
        bool[] played = await Task.WhenAll(players.Select((p, i) => p.PlayAsync(clients[i], CancellationToken.None).WaitAsync(OnlineTable.PATIENCE)));

        Assert.All(played, Assert.True);
        for (int i = 1; i < people; i++)
        {
            Assert.Equal(lines[0], lines[i]);
        }

        Assert.Equal(MATCHES, lines[0].Count);
        foreach (string line in lines[0])
        {
            JsonElement seats = JsonDocument.Parse(line).RootElement.GetProperty("seats");
            Assert.Equal(0, seats.EnumerateArray().Sum(s => s.GetProperty("points").GetInt32()));
            // The chips in a settled line are changes and sum to zero, unlike the holdings in the
            // view below.
            Assert.Equal(0, seats.EnumerateArray().Sum(s => s.GetProperty("chips").GetInt64()));
        }

        TableView last = clients[0].View!;
        // The four seats began with 1,000 each, so 4,000 must remain however it has moved.
        Assert.Equal(4 * BANK, last.Seats.Sum(s => s.Chips));
        Assert.All(last.Seats, s => Assert.True(s.Chips >= 0));
        Assert.Equal(0, last.Seats.Sum(s => s.Points));
    }

    [Fact]
    public async Task The_host_closing_tells_every_seat_and_the_code_is_refused_after()
    {
        await using OnlineTable table = await OnlineTable.StartAsync();
        (TableClient host, string code) = await table.HostAsync();
        TableClient guest = table.Client();
        Assert.True((await guest.JoinAsync(code, "Bo")).Accepted);

        // The guest's attempt comes first, while the table is still open, so the refusal is about
        // who asks.
        Assert.True((await guest.CloseAsync()).Reason == Refusal.NOT_HOST);
        Assert.True((await host.CloseAsync()).Accepted);

        await OnlineTable.Until(() => guest.State == OnlineState.HostClosed, "the guest to hear the table closed");
        // A newcomer with the old code gets the closed reason and the same state as a seated
        // guest.
        TableClient late = table.Client();
        Assert.Equal(Refusal.CLOSED, (await late.JoinAsync(code, "Cy")).Reason);
        Assert.Equal(OnlineState.HostClosed, late.State);
    }

    [Fact]
    public async Task A_stopping_server_tells_the_players_of_its_tables()
    {
        await using OnlineTable table = await OnlineTable.StartAsync();
        var hostPlayer = new HeadlessTablePlayer();
        TableClient host = table.Client(hostPlayer.Post);
        string code = (await host.HostAsync(new HostRequest { Name = "Ana", Stake = 1, Bank = 10 })).Code;
        // Started without awaiting, because it ends when the table does; its result is collected
        // after the stop.
        Task<bool> hosting = hostPlayer.PlayAsync(host, CancellationToken.None);
        TableClient guest = table.Client();
        Assert.True((await guest.JoinAsync(code, "Bo")).Accepted);

        var player = new HeadlessTablePlayer();
        TableClient played = table.Client(player.Post);
        Assert.True((await played.JoinAsync(code, "Cy")).Accepted);
        Task<bool> playing = player.PlayAsync(played, CancellationToken.None);

        await table.Server.StopAsync();

        await OnlineTable.Until(() => guest.State == OnlineState.HostClosed && host.State == OnlineState.HostClosed, "both seats to hear the table closed");
        // PlayAsync gives false when the table closes before play is finished.
        Assert.False(await playing.WaitAsync(OnlineTable.PATIENCE));
        Assert.Equal(OnlineState.HostClosed, played.State);
        Assert.False(await hosting.WaitAsync(OnlineTable.PATIENCE));
    }
}
