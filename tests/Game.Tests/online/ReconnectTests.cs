/*
 * Plays matches against a real server on loopback and breaks them off in different ways: a dropped
 * connection, a closed client, a seat that leaves, a clock that runs out, a table unloaded from
 * memory. Most tests begin with Dealt, which seats a host and a guest and waits for the first
 * deal, then change a board so that it differs from the deal and check that this change survives.
 * Results reach the clients as views pushed by the server, so the tests poll with
 * OnlineTable.Until before they read them.
 */
using Game.Online;
using Orleans.Core.Internal;
using Server.Protocol;
using Server.Tables;

namespace Game.Tests.Online;

public sealed class ReconnectTests
{
    /// <summary>
    /// Used both for the server's options and for TableDeck.Deck, so a test can work out the first
    /// match's hands itself and compare them with what the server settled.
    /// </summary>
    private const int SEED = 11;

    [Fact]
    public async Task A_dropped_connection_reconnects_and_finds_its_board_as_it_left_it()
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options => options.Seed = SEED);
        (TableClient host, TableClient guest, _) = await Dealt(table);
        var states = new List<OnlineState>();
        // Subscribed before the drop, because Reconnecting may last less than the 10 ms between
        // two polls; the list keeps it even when no poll sees it.
        guest.StateChanged += states.Add;
        int[] moved = guest.View!.Board.Reverse().ToArray();
        Assert.True((await guest.ArrangeAsync(moved)).Accepted);
        // Read before the drop: the client may still say Seated on its old connection for a
        // moment, so only a different id proves that it came back.
        string before = guest.ConnectionId!;

        Assert.True(table.Server.Drop(before));

        await OnlineTable.Until(() => guest.State == OnlineState.Seated && guest.ConnectionId is string now && now != before, "the reconnect");
        Assert.Contains(OnlineState.Reconnecting, states);
        await OnlineTable.Until(() => guest.View!.Seats[guest.Seat].Connected && guest.View.Board.SequenceEqual(ClusterTables.Normalized(moved)), "the board as it was left");
        Assert.True((await guest.DoneAsync(guest.View!.Board)).Accepted);
    }

    [Fact]
    public async Task A_restarted_game_takes_its_seat_back_with_its_token_and_a_guessed_token_does_not()
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options => options.Seed = SEED);
        (TableClient host, TableClient first, JoinReply seated) = await Dealt(table);
        string code = seated.Code;
        int[] moved = first.View!.Board.Reverse().ToArray();
        Assert.True((await first.ArrangeAsync(moved)).Accepted);
        await first.DisposeAsync();
        // The table must have noticed the absence first, so that both joins below meet a seat
        // whose holder is away.
        await OnlineTable.Until(() => host.View!.Seats[seated.Seat].Connected == false, "the host to see the seat away");

        TableClient guesser = table.Client();
        // The guesser comes before the rightful owner, while the seat is empty, and so has the
        // first chance at it. The token is well formed but was not given out for this seat, so the
        // join must lead to another chair.
        JoinReply guessed = await guesser.JoinAsync(code, "Eve", RejoinTokens.New());
        TableClient again = table.Client();
        JoinReply back = await again.JoinAsync(code, "Bo", seated.Token);

        Assert.NotEqual(seated.Seat, guessed.Seat);
        Assert.Equal(seated.Seat, back.Seat);
        await OnlineTable.Until(() => again.View?.Board.SequenceEqual(ClusterTables.Normalized(moved)) == true, "the board as it was left");
    }

    [Fact]
    public async Task A_seat_that_leaves_is_played_by_a_computer_at_once_and_its_token_takes_it_back()
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options => options.Seed = SEED);
        (TableClient host, TableClient guest, JoinReply seated) = await Dealt(table);
        string code = seated.Code;

        await guest.LeaveAsync();

        await OnlineTable.Until(() => host.View!.Seats[seated.Seat] is { Kind: SeatHolder.Computer, Done: true }, "the computer seat to finish the board");
        TableClient back = table.Client();
        // Host and guest hold two of the four chairs, so these two newcomers must get the two that
        // no person has held, although the left chair is also played by a computer. That keeps it
        // free for the token in the next join.
        Assert.NotEqual(seated.Seat, (await table.Client().JoinAsync(code, "Cy")).Seat);
        Assert.NotEqual(seated.Seat, (await table.Client().JoinAsync(code, "Ed")).Seat);
        Assert.Equal(seated.Seat, (await back.JoinAsync(code, "Bo", seated.Token)).Seat);
        await OnlineTable.Until(() => host.View!.Seats[seated.Seat].Kind == SeatHolder.Person, "the person back in the chair");

        // With every chair no one has held taken, a chair a person left goes to the next who comes.
        await back.LeaveAsync();
        TableClient third = table.Client();
        // Without this wait the next join could arrive while the chair still counts as a person's
        // and be refused as full.
        await OnlineTable.Until(() => host.View!.Seats[seated.Seat].Kind == SeatHolder.Computer, "the chair left again");
        Assert.True((await third.JoinAsync(code, "Di")).Accepted);
        Assert.Equal(seated.Seat, third.Seat);
        // Once the newcomer sits in the chair the old token no longer opens it, and with four
        // persons seated there is no other chair to give, so the answer is FULL.
        Assert.Equal(Refusal.FULL, (await table.Client().JoinAsync(code, "Bo", seated.Token)).Reason);
    }

    [Fact]
    public async Task A_seat_away_when_the_clock_runs_out_is_played_as_it_lies()
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options =>
        {
            // Long enough for the guest's move to land before the clock ends on a loaded machine, short
            // enough that the test does not wait long for it.
            options.Seed = SEED;
            options.ArrangeSeconds = 4;
        });
        (TableClient host, TableClient guest, _) = await Dealt(table);
        int[] moved = guest.View!.Board.Reverse().ToArray();
        Assert.True((await guest.ArrangeAsync(moved)).Accepted);
        // The guest goes without ever calling DoneAsync, so only the end of the clock can close
        // its board.
        await guest.DisposeAsync();

        await OnlineTable.Until(() => host.View?.Settled != null, "the clock to run out");

        int[] deck = TableDeck.Deck(SEED, 1);
        SettledSeatView lying = host.View!.Settled!.Seats[guest.Seat];
        // Works out the expected rows from the moved board and the cards dealt to that seat,
        // independently of the server. The settled hands must match these and not the rows as
        // dealt, which would mean the arrangement was lost.
        BoardCheck.Check(moved, TableDeck.Dealt(deck, guest.Seat).Total, out SeatRows rows);
        Assert.Equal((rows.Hand1, rows.Hand2, rows.Hand3), (lying.Hand1, lying.Hand2, lying.Hand3));
        SettledSeatView hostAsDealt = host.View.Settled.Seats[host.Seat];
        // The host never touched its board, so its settled rows must be exactly the dealt ones.
        Assert.Equal(TableDeck.Dealt(deck, host.Seat), new SeatRows(hostAsDealt.Hand1, hostAsDealt.Hand2, hostAsDealt.Hand3));
    }

    [Fact]
    public async Task A_table_brought_back_from_storage_mid_match_plays_on_from_where_it_was()
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options => options.Seed = SEED);
        (TableClient host, TableClient guest, JoinReply seated) = await Dealt(table);
        int[] moved = host.View!.Board.Reverse().ToArray();
        Assert.True((await host.ArrangeAsync(moved)).Accepted);
        // The two seats are left in different conditions, the host arranged but not done and the
        // guest done, so that the reload has to bring back both kinds of progress.
        Assert.True((await guest.DoneAsync(guest.View!.Board)).Accepted);

        // Asks Orleans to deactivate the table's grain once it is idle. The next call to the table
        // activates it anew, so what it then knows must come from storage.
        await table.Server.Grains.GetGrain<ITableGrain>(seated.Code).AsReference<IGrainManagementExtension>().DeactivateOnIdle();

        // ALREADY_DONE shows that the guest's finished board was remembered; a table that had
        // forgotten it would accept the move a second time.
        Assert.Equal(Refusal.ALREADY_DONE, (await guest.DoneAsync(guest.View!.Board)).Reason);
        Assert.True((await host.DoneAsync(moved)).Accepted);
        await OnlineTable.Until(() => host.View?.Settled != null, "the settlement");
        SettledSeatView hostSeat = host.View!.Settled!.Seats[host.Seat];
        BoardCheck.Check(moved, TableDeck.Dealt(TableDeck.Deck(SEED, 1), host.Seat).Total, out SeatRows rows);
        Assert.Equal(rows, new SeatRows(hostSeat.Hand1, hostSeat.Hand2, hostSeat.Hand3));
        // What one seat wins another loses, so the points of a whole settlement add up to zero.
        Assert.Equal(0, host.View.Settled.Seats.Sum(s => s.Points));
    }

    [Fact]
    public async Task A_table_no_one_sits_at_deals_no_more_until_someone_comes_back_and_continues()
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options =>
        {
            // With 0.2 s to arrange and 0.1 s to continue, a round takes about 0.3 s and needs no
            // move from anyone.
            options.ArrangeSeconds = 0.2;
            options.ContinueSeconds = 0.1;
        });
        (TableClient host, string code) = await table.HostAsync();
        string token = host.Token;
        Assert.True((await host.StartAsync()).Accepted);
        await host.DisposeAsync();

        TableClient back = table.Client();
        // One second is room for about three such rounds, so a table that kept dealing to empty
        // chairs would be well past match 1 when the host returns.
        await Task.Delay(1000);
        JoinReply seated = await back.JoinAsync(code, "Host", token);
        await OnlineTable.Until(() => back.View != null, "the table's view");

        Assert.Equal(0, seated.Seat);
        // Match 1 was settled by its clock and nothing was dealt after it; the next deal comes
        // only after ContinueAsync.
        Assert.Equal((TablePhase.Settled, 1), (back.View!.Phase, back.View.Match));
        Assert.True((await back.ContinueAsync()).Accepted);
        await OnlineTable.Until(() => back.View!.Match == 2, "the next deal");
    }

    // A host and a guest at a table whose first match is dealt.
    private static async Task<(TableClient Host, TableClient Guest, JoinReply Seated)> Dealt(OnlineTable table)
    {
        (TableClient host, string code) = await table.HostAsync();
        TableClient guest = table.Client();
        JoinReply seated = await guest.JoinAsync(code, "Bo");
        Assert.True(seated.Accepted, seated.Reason);
        Assert.True((await host.StartAsync()).Accepted);
        // Each client receives its own view, so both are awaited; callers read either board
        // straight away and would otherwise meet a null view or one from the lobby.
        await OnlineTable.Until(() => guest.View?.Phase == TablePhase.Arranging && host.View?.Phase == TablePhase.Arranging, "the deal");
        return (host, guest, seated);
    }

    // The server sends a board back row by row in card order.
}
