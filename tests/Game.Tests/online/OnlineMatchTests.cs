using Game.Arrangement;
using Game.Framework;
using Game.Localization;
using Game.Match;
using Game.Online;
using Game.Persistence;
using Platform.Input;
using Server.Protocol;

namespace Game.Tests.Online;

/// <summary>The table screen playing an online table's matches, with a second person at the table played by the test.</summary>
public sealed class OnlineMatchTests : FreshRunState
{
    [Fact]
    public void A_game_at_an_online_table_plays_whole_matches_as_the_server_deals_and_settles_them()
    {
        using var served = new ServedTable();
        OnlineTable table = served.Table;
        TableClient other = table.Client();
        JoinReply hosted = Call(() => other.HostAsync(new HostRequest { Name = "Ana", Stake = 100, Bank = 600, Difficulty = (int)engine.analysis.Difficulty.Hard }));
        string code = hosted.Code;
        var otherLines = new List<string>();
        using var game = new OnlineGame(table);
        long wallet = Database.PlayerSaveData.Chip;
        string[] recordsBefore = Records(game);
        game.JoinAndEnter(code, "Bo", () => Assert.True(Call(other.StartAsync).Accepted));

        int mine = game.Client.Seat;
        for (int match = 1; match <= 2; match++)
        {
            GameScene scene = game.Scene;
            Assert.Equal(match, game.Driver.Match);
            Assert.Equal(game.Client.View!.Board.Aggregate(0UL, (mask, card) => mask | (1UL << card)), scene.gamblersManager.Player.PokerCards.GetCardTotal().Mask);

            // The other person still arranges, the computer seats are done at once, each named as the table has it.
            var ana = (AIGambler)scene.gamblersManager.gamblers[game.PlaceOf(other.Seat)];
            AIGambler[] computers = scene.gamblersManager.AIGamblers.Where(s => s != ana).ToArray();
            game.Until(() => ana.sortingStatus.IsShown && !ana.SortingDone && computers.All(c => c.SortingDone && c.sortingStatus.IsShown), "the badges");
            Assert.Equal("Ana", ana.ProfileSaveData.Name);
            Assert.Equal(engine.analysis.Difficulty.Normal, ana.ArrangingDifficulty);
            Assert.All(computers, c => Assert.Equal(engine.analysis.Difficulty.Hard, c.ArrangingDifficulty));
            Assert.All(computers, c => Assert.StartsWith(Localize.GetLocalizeString(OnlineSeats.COMPUTER_KEY)[..4], c.ProfileSaveData.Name, StringComparison.Ordinal));

            // An exchange of a back card with a front card by two clicks reaches the server's board.
            DragDropPanel panel = game.Dialog.panel;
            game.Host.RunFor(DragDropMapping.MOVE_DURATION + 0.1f);
            int[] before = game.Board();
            game.Host.Pointer.Click(DragDropMapping.Pairs.Reverse[panel.dragDropContainer1.DroppableCardUis[0]]);
            game.Host.Pointer.Click(DragDropMapping.Pairs.Reverse[panel.dragDropContainer3.DroppableCardUis[0]]);
            game.Host.RunFor(DragDropMapping.MOVE_DURATION + 0.1f);
            int[] moved = game.Board();
            Assert.NotEqual(before, moved);
            game.Until(() => game.Client.View!.Board.SequenceEqual(moved), "the exchange on the server's board");

            // The first match is done by the button, the second by its key.
            if (match == 1)
            {
                game.PressDone();
            }
            else
            {
                game.Host.Keys.Press(PlayerDragDropUI.ShortcutKey(PlayerDragDropUI.DONE_SHORTCUT_KEY, Key.D));
                if (game.Dialog.IsAskingAboutFoul)
                {
                    game.Host.Pointer.Click(ServiceLocator.GetService<Game.Views.ConfirmDialog>()!.yesBtn);
                }
            }

            game.Until(() => other.View!.Seats[mine].Done, "the other client to see this seat done");
            Assert.True(Call(() => other.DoneAsync(other.View!.Board)).Accepted);
            game.Until(() => other.View!.Settled?.Match == match, "the settled match");
            SettledView settled = other.View!.Settled!;
            otherLines.Add(OnlineTrace.SettledLine(settled));

            game.Until(() => scene.CurrentStateType == StateType.GameOver && scene.Results.IsShowing, "the results board");
            Game.Match.Results.MatchReport report = scene.Results.Report!;
            for (int place = 0; place < TableProtocol.SEAT_COUNT; place++)
            {
                SettledSeatView seat = settled.Seats[(mine + place) % TableProtocol.SEAT_COUNT];
                Assert.Equal(seat.Points, report.Points[place]);
                Assert.Equal(seat.Chips, report.Moved[place]);
                Assert.Equal(seat.Hand1 | seat.Hand2 | seat.Hand3, report.Hands[place].Total.Mask);
                Assert.Equal(other.View.Seats[(mine + place) % TableProtocol.SEAT_COUNT].Chips, scene.gamblersManager.gamblers[place].GetChip());
            }

            game.Host.Pointer.Click(scene.continueButton);
            Assert.True(Call(other.ContinueAsync).Accepted);
            if (match == 1)
            {
                game.WaitForBoard();
            }
        }

        Assert.Equal(otherLines, File.ReadAllLines(game.TracePath));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= Platform.Logging.LogLevel.Error);
        Assert.Equal(wallet, Database.PlayerSaveData.Chip);
        Assert.Equal(0, game.Journal.Statistics.Matches);

        // Leaving goes home and gives the chair to a computer seat.
        Game.Menus.TableExit.ExitToHome();
        game.Until(() => game.Host.Scenes.CurrentSceneName == Constant.SCENE_HOME && ServiceLocator.GetService<GameScene>() == null, "home");
        game.Until(() => other.View!.Seats[mine].Kind == SeatHolder.Computer, "the chair handed to a computer seat");
        Assert.Null(ServiceLocator.GetService<IRemoteTable>());
        Assert.Equal(recordsBefore, Records(game));
    }

    [Fact]
    public void A_dropped_connection_shows_reconnecting_and_comes_back_to_the_board_as_it_was()
    {
        using var served = new ServedTable();
        OnlineTable table = served.Table;
        using var link = new TestSupport.FaultProxy(table.Server.Port);
        (TableClient other, string code) = Call(() => table.HostAsync("Ana"));
        using var game = new OnlineGame(table, TableAddress.ParseServer("127.0.0.1:" + link.Port));
        game.JoinAndEnter(code, "Bo", () => Assert.True(Call(other.StartAsync).Accepted));
        DragDropPanel panel = game.Dialog.panel;
        game.Host.RunFor(DragDropMapping.MOVE_DURATION + 0.1f);
        game.Host.Pointer.Click(DragDropMapping.Pairs.Reverse[panel.dragDropContainer2.DroppableCardUis[0]]);
        game.Host.Pointer.Click(DragDropMapping.Pairs.Reverse[panel.dragDropContainer3.DroppableCardUis[2]]);
        game.Host.RunFor(DragDropMapping.MOVE_DURATION + 0.1f);
        int[] moved = game.Board();
        game.Until(() => game.Client.View!.Board.SequenceEqual(moved), "the exchange on the server's board");

        // The link slowed first, so the way back takes long enough to be seen.
        link.Delay(TimeSpan.FromSeconds(2), TimeSpan.Zero);
        link.DropAll();

        string reconnecting = Localize.GetLocalizeString(OnlineTableDriver.RECONNECTING_KEY);
        game.Until(() => game.Scene.Notice.IsShown && game.Scene.Notice.text.Text == reconnecting, "the reconnecting notice");
        link.Delay(TimeSpan.Zero, TimeSpan.Zero);
        game.Until(() => game.Client.State == OnlineState.Seated && !game.Scene.Notice.IsShown, "the connection back");
        Assert.IsType<OnlinePlayingState>(game.Scene.CurrentState);
        Assert.True(game.Dialog.IsShowing);
        Assert.Equal(moved, game.Board());
        game.Until(() => game.Client.View!.Seats[game.Client.Seat].Connected && game.Client.View.Board.SequenceEqual(moved), "the server's board as it was left");

        // The leave question over the board promises no saved game, and yes goes home.
        Game.Menus.TableExit.AskToLeave();
        var question = ServiceLocator.GetService<Game.Views.ConfirmDialog>()!;
        game.Until(() => question.IsShowing, "the leave question");
        Assert.Equal(Localize.GetLocalizeString(Game.Menus.TableExit.LEAVE_BETWEEN_MATCHES_KEY), question.title.Text);
        game.Host.Pointer.Click(question.yesBtn);
        game.Until(() => game.Host.Scenes.CurrentSceneName == Constant.SCENE_HOME && ServiceLocator.GetService<GameScene>() == null, "home");
        game.Until(() => other.View!.Seats[game.Client.Seat].Kind == SeatHolder.Computer, "the chair handed to a computer seat");
    }

    [Fact]
    public void A_game_away_while_the_table_moved_on_comes_back_to_the_new_deal()
    {
        using var served = new ServedTable(options =>
        {
            options.ContinueSeconds = 0.2;
            options.ArrangeSeconds = 6;
        });
        using var link = new TestSupport.FaultProxy(served.Table.Server.Port);
        (TableClient other, string code) = Call(() => served.Table.HostAsync("Ana"));
        using var game = new OnlineGame(served.Table, TableAddress.ParseServer("127.0.0.1:" + link.Port));
        game.JoinAndEnter(code, "Bo", () => Assert.True(Call(other.StartAsync).Accepted));
        Assert.True(Call(() => other.DoneAsync(other.View!.Board)).Accepted);

        // Away long enough for the board's time to run out, the match to settle and the next to be dealt.
        link.Delay(TimeSpan.FromSeconds(8), TimeSpan.Zero);
        link.DropAll();
        game.Until(() => other.View!.Match == 2, "the next deal while the game is away");
        link.Delay(TimeSpan.Zero, TimeSpan.Zero);

        // On a loaded machine the way back can come while a settled match is still on the table (its show
        // then plays and waits for continue, pressed here as a player would) or outlast the next board's
        // time: either way the game comes to whichever deal the table is at, past the one it was away from.
        game.Until(
            () =>
            {
                if (game.Scene.CurrentStateType == StateType.GameOver && game.Scene.Results.IsShowing && game.Client.View!.Match > game.Driver.Match)
                {
                    game.Host.Pointer.Click(game.Scene.continueButton);
                }

                return game.Driver.Match >= 2 && game.Driver.Match == game.Client.View!.Match && game.Scene.CurrentState is OnlinePlayingState && game.Dialog is { IsShowing: true, clock.IsCounting: true };
            },
            "the new deal on the board");
        game.Host.RunFor(DragDropMapping.MOVE_DURATION + 0.1f);
        Assert.Equal(game.Client.View!.Board, game.Board());
    }

    [Fact]
    public void The_host_closing_the_table_is_told_and_the_game_goes_home()
    {
        using var served = new ServedTable();
        OnlineTable table = served.Table;
        (TableClient other, string code) = Call(() => table.HostAsync("Ana"));
        using var game = new OnlineGame(table);
        game.JoinAndEnter(code, "Bo", () => Assert.True(Call(other.StartAsync).Accepted));

        Assert.True(Call(other.CloseAsync).Accepted);

        var notice = ServiceLocator.GetService<Game.Views.ConfirmDialog>()!;
        game.Until(() => notice.IsShowing && notice.title.Text == Localize.GetLocalizeString(OnlineTableDriver.CLOSED_KEY), "the closed notice");
        Assert.IsType<OnlinePlayingState>(game.Scene.CurrentState);
        game.Host.Pointer.Click(notice.okBtn);
        game.Until(() => game.Host.Scenes.CurrentSceneName == Constant.SCENE_HOME && ServiceLocator.GetService<GameScene>() == null, "home");
        Assert.Null(ServiceLocator.GetService<IRemoteTable>());
    }

    [Fact]
    public void A_deal_that_comes_during_the_show_waits_for_continue_and_the_time_running_out_plays_the_board_as_it_lies()
    {
        // The server deals on after a moment without waiting for continue, and gives each board ten seconds.
        using var served = new ServedTable(options =>
        {
            options.ContinueSeconds = 0.2;
            options.ArrangeSeconds = 10;
        });
        (TableClient other, string code) = Call(() => served.Table.HostAsync("Ana"));
        using var game = new OnlineGame(served.Table);
        game.JoinAndEnter(code, "Bo", () => Assert.True(Call(other.StartAsync).Accepted));
        Assert.True(Call(() => other.DoneAsync(other.View!.Board)).Accepted);
        int[] lying = game.Board();

        // Nothing pressed: the board closes when the server's time is up, and the match is settled with it as it lay.
        string timeUp = Localize.GetLocalizeString(PlayingState.TIME_UP_TEXT_KEY);
        game.Until(() => game.Scene.CurrentStateType == StateType.Comparing, "the comparison");
        Assert.Equal(timeUp, game.Scene.Notice.text.Text);
        game.Until(() => !game.Dialog.IsShowing, "the board closed");
        engine.match.SeatHands mine = game.Scene.gamblersManager.Player.Hands;
        Assert.Equal(lying, Server.Tables.BoardCheck.Board(new Server.Tables.SeatRows(mine.Hand1.Mask, mine.Hand2.Mask, mine.Hand3.Mask)));

        // The next deal comes while the show runs; the show plays to its end and the deal waits for continue.
        game.Until(() => game.Client.View!.Match == 2, "the next deal on the server");
        game.Until(() => game.Scene.CurrentStateType == StateType.GameOver && game.Scene.Results.IsShowing, "the results board");
        Assert.Equal(1, game.Driver.Match);
        Assert.True(Call(() => other.DoneAsync(other.View!.Board)).Accepted);
        game.Until(() => game.Client.View!.Seats[other.Seat].Done, "the other's done in the next match");
        game.Host.RunFor(1f);
        Assert.Equal(StateType.GameOver, game.Scene.CurrentStateType);
        game.Host.Pointer.Click(game.Scene.continueButton);
        game.WaitForBoard();
        Assert.Equal(2, game.Driver.Match);
        Assert.Equal(game.Client.View!.Board, game.Board());
    }

    [Fact]
    public void With_autoplay_the_game_plays_its_seat_and_leaves_after_the_matches_asked_for()
    {
        const int MATCHES = 3;
        using var served = new ServedTable();
        var hostLines = new List<string>();
        var host = new HeadlessTablePlayer { Autoplay = true, StartWhen = 2, Settled = hostLines.Add };
        TableClient hostClient = served.Table.Client(host.Post);
        JoinReply hosted = Call(() => hostClient.HostAsync(new HostRequest { Name = "Ana", Stake = 10, Bank = 1_000, Difficulty = 2 }));
        Task<bool> hosting = Task.Run(() => host.PlayAsync(hostClient, CancellationToken.None));
        using var game = new OnlineGame(served.Table);
        ServiceLocator.Register(new OnlinePlay { Matches = MATCHES });
        game.JoinAndEnter(hosted.Code, "Bo");

        // From the table on: at home the autoplayer would start a match of its own. Each comparison is
        // skipped to its payment, so the matches take few frames on a busy machine.
        game.Host.PersistentRoot.AddChild(new Game.Launch.Autoplayer(always: true) { SkipsShow = true });
        game.Until(() => game.Host.Scenes.CurrentSceneName == Constant.SCENE_HOME && ServiceLocator.GetService<GameScene>() == null, "home after the matches");

        // Home again, the journal traces the game's own events after the table's lines.
        string[] lines = File.ReadAllLines(game.TracePath).Where(l => l.Contains("\"event\":\"settled\"", StringComparison.Ordinal)).ToArray();
        Assert.Equal(MATCHES, lines.Length);
        Assert.Equal(hostLines.Take(MATCHES), lines);
        foreach (string line in lines)
        {
            System.Text.Json.JsonElement seats = System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("seats");
            Assert.Equal(0, seats.EnumerateArray().Sum(s => s.GetProperty("points").GetInt32()));
        }

        game.Until(() => hostClient.View!.Seats[game.Client.Seat].Kind == SeatHolder.Computer, "the chair left");
        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= Platform.Logging.LogLevel.Error);
        Call(async () =>
        {
            await hostClient.CloseAsync();
            return await hosting.WaitAsync(OnlineTable.PATIENCE);
        });
    }

    /// <summary>
    /// Runs a call to the table off the game's thread and waits for it: the game's frames run on the
    /// test's thread, and the call must not wait for a frame to finish.
    /// </summary>
    public static T Call<T>(Func<Task<T>> call) => Task.Run(call).GetAwaiter().GetResult();

    // The stored records as they lie in the run's folder, the trace aside.
    private static string[] Records(OnlineGame game) =>
        Directory.GetFiles(game.Run.Folder, "*", SearchOption.AllDirectories)
            .Where(f => f != game.TracePath)
            .Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))))
            .ToArray();
}
