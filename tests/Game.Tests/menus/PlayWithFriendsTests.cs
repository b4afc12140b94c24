/*
 * Plays a shared table from the friends dialog on the home screen through the lobby to the first
 * deal, against a table server and clients on this machine. FriendsRun holds the simulated game
 * with its dialog, lobby and session, and TableOfTheTest adds a server for the tests in which the
 * game is the guest. Server and clients work while the game's frames go on, so a test waits with
 * run.Await for a task and with run.StepUntil for a state to show. A hosted or joined table is
 * OnlineSession.Current until the player leaves, when it becomes null again.
 */
using Game.Framework;
using Game.Localization;
using Game.Menus;
using Game.Online;
using Game.Persistence;
using Game.Tests.Online;
using Server.Protocol;

namespace Game.Tests.Menus;

/// <summary>
/// xUnit runs the classes of one collection one after another. OnlineSession.Current is static, so
/// tests of sessions running side by side would see each other's.
/// </summary>
[Collection(FriendsRun.SESSIONS)]
public sealed class PlayWithFriendsTests : FreshRunState
{
    [Fact]
    public void Hosting_from_home_shows_the_lobby_with_the_hosts_seat_and_a_friend_who_joins_by_name()
    {
        using var run = new FriendsRun();

        run.HostFromHome("Ana");

        OnlineSession session = run.Session;
        Assert.Same(OnlineSession.Current, session);
        Assert.NotNull(session.HostedServer);
        Assert.Matches(@"^127\.0\.0\.1:\d+/[2-9A-HJ-NP-Z]{8}$", run.Lobby.tableText.Text);
        // The expected words are Indonesian: tuan rumah is the host, kamu is you, terhubung is
        // connected and, further down, terputus is disconnected.
        Assert.Equal("1.  Ana  (tuan rumah, kamu, terhubung)", run.Lobby.seatTexts[0].Text);
        Assert.All(run.Lobby.seatTexts.Skip(1), seat => Assert.EndsWith("Komputer (Sedang)", seat.Text));
        Assert.True(run.Lobby.startBtn.IsActiveInHierarchy);
        Assert.Equal("Ana", Database.SettingSaveData.Nickname);

        // A friend types what the lobby shows.
        TableAddress table = TableAddress.ParseTable(run.Lobby.tableText.Text)!.Value;
        // The client hands its actions to the function given here. The lock lets one run at a
        // time, whichever thread brings it.
        var gate = new object();
        TableClient friend = new(table, action =>
        {
            lock (gate)
            {
                action();
            }
        });
        try
        {
            JoinReply joined = run.Await(friend.JoinAsync(table.Code, "Bo"));
            Assert.True(joined.Accepted, joined.Reason);
            run.StepUntil(() => run.Lobby.seatTexts[1].Text.Contains("Bo", StringComparison.Ordinal), "the friend's seat in the lobby");
            Assert.Equal("2.  Bo  (terhubung)", run.Lobby.seatTexts[1].Text);

            // A friend whose game goes without a word is shown away.
            TableClient gone = new(table, action => { });
            Assert.True(run.Await(gone.JoinAsync(table.Code, "Cy")).Accepted);
            run.StepUntil(() => run.Lobby.seatTexts[2].Text.Contains("Cy", StringComparison.Ordinal), "the second friend's seat");
            // The client is disposed without leaving the table first, so the seat keeps its name
            // and only its state changes.
            run.Await(gone.DisposeAsync().AsTask());
            run.StepUntil(() => run.Lobby.seatTexts[2].Text == "3.  Cy  (terputus)", "the second friend shown away");

            // Leaving closes the hosted table: the friend hears it, and home is on top again.
            run.Host.Pointer.Click(run.Lobby.leaveBtn);
            // Both ends are awaited: the friend hears of the closing over the connection, while
            // the session is cleared in this game, and either may come first.
            run.StepUntil(() => friend.State == OnlineState.HostClosed && OnlineSession.Current == null, "the friend to hear the table closed");
            run.Home.Settle(0.5f);
            Assert.False(run.Lobby.IsShowing);
            Assert.True(run.Home.Home.IsTopMost);
        }
        finally
        {
            // Awaited through the run so that frames go on meanwhile, and done even when a check
            // above fails.
            run.Await(friend.DisposeAsync().AsTask());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hosts_start_deals_and_hands_the_session_to_the_table_screen(bool screenTakesIt)
    {
        // EnterTakes sets whether the table screen accepts the session it is handed. Either way
        // the session is handed over once, which Assert.Single checks below.
        using var run = new FriendsRun { EnterTakes = screenTakesIt };
        run.HostFromHome();
        OnlineSession session = run.Session;

        run.Host.Pointer.Click(run.Lobby.startBtn);
        run.StepUntil(() => run.Entered.Count > 0, "the first deal");

        Assert.Same(session, Assert.Single(run.Entered));
        Assert.Equal(TablePhase.Arranging, run.Entered[0].Client.View!.Phase);
        Assert.Equal(13, run.Entered[0].Client.View!.Board.Length);
        run.Home.Settle(0.5f);

        // A table screen that cannot take the table yet leaves the player waiting in the lobby, told the deal is on.
        Assert.Equal(!screenTakesIt, run.Lobby.IsShowing);
        // The lobby lets go of its table only when the screen took it; otherwise it must keep it
        // to go on showing the wait.
        Assert.Equal(screenTakesIt, run.Lobby.Lobby == null);
        if (!screenTakesIt)
        {
            Assert.Equal(Localize.GetLocalizeString(LobbyDialog.DEALING_KEY), run.Lobby.statusText.Text);
        }
    }

    [Theory]
    [InlineData("unknown", "online_state_unknown_code")]
    [InlineData("full", "online_state_table_full")]
    [InlineData("unreachable", "online_state_unreachable")]
    public void A_join_that_is_refused_says_why_on_the_dialog(string table, string textKey)
    {
        using var run = new FriendsRun();
        using var server = new TableOfTheTest(run);
        (_, string code) = run.Await(server.Table.HostAsync());
        if (table == "full")
        {
            // Starts at 1 because the host already has a seat. The loop fills the rest, so the
            // game's own join is one too many.
            for (int i = 1; i < TableProtocol.SEAT_COUNT; i++)
            {
                Assert.True(run.Await(server.Table.Client().JoinAsync(code, "Guest " + i)).Accepted);
            }
        }

        run.OpenDialog("Cy", join: true);
        // The unreachable case keeps a well-formed address but takes a port from FreePorts in
        // place of the server's, so the failure comes from connecting and not from reading the
        // text.
        string address = table == "unreachable" ? "127.0.0.1:" + Server.Hosting.FreePorts.Any() : server.Table.Address.ToString();
        run.Type(run.Dialog.addressField, address);
        // ABCDEFGH is a well-formed code, so it passes the dialog's own check and the server has
        // to refuse it. The real code is typed in small letters to show that case does not matter.
        run.Type(run.Dialog.codeField, table == "unknown" ? "ABCDEFGH" : code.ToLowerInvariant());
        run.Host.Pointer.Click(run.Dialog.joinBtn);
        run.StepUntil(() => !run.Dialog.IsBusy, "the join's answer");

        Assert.Equal(Localize.GetLocalizeString(textKey), run.Dialog.statusText.Text);
        Assert.NotEmpty(run.Dialog.statusText.Text);
        Assert.True(run.Dialog.IsShowing);
        Assert.False(run.Lobby.IsShowing);
        Assert.Null(OnlineSession.Current);
    }

    [Fact]
    public void A_guest_that_comes_back_is_offered_its_table_and_takes_its_own_seat_again()
    {
        using var run = new FriendsRun();
        using var server = new TableOfTheTest(run);
        (_, string code) = run.Await(server.Table.HostAsync("Dewi"));
        // Address and code in one string, so the code field can stay empty.
        string table = server.Table.Address.ToString() + "/" + code;
        run.OpenDialog("Cy", join: true);
        run.Type(run.Dialog.addressField, table);
        run.Host.Pointer.Click(run.Dialog.joinBtn);
        run.StepUntil(() => run.Lobby.IsShowing && run.Lobby.Lobby?.View != null, "the guest's lobby");
        OnlineSession first = run.Session;
        (int seat, string token) = (first.Client.Seat, first.Client.Token);
        Assert.Equal(table, Database.SettingSaveData.OnlineTable);
        Assert.Equal(token, Database.SettingSaveData.OnlineToken);

        // The guest leaves; its seat is played by a computer meanwhile.
        run.Host.Pointer.Click(run.Lobby.leaveBtn);
        run.StepUntil(() => !run.Lobby.IsShowing && OnlineSession.Current == null, "home after leaving");
        run.Home.Settle(0.5f);

        // Back at home, the dialog offers the kept table, and the join takes the same seat back.
        run.OpenDialog("Cy", join: true);
        Assert.Equal(table, run.Dialog.addressField.Text);
        run.Host.Pointer.Click(run.Dialog.joinBtn);
        // The lobby and its view alone could still be those of the first visit, so the wait also
        // asks for a session other than the first.
        run.StepUntil(() => run.Lobby.IsShowing && run.Lobby.Lobby?.View != null && !ReferenceEquals(run.Session, first), "the lobby again");
        Assert.Equal((seat, token), (run.Session.Client.Seat, run.Session.Client.Token));
    }

    [Fact]
    public void A_guest_waits_for_the_host_and_is_told_when_the_connection_drops_and_when_the_host_closes()
    {
        using var run = new FriendsRun();
        using var server = new TableOfTheTest(run);
        (TableClient host, string code) = run.Await(server.Table.HostAsync("Dewi"));
        run.OpenDialog("Cy", join: true);
        run.Type(run.Dialog.addressField, server.Table.Address.ToString() + "/" + code);
        run.Host.Pointer.Click(run.Dialog.joinBtn);
        run.StepUntil(() => run.Lobby.IsShowing && run.Lobby.Lobby?.View != null, "the guest's lobby");

        // Only a host may start the deal; the guest gets the waiting text instead.
        Assert.False(run.Lobby.startBtn.IsActiveInHierarchy);
        Assert.Equal(Localize.GetLocalizeString(LobbyDialog.WAITING_FOR_HOST_KEY), run.Lobby.statusText.Text);
        Assert.Equal("1.  Dewi  (tuan rumah, terhubung)", run.Lobby.seatTexts[0].Text);
        Assert.Equal("2.  Cy  (kamu, terhubung)", run.Lobby.seatTexts[1].Text);

        // Every line the lobby says, heard as it says it: the reconnect may be over within one frame.
        var told = new HashSet<string>();
        run.Lobby.Lobby!.Changed += () => told.Add(run.Lobby.statusText.Text);
        // The server cuts this one connection. The guest must then say that it is reconnecting and
        // be seated again without a click.
        Assert.True(server.Table.Server.Drop(run.Session.Client.ConnectionId!));
        run.StepUntil(() => told.Contains(Localize.GetLocalizeString("online_state_reconnecting")) && run.Session.Client.State == OnlineState.Seated, "the dropped connection to come back");

        // The colour of a connected seat is taken before the host closes, to compare with the
        // colours afterwards.
        Platform.Graphics.Color seated = run.Lobby.seatTexts[0].Color;
        Assert.True(run.Await(host.CloseAsync()).Accepted);
        run.StepUntil(() => run.Lobby.statusText.Text == Localize.GetLocalizeString("online_state_host_closed"), "the host closing the table");

        // No one is shown at a closed table any more; the player leaves when ready.
        Assert.All(run.Lobby.seatTexts, seat => Assert.NotEqual(seated, seat.Color));
        Assert.True(run.Lobby.IsShowing);
        Assert.True(run.Lobby.leaveBtn.IsActiveInHierarchy);
    }

    /// <summary>
    /// The first two texts are what is typed, the last names the problem, or null when the table
    /// can be read. Port 99999 is above 65535, a comma at the end leaves an empty second address,
    /// ABCDEFG is one character short, and 0 is not in the code's alphabet. When both fields are
    /// empty, the address is named. A code behind the slash wins over the code field, so ZZZZZZZZ
    /// is ignored in the last case.
    /// </summary>
    [Theory]
    [InlineData("", "", PlayWithFriendsDialog.BAD_ADDRESS_KEY)]
    [InlineData("host:99999", "ABCDEFGH", PlayWithFriendsDialog.BAD_ADDRESS_KEY)]
    [InlineData("10.0.0.2,", "ABCDEFGH", PlayWithFriendsDialog.BAD_ADDRESS_KEY)]
    [InlineData("10.0.0.2", "ABCDEFG", PlayWithFriendsDialog.BAD_CODE_KEY)]
    [InlineData("10.0.0.2", "ABCDEFG0", PlayWithFriendsDialog.BAD_CODE_KEY)]
    [InlineData("10.0.0.2/ABC", "", PlayWithFriendsDialog.BAD_CODE_KEY)]
    [InlineData("a b/ABCDEFGH", "", PlayWithFriendsDialog.BAD_ADDRESS_KEY)]
    [InlineData(" 10.0.0.2:7000 ", "abcdefgh", null)]
    [InlineData("10.0.0.2:7000,10.0.0.3/abcdefgh", "ZZZZZZZZ", null)]
    public void The_address_and_code_are_read_or_named_as_what_cannot_be(string address, string code, string? problemKey)
    {
        TableAddress? table = PlayWithFriendsDialog.ReadTable(address, code, out string? problem);

        Assert.Equal(problemKey, problem);
        Assert.Equal(problemKey == null, table != null);
        if (table is { } read)
        {
            // One expected result serves both good cases: spaces are trimmed, the code is put in
            // capitals, and of two addresses the first gives Host and Port.
            Assert.Equal(("10.0.0.2", 7000, "ABCDEFGH"), (read.Host, read.Port, read.Code));
        }
    }

    [Fact]
    public void A_seat_needs_a_name_and_the_dialog_offers_the_one_kept_from_last_time()
    {
        using var run = new FriendsRun();
        // A name of spaces counts as none. The click must be refused before any work starts, so
        // the dialog is not busy and there is no session.
        run.OpenDialog("  ", join: false);
        run.Host.Pointer.Click(run.Dialog.hostBtn);
        run.Host.Step();

        Assert.Equal(Localize.GetLocalizeString(PlayWithFriendsDialog.NO_NAME_KEY), run.Dialog.statusText.Text);
        Assert.False(run.Dialog.IsBusy);
        Assert.Null(OnlineSession.Current);

        // The settings' own name stands in until a name is kept from a table.
        Database.PlayerSaveData.NickName = "Sari";
        // Opened anew after each change, since opening is what fills in the name field.
        run.Dialog.Open(join: true);
        Assert.Equal("Sari", run.Dialog.nameField.Text);
        Database.SettingSaveData.Nickname = "Bo";
        run.Dialog.Open(join: true);
        Assert.Equal("Bo", run.Dialog.nameField.Text);
    }
}

/// <summary>A table server of the test's own, started and stopped while the run's frames go on.</summary>
internal sealed class TableOfTheTest : IDisposable
{
    private readonly FriendsRun _run;

    public TableOfTheTest(FriendsRun run)
    {
        _run = run;
        // Awaited in the constructor, so the server has started and its address can be used as
        // soon as the object exists.
        Table = run.Await(OnlineTable.StartAsync());
    }

    public OnlineTable Table { get; }

    /// <summary>
    /// Tests declare this after their run, and using disposes in reverse order, so the run can
    /// still step frames while the server stops.
    /// </summary>
    public void Dispose() => _run.Await(Table.DisposeAsync().AsTask());
}
