using Game.Arrangement;
using Game.Framework;
using Game.Launch;
using Game.Match;
using Game.Online;
using Server.Protocol;

namespace Game.Tests.Online;

/// <summary>
/// The whole game on a headless host seated at a test's table: its connection's messages run on the
/// game's main thread, its settled lines go to a trace of its own. Frames step the manual clock with
/// a moment between them, so the table's messages (which travel in real time) come in.
/// </summary>
public sealed class OnlineGame : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly TableClient? _own;

    /// <param name="through">The server's address the game connects to, when not the table's own (a faulty link in between).</param>
    public OnlineGame(OnlineTable table, TableAddress? through = null)
    {
        GameLauncher.Seed(3);
        Run = new GameRun();
        TracePath = Path.Combine(Run.Folder, "online-trace.jsonl");
        Journal = new MatchJournal(TracePath);
        Run.Host.PersistentRoot.AddChild(Journal);
        Run.RunGameTime(3.5);
        void Post(Action action) => Run.Host.MainContext.Post(_ => action(), null);
        if (through is { } address)
        {
            _own = new TableClient(address, Post);
            Client = _own;
        }
        else
        {
            Client = table.Client(Post);
        }
    }

    public GameRun Run { get; }

    public Platform.Hosting.GameHost Host => Run.Host;

    public TableClient Client { get; }

    public OnlineSession? Session { get; private set; }

    public MatchJournal Journal { get; }

    public string TracePath { get; }

    public LogCapture Log => _log;

    public GameScene Scene => ServiceLocator.GetService<GameScene>()!;

    public PlayerDragDropUI Dialog => ServiceLocator.GetService<PlayerDragDropUI>()!;

    public OnlineTableDriver Driver => (OnlineTableDriver)Scene.Remote!;

    /// <summary>Joins the table, waits for its first deal and enters it, up to the open board.</summary>
    public void JoinAndEnter(string code, string name, Action? whenSeated = null)
    {
        JoinReply reply = OnlineMatchTests.Call(() => Client.JoinAsync(code, name));
        Assert.True(reply.Accepted, reply.Reason);
        whenSeated?.Invoke();

        Until(() => Client.View is { Phase: TablePhase.Arranging }, "the first deal");
        Session = new OnlineSession(Client, null, name);
        Assert.True(OnlineMatch.Enter(Host, Session));
        WaitForBoard();
    }

    public void WaitForBoard() =>
        Until(() => ServiceLocator.GetService<GameScene>() is { CurrentState: OnlinePlayingState } && Dialog is { IsShowing: true } d && d.clock.IsCounting && d.panel.Board.IsFilled, "the open board");

    /// <summary>Where the table's seat sits on this game's screen (0 the bottom).</summary>
    public int PlaceOf(int tableSeat) => (tableSeat - Client.Seat + TableProtocol.SEAT_COUNT) % TableProtocol.SEAT_COUNT;

    /// <summary>The board's cards as the server reads a board: back five, middle five, front three.</summary>
    public int[] Board()
    {
        ArrangementBoard board = Dialog.panel.Board;
        return Server.Tables.BoardCheck.Board(new Server.Tables.SeatRows(
            board.Row(engine.maubinh.PokerHand.Hand1).Mask, board.Row(engine.maubinh.PokerHand.Hand2).Mask, board.Row(engine.maubinh.PokerHand.Hand3).Mask));
    }

    /// <summary>Presses done on the open board, saying yes to the foul question when the board asks it.</summary>
    public void PressDone()
    {
        Host.Pointer.Click(Dialog.doneBtn);
        Host.Step();
        if (Dialog.IsAskingAboutFoul)
        {
            Host.Pointer.Click(ServiceLocator.GetService<Game.Views.ConfirmDialog>()!.yesBtn);
            Host.Step();
        }
    }

    /// <summary>
    /// Real time a wait gives the game before the test fails: whole matches are shown within it, and on
    /// a busy machine each frame waits for the workers' analyses.
    /// </summary>
    public static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(60);

    /// <summary>Frames, with a moment between them, until <paramref name="condition"/> holds; fails after <see cref="PATIENCE"/>.</summary>
    public void Until(Func<bool> condition, string what)
    {
        DateTime giveUp = DateTime.UtcNow + PATIENCE;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < giveUp, $"timed out waiting for {what} (scene {Host.Scenes.CurrentSceneName}, state {ServiceLocator.GetService<GameScene>()?.CurrentStateType}, "
                + string.Join(" | ", _log.Lines.Where(l => l.Level >= Platform.Logging.LogLevel.Warning).TakeLast(4).Select(l => l.Message)) + ")");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        if (_own != null)
        {
            Task.Run(async () => await _own.DisposeAsync()).GetAwaiter().GetResult();
        }

        Run.Dispose();
        _log.Dispose();
    }
}
