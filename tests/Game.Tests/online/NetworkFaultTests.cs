using System.Diagnostics;
using Game.Online;
using Server.Hosting;
using Server.Protocol;
using Server.Tables;
using Xunit.Abstractions;

namespace Game.Tests.Online;

/// <summary>
/// A network that misbehaves between the games and their server: slow, cut, silent or stalled. The
/// games show reconnecting where the connection went, come back with their seats, and every game hears
/// the same settlement, once; a seat away past its time is played as it lies. Each fault once in every
/// run; PLAY_NETWORK_FAULTS=N repeats each N times and tells the median times to recover.
/// </summary>
public sealed class NetworkFaultTests
{
    private const long BANK = 1_000_000;

    // Long enough to outlast the client's server timeout, so only a game that notices the silence reconnects.
    private static readonly TimeSpan SILENCE = TimeSpan.FromSeconds(40);

    private readonly ITestOutputHelper _output;

    public NetworkFaultTests(ITestOutputHelper output) => _output = output;

    public enum Fault
    {
        /// <summary>Every chunk 300 ms late, give or take 200 ms.</summary>
        Delay,

        /// <summary>Every connection cut.</summary>
        Drop,

        /// <summary>The connections stay open and nothing answers, for longer than the board's time.</summary>
        HalfOpen,

        /// <summary>The server says nothing for 10 s.</summary>
        Stall,
    }

    [Theory]
    [InlineData(Fault.Delay, false)]
    [InlineData(Fault.Drop, true)]
    [InlineData(Fault.HalfOpen, true)]
    [InlineData(Fault.Stall, false)]
    public async Task The_games_come_back_from_a_network_fault_and_agree_on_one_settlement(Fault fault, bool reconnects)
    {
        var back = new List<double>();
        var settled = new List<double>();
        for (int round = 0; round < LongRun.Rounds("PLAY_NETWORK_FAULTS"); round++)
        {
            (double backAfter, double settledAfter) = await Survive(fault, reconnects);
            if (reconnects)
            {
                back.Add(backAfter);
            }

            settled.Add(settledAfter);
        }

        if (reconnects)
        {
            _output.WriteLine(LongRun.Summary($"{fault}: both games back after the fault began", back));
        }

        _output.WriteLine(LongRun.Summary($"{fault}: settled on both after the fault began", settled));
    }

    // Seconds from the fault's start until both games were seated again (zero where none reconnects) and until both heard the settlement.
    private static async Task<(double Back, double Settled)> Survive(Fault fault, bool reconnects)
    {
        bool away = fault == Fault.HalfOpen;
        var settings = new TableServerSettings
        {
            Port = TableServerSettings.ANY_PORT,
            LoopbackOnly = true,
            Tables = new TableServerOptions { Seed = 11, ArrangeSeconds = away ? 20 : 600, ContinueSeconds = 600 },
        };
        (TableServer? started, string problem) = await TableServer.StartAsync(settings);
        Assert.True(started != null, problem);
        await using TableServer server = started!;
        using var proxy = new FaultProxy(server.Port);
        TableAddress through = TableAddress.ParseServer("127.0.0.1:" + proxy.Port)!.Value;
        var clients = new List<TableClient>();
        double backAfter = 0;
        try
        {
            TableClient host = ClusterTables.Client(through, clients);
            JoinReply hosted = await host.HostAsync(new HostRequest { Name = "Host", Stake = 100, Bank = BANK, Difficulty = 1 });
            Assert.True(hosted.Accepted, hosted.Reason);
            TableClient guest = ClusterTables.Client(through, clients);
            Assert.True((await guest.JoinAsync(hosted.Code, "Bo")).Accepted);
            Assert.True((await host.StartAsync()).Accepted);
            await ClusterTables.Until(() => host.View?.Phase == TablePhase.Arranging && guest.View?.Phase == TablePhase.Arranging, "the deal");
            int match = host.View!.Match;
            int[] moved = ClusterTables.Normalized(guest.View!.Board.Reverse().ToArray());
            Assert.True((await guest.ArrangeAsync(moved)).Accepted);
            var seen = new List<OnlineState>();
            guest.StateChanged += state =>
            {
                lock (seen)
                {
                    seen.Add(state);
                }
            };

            var clock = Stopwatch.StartNew();
            switch (fault)
            {
                case Fault.Delay:
                    proxy.Delay(TimeSpan.FromMilliseconds(300), TimeSpan.FromMilliseconds(200));
                    break;
                case Fault.Drop:
                    proxy.DropAll();
                    break;
                case Fault.HalfOpen:
                    proxy.Stall(SILENCE);
                    break;
                case Fault.Stall:
                    proxy.Stall(TimeSpan.FromSeconds(10));
                    break;
            }

            if (reconnects)
            {
                await ClusterTables.Until(() => Seen(seen, OnlineState.Reconnecting), "the guest showing reconnecting");
                await ClusterTables.Until(() => guest.State == OnlineState.Seated && host.State == OnlineState.Seated, "both games back");
                backAfter = clock.Elapsed.TotalSeconds;
            }

            if (!away)
            {
                // Pressed through the fault: each is taken once, whatever the network did with it.
                Assert.True((await guest.DoneAsync(moved)).Accepted);
                MoveReply hostDone = await host.DoneAsync(host.View!.Board);
                Assert.True(hostDone.Accepted, hostDone.Reason);
            }

            await ClusterTables.Until(() => host.View?.Settled?.Match == match && guest.View?.Settled?.Match == match, "the settlement on both games");
            double settledAfter = clock.Elapsed.TotalSeconds;
            SettledView mine = host.View!.Settled!;
            SettledView theirs = guest.View!.Settled!;
            Assert.Equal(mine.Seats.Select(s => (s.Points, s.Hand1, s.Hand2, s.Hand3)), theirs.Seats.Select(s => (s.Points, s.Hand1, s.Hand2, s.Hand3)));
            Assert.Equal(0, mine.Seats.Sum(s => s.Points));
            Assert.Equal(BANK * TableProtocol.SEAT_COUNT, host.View.Seats.Sum(s => s.Chips));
            Assert.Equal(match, host.View.Match);

            // The guest's board reached the table before the fault and is what was played.
            int guestSeat = guest.Seat;
            Assert.Equal(moved, ClusterTables.Normalized(Cards(mine.Seats[guestSeat])));
            return (backAfter, settledAfter);
        }
        finally
        {
            foreach (TableClient client in clients)
            {
                await client.DisposeAsync();
            }
        }
    }

    private static bool Seen(List<OnlineState> seen, OnlineState state)
    {
        lock (seen)
        {
            return seen.Contains(state);
        }
    }

    private static int[] Cards(SettledSeatView seat)
    {
        var cards = new List<int>();
        foreach (ulong hand in new[] { seat.Hand1, seat.Hand2, seat.Hand3 })
        {
            for (int card = 0; card < 64; card++)
            {
                if ((hand & (1UL << card)) != 0)
                {
                    cards.Add(card);
                }
            }
        }

        return cards.ToArray();
    }
}
