/*
 * Drives a WindowedTable, built from parsed command line options, inside a running game: once as
 * the host and once as a guest. Each test adds it to the persistent root, steps the game until
 * Outcome is set, then compares what was written to the writers with what the lobby or the friends
 * dialog shows. Both tests belong to the FriendsRun.SESSIONS collection, so xUnit does not run
 * them beside other tests of that collection.
 */
using Game.Launch;
using Game.Localization;
using Game.Online;
using Game.Tests.Menus;
using Server.Hosting;
using Server.Protocol;

namespace Game.Tests.Launch;

[Collection(FriendsRun.SESSIONS)]
public sealed class WindowedTableTests : FreshRunState
{
    [Fact]
    public void A_host_from_the_command_line_prints_its_table_opens_the_lobby_and_starts_once_enough_people_sit()
    {
        using var run = new FriendsRun();
        int port = FreePorts.Any();
        GameOptions options = CommandLine.Parse(["--host", "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--start-when", "2", "--name", "Ana"], out string? error)!;
        Assert.Null(error);
        var output = new StringWriter();
        var errors = new StringWriter();
        var table = new WindowedTable(options, output, errors);
        run.Host.PersistentRoot.AddChild(table);

        run.StepUntil(() => table.Outcome != null, "the table to open");

        Assert.Equal(string.Empty, errors.ToString());
        string line = output.ToString().TrimEnd('\n');
        Assert.Matches($@"^table [0-9.]+:{port}/[2-9A-HJ-NP-Z]{{8}}$", line);
        Assert.True(run.Lobby.IsShowing);
        run.StepUntil(() => run.Lobby.Lobby?.View != null, "the table's first view");
        Assert.StartsWith("1.  Ana ", run.Lobby.seatTexts[0].Text);
        // One person sits and --start-when asks for 2, so no match may have begun yet.
        Assert.Empty(run.Entered);

        // A second person sits down: the host starts by itself.
        string code = line[(line.LastIndexOf('/') + 1)..];
        var friend = new TableClient(new TableAddress("127.0.0.1", port, code), action => action());
        try
        {
            Assert.True(run.Await(friend.JoinAsync(code, "Bo")).Accepted);
            run.StepUntil(() => run.Entered.Count > 0, "the host to start");
            Assert.Equal(TablePhase.Arranging, run.Entered[0].Client.View!.Phase);
        }
        finally
        {
            run.Await(friend.DisposeAsync().AsTask());
        }
    }

    [Fact]
    public void A_join_from_the_command_line_that_cannot_sit_says_so_and_leaves_the_friends_dialog_open()
    {
        using var run = new FriendsRun();
        // The port was just found free, so no server should answer there; the code only has to
        // parse, as the join fails before anyone judges it.
        string address = $"127.0.0.1:{FreePorts.Any()}/ABCDEFGH";
        GameOptions options = CommandLine.Parse(["--join", address, "--name", "Bo"], out _)!;
        var errors = new StringWriter();
        var table = new WindowedTable(options, new StringWriter(), errors);
        run.Host.PersistentRoot.AddChild(table);

        run.StepUntil(() => table.Outcome != null, "the join's answer");
        run.Home.Settle(0.3f);

        Assert.Equal("error: the server cannot be reached\n", errors.ToString().Replace("\r", string.Empty, StringComparison.Ordinal));
        Assert.True(run.Dialog.IsShowing);
        Assert.True(run.Dialog.IsJoining);
        Assert.Equal(Localize.GetLocalizeString(OnlineTexts.Key(OnlineState.Unreachable)), run.Dialog.statusText.Text);
        Assert.False(run.Lobby.IsShowing);
    }
}
