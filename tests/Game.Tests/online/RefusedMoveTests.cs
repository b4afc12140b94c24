/*
 * Sends moves and joins that the table must turn down, and checks the reason given and that the
 * table stays as it was. Seated players act through TableClient; where a message is needed that a
 * seated client would not send, such as another protocol version or a move without a join, a bare
 * SignalR HubConnection calls the hub methods by their TableProtocol names. Because the server's
 * seed is known, the tests compute the hands with TableDeck and can build wrong boards from real
 * cards.
 */
using Game.Online;
using Microsoft.AspNetCore.SignalR.Client;
using Server.Protocol;
using Server.Tables;

namespace Game.Tests.Online;

public sealed class RefusedMoveTests
{
    /// <summary>
    /// The same seed feeds the server and TableDeck.Deck, which makes the locally computed hands
    /// those of the first match.
    /// </summary>
    private const int SEED = 7;

    /// <summary>
    /// The ways a board can be wrong. The first two and NoSuchCard keep thirteen cards and fail on
    /// which cards they are; the rest fail on the count, before ownership matters.
    /// </summary>
    public enum Wrong
    {
        AnotherSeatsCard,
        OneCardTwice,
        TwelveCards,
        /// <summary>
        /// The extra card is a repeat of the seat's own first card, yet the reason expected is the
        /// size and not the repeat.
        /// </summary>
        FourteenCards,
        NoSuchCard,
        NoBoard,
    }

    [Theory]
    [InlineData(Wrong.AnotherSeatsCard, Refusal.NOT_YOUR_CARDS)]
    [InlineData(Wrong.OneCardTwice, Refusal.NOT_YOUR_CARDS)]
    [InlineData(Wrong.NoSuchCard, Refusal.NOT_YOUR_CARDS)]
    [InlineData(Wrong.TwelveCards, Refusal.ROW_SIZES)]
    [InlineData(Wrong.FourteenCards, Refusal.ROW_SIZES)]
    [InlineData(Wrong.NoBoard, Refusal.ROW_SIZES)]
    public async Task A_board_that_is_not_the_seats_own_thirteen_is_refused_and_changes_nothing(Wrong wrong, string reason)
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options => options.Seed = SEED);
        (TableClient host, string code) = await table.HostAsync();
        TableClient guest = table.Client();
        Assert.True((await guest.JoinAsync(code, "Bo")).Accepted);
        Assert.True((await host.StartAsync()).Accepted);
        await OnlineTable.Until(() => guest.View?.Phase == TablePhase.Arranging, "the deal");
        // Kept from before the refused moves; its sequence number is the baseline for the count at
        // the end.
        TableView before = guest.View!;

        int[] deck = TableDeck.Deck(SEED, 1);
        int[] own = BoardCheck.Board(TableDeck.Dealt(deck, guest.Seat));
        // The thirteen-card cases keep the seat's first twelve cards and replace only the last, so
        // a single bad card has to be enough for a refusal.
        int[]? board = wrong switch
        {
            Wrong.AnotherSeatsCard => own[..12].Append(BoardCheck.Board(TableDeck.Dealt(deck, host.Seat))[0]).ToArray(),
            Wrong.OneCardTwice => own[..12].Append(own[0]).ToArray(),
            Wrong.NoSuchCard => own[..12].Append(52).ToArray(),
            Wrong.TwelveCards => own[..12],
            Wrong.FourteenCards => own.Append(own[0]).ToArray(),
            _ => null,
        };

        // The same board goes through both calls, since arranging and finishing each have to check
        // it.
        MoveReply arranged = await guest.ArrangeAsync(board!);
        MoveReply done = await guest.DoneAsync(board!);

        Assert.Equal(reason, arranged.Reason);
        Assert.Equal(reason, done.Reason);
        Assert.False(arranged.Accepted || done.Accepted);

        // Nothing moved: a move the table accepts next is answered by a newer view, the refused ones by none.
        Assert.True((await guest.ArrangeAsync(own)).Accepted);
        await OnlineTable.Until(() => guest.View!.Sequence > before.Sequence, "the accepted move's view");
        // Exactly one step: if the baseline were 5, the accepted move gives 6, while a refused
        // move that had also published a view would push it to 7 or beyond.
        Assert.Equal(before.Sequence + 1, guest.View!.Sequence);
        Assert.False(guest.View.Seats[guest.Seat].Done);
    }

    [Fact]
    public async Task Moves_out_of_turn_or_from_another_connection_are_refused_with_their_reason()
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options => options.Seed = SEED);
        (TableClient host, string code) = await table.HostAsync();
        TableClient guest = table.Client();
        Assert.True((await guest.JoinAsync(code, "Bo")).Accepted);

        // A connection that never joined, as a game that skips its first message would be.
        await using HubConnection stranger = new HubConnectionBuilder().WithUrl(table.Address.Hub).Build();
        await stranger.StartAsync();
        // Computed before the match starts, when the guest has no dealt board to read; it will be
        // the guest's hand once match 1 is dealt.
        int[] own = BoardCheck.Board(TableDeck.Dealt(TableDeck.Deck(SEED, 1), guest.Seat));

        // The order of calls matters from here on, as each refusal depends on the phase: in the
        // lobby the board is closed, and after the host's start a second start is no longer
        // possible.
        Assert.Equal(Refusal.BOARD_CLOSED, (await guest.DoneAsync(own)).Reason);
        Assert.Equal(Refusal.NOT_HOST, (await guest.StartAsync()).Reason);
        Assert.Equal(Refusal.NOT_SEATED, (await stranger.InvokeAsync<MoveReply>(TableProtocol.CONTINUE)).Reason);
        Assert.True((await host.StartAsync()).Accepted);
        Assert.Equal(Refusal.NOT_IN_LOBBY, (await host.StartAsync()).Reason);

        // Another connection with the seat's own cards in hand is still not the seat.
        Assert.Equal(Refusal.NOT_SEATED, (await stranger.InvokeAsync<MoveReply>(TableProtocol.DONE, own)).Reason);
        // The guest is seated, but the match is still being arranged, so there is nothing to
        // continue from yet.
        Assert.Equal(Refusal.BOARD_CLOSED, (await guest.ContinueAsync()).Reason);
        Assert.True((await guest.DoneAsync(own)).Accepted);
        // After an accepted DoneAsync the board is final: even the identical cards are refused,
        // for arranging as well as for finishing.
        Assert.Equal(Refusal.ALREADY_DONE, (await guest.ArrangeAsync(own)).Reason);
        Assert.Equal(Refusal.ALREADY_DONE, (await guest.DoneAsync(own)).Reason);
    }

    [Theory]
    [InlineData(TableProtocol.VERSION - 1, Refusal.TOO_OLD, OnlineState.VersionTooOld)]
    [InlineData(TableProtocol.VERSION + 1, Refusal.TOO_NEW, OnlineState.VersionTooNew)]
    public async Task A_game_of_another_version_is_refused_in_its_first_message(int version, string reason, OnlineState state)
    {
        await using OnlineTable table = await OnlineTable.StartAsync();
        (_, string code) = await table.HostAsync();
        await using HubConnection raw = new HubConnectionBuilder().WithUrl(table.Address.Hub).Build();
        await raw.StartAsync();

        // Sent over the raw connection so that the test picks the version itself: one below and
        // one above the server's own, with a valid code so that nothing else is wrong.
        JoinReply reply = await raw.InvokeAsync<JoinReply>(TableProtocol.JOIN, new JoinRequest { Version = version, Code = code, Name = "Old" });

        Assert.Equal(reason, reply.Reason);
        // Also checks the client's side of it, the translation of the server's reason into the
        // state shown to the player.
        Assert.Equal(state, TableClientStates.Of(reply.Reason));
    }

    [Fact]
    public async Task A_full_table_and_an_unknown_code_are_refused()
    {
        await using OnlineTable table = await OnlineTable.StartAsync();
        (_, string code) = await table.HostAsync();
        // Three guests and the host fill the four chairs, so the next to come is the fifth.
        for (int i = 0; i < 3; i++)
        {
            Assert.True((await table.Client().JoinAsync(code, "Guest")).Accepted);
        }

        TableClient fifth = table.Client();
        TableClient lost = table.Client();
        Assert.Equal(Refusal.FULL, (await fifth.JoinAsync(code, "Late")).Reason);
        Assert.Equal(OnlineState.TableFull, fifth.State);
        // Changes only the first character, to 2 or, where it is 2 already, to 3. The result keeps
        // the code's length and always differs from the one table hosted here.
        string other = code[0] == '2' ? "3" + code[1..] : "2" + code[1..];
        Assert.Equal(Refusal.UNKNOWN_CODE, (await lost.JoinAsync(other, "Lost")).Reason);
        Assert.Equal(OnlineState.UnknownCode, lost.State);
    }
}
