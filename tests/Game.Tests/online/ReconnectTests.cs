using Game.Online;
using Server.Protocol;
using Server.Tables;

namespace Game.Tests.Online;

public sealed class ReconnectTests
{
    private const int SEED = 11;

    [Fact]
    public async Task A_dropped_connection_reconnects_and_finds_its_board_as_it_left_it()
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options => options.Seed = SEED);
        (TableClient host, string code) = await table.HostAsync();
        TableClient guest = table.Client();
        var states = new List<OnlineState>();
        guest.StateChanged += states.Add;
        Assert.True((await guest.JoinAsync(code, "Bo")).Accepted);
        Assert.True((await host.StartAsync()).Accepted);
        await OnlineTable.Until(() => guest.View?.Phase == TablePhase.Arranging, "the deal");
        int[] moved = guest.View!.Board.Reverse().ToArray();
        Assert.True((await guest.ArrangeAsync(moved)).Accepted);
        string before = guest.ConnectionId!;

        Assert.True(table.Server.Drop(before));

        await OnlineTable.Until(() => guest.State == OnlineState.Seated && guest.ConnectionId is string now && now != before, "the reconnect");
        Assert.Contains(OnlineState.Reconnecting, states);
        await OnlineTable.Until(() => guest.View!.Seats[guest.Seat].Connected && guest.View.Board.SequenceEqual(Normalized(moved)), "the board as it was left");
        Assert.True((await guest.DoneAsync(guest.View!.Board)).Accepted);
    }

    [Fact]
    public async Task A_restarted_game_takes_its_seat_back_with_its_token_and_a_guessed_token_does_not()
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options => options.Seed = SEED);
        (TableClient host, string code) = await table.HostAsync();
        TableClient first = table.Client();
        JoinReply seated = await first.JoinAsync(code, "Bo");
        Assert.True((await host.StartAsync()).Accepted);
        await OnlineTable.Until(() => first.View?.Phase == TablePhase.Arranging, "the deal");
        int[] moved = first.View!.Board.Reverse().ToArray();
        Assert.True((await first.ArrangeAsync(moved)).Accepted);
        await first.DisposeAsync();
        await OnlineTable.Until(() => host.View!.Seats[seated.Seat].Connected == false, "the host to see the seat away");

        TableClient guesser = table.Client();
        JoinReply guessed = await guesser.JoinAsync(code, "Eve", RejoinTokens.New());
        TableClient again = table.Client();
        JoinReply back = await again.JoinAsync(code, "Bo", seated.Token);

        Assert.NotEqual(seated.Seat, guessed.Seat);
        Assert.Equal(seated.Seat, back.Seat);
        await OnlineTable.Until(() => again.View?.Board.SequenceEqual(Normalized(moved)) == true, "the board as it was left");
    }

    [Fact]
    public async Task A_seat_that_leaves_is_played_by_a_computer_at_once_and_its_token_takes_it_back()
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options => options.Seed = SEED);
        (TableClient host, string code) = await table.HostAsync();
        TableClient guest = table.Client();
        JoinReply seated = await guest.JoinAsync(code, "Bo");
        Assert.True((await host.StartAsync()).Accepted);
        await OnlineTable.Until(() => guest.View?.Phase == TablePhase.Arranging, "the deal");

        await guest.LeaveAsync();

        await OnlineTable.Until(() => host.View!.Seats[seated.Seat] is { Kind: SeatHolder.Computer, Done: true }, "the computer seat to finish the board");
        TableClient back = table.Client();
        Assert.Equal(seated.Seat, (await back.JoinAsync(code, "Bo", seated.Token)).Seat);
        await OnlineTable.Until(() => host.View!.Seats[seated.Seat].Kind == SeatHolder.Person, "the person back in the chair");
    }

    [Fact]
    public async Task A_seat_away_when_the_clock_runs_out_is_played_as_it_lies()
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options =>
        {
            options.Seed = SEED;
            options.ArrangeSeconds = 0.5;
        });
        (TableClient host, string code) = await table.HostAsync();
        TableClient guest = table.Client();
        Assert.True((await guest.JoinAsync(code, "Bo")).Accepted);
        Assert.True((await host.StartAsync()).Accepted);
        await OnlineTable.Until(() => guest.View?.Phase == TablePhase.Arranging, "the deal");
        int[] moved = guest.View!.Board.Reverse().ToArray();
        Assert.True((await guest.ArrangeAsync(moved)).Accepted);
        await guest.DisposeAsync();

        await OnlineTable.Until(() => host.View?.Settled != null, "the clock to run out");

        int[] deck = TableDeck.Deck(SEED, 1);
        SettledSeatView lying = host.View!.Settled!.Seats[guest.Seat];
        BoardCheck.Check(moved, TableDeck.Dealt(deck, guest.Seat).Total, out SeatRows rows);
        Assert.Equal((rows.Hand1, rows.Hand2, rows.Hand3), (lying.Hand1, lying.Hand2, lying.Hand3));
        SettledSeatView hostAsDealt = host.View.Settled.Seats[host.Seat];
        Assert.Equal(TableDeck.Dealt(deck, host.Seat), new SeatRows(hostAsDealt.Hand1, hostAsDealt.Hand2, hostAsDealt.Hand3));
    }

    // The server sends a board back row by row in card order.
    private static int[] Normalized(int[] board)
    {
        ulong holding = board.Aggregate(0UL, (mask, card) => mask | (1UL << card));
        BoardCheck.Check(board, holding, out SeatRows rows);
        return BoardCheck.Board(rows);
    }
}
