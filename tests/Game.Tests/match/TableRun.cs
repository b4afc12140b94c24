using engine.core;
using engine.match;
using engine.maubinh;
using Game.Arrangement;
using Game.Framework;
using Game.Launch;
using Game.Match;

namespace Game.Tests.Match;

/// <summary>
/// The game on a headless host, taken from the home screen to the table. With an arrangement, every
/// deal gives each seat those hands, the computer seats keep them, and the player's board starts with
/// them, so pressing done plays them as written.
/// </summary>
public sealed class TableRun : IDisposable
{
    private readonly Action<GameStateChangedEvent> _onState;
    private readonly string[][]? _arrangement;
    private readonly LogCapture _log;

    public TableRun(int seed = 1, string[][]? arrangement = null, string? tracePath = null)
    {
        _arrangement = arrangement;
        _log = new LogCapture();
        GameLauncher.Seed(seed);
        Run = new GameRun();
        Journal = new MatchJournal(tracePath);
        Run.Host.PersistentRoot.AddChild(Journal);
        _onState = ev =>
        {
            States.Add((ev.CurrentState, Run.Host.Time.GameTime));
            if (ev.CurrentState == StateType.GameOver)
            {
                ChipsAtGameOver.Add(Game.Persistence.Database.PlayerSaveData.Chip);
            }
        };
        EventManager.Subscribe(_onState);
        Run.RunGameTime(3.5);
        ServiceLocator.GetService<SceneSwitcher>()!.LoadGameScene();
        Assert.True(RunUntil(() => ServiceLocator.GetService<GameScene>() != null, 5), "the table is built" + Why());
        Scene = ServiceLocator.GetService<GameScene>()!;
        Arrange();
    }

    public GameRun Run { get; }

    /// <summary>What a failed wait for a scene reports: where the run stands and its last warnings.</summary>
    private string Why() =>
        $" (scene {Host.Scenes.CurrentSceneName}, game time {Host.Time.GameTime:F2} s, frame {Host.Time.FrameCount}; "
        + string.Join(" | ", _log.Lines.Where(l => l.Level >= Platform.Logging.LogLevel.Warning).TakeLast(4).Select(l => l.Message)) + ")";

    /// <summary>Leaves the table for the home screen the way the back button does, and comes back to a new table.</summary>
    public void LeaveAndComeBack()
    {
        Game.Menus.TableExit.ExitToHome();
        Assert.True(RunUntil(() => Host.Scenes.CurrentSceneName == Constant.SCENE_HOME && ServiceLocator.GetService<GameScene>() == null, 5), "home again" + Why());
        RunFor(1);
        ServiceLocator.GetService<SceneSwitcher>()!.LoadGameScene();
        Assert.True(RunUntil(() => ServiceLocator.GetService<GameScene>() != null, 5), "the table is built again" + Why());
        Scene = ServiceLocator.GetService<GameScene>()!;
        Arrange();
    }

    private void Arrange()
    {
        string[][]? arrangement = _arrangement;
        if (arrangement != null)
        {
            SeatHands[] hands = arrangement.Select(MatchFixtures.Hands).ToArray();
            Scene.DealOrder = _ => DeckOf(hands);
            for (int i = 1; i < hands.Length; i++)
            {
                SeatHands seat = hands[i];
                Scene.gamblersManager.gamblers[i].Arranger = _ => seat;
            }
        }
    }

    public Platform.Hosting.GameHost Host => Run.Host;

    public GameScene Scene { get; private set; }

    public MatchJournal Journal { get; }

    public PlayerDragDropUI Dialog => ServiceLocator.GetService<PlayerDragDropUI>()!;

    /// <summary>Every state change with the game time it happened at.</summary>
    public List<(StateType State, double Time)> States { get; } = new();

    /// <summary>
    /// Whether every frame waits for the work sent to workers (a computer seat's arrangement among it),
    /// so a busy machine never lets the game clock run ahead of them; off for a test that holds a
    /// worker back on purpose.
    /// </summary>
    public bool HoldClockForWorkers
    {
        get => Host.MainContext.WaitsForWorkers;
        set => Host.MainContext.WaitsForWorkers = value;
    }

    /// <summary>The player record's chips when each game over was announced.</summary>
    public List<long> ChipsAtGameOver { get; } = new();

    public double GameTime => Host.Time.GameTime;

    public static List<int> DeckOf(SeatHands[] seats)
    {
        var deck = new List<int>(52);
        foreach (SeatHands seat in seats)
        {
            foreach (CardCollection hand in new[] { seat.Hand1, seat.Hand2, seat.Hand3 })
            {
                ulong mask = hand.Mask;
                while (mask != 0)
                {
                    deck.Add(System.Numerics.BitOperations.TrailingZeroCount(mask));
                    mask &= mask - 1;
                }
            }
        }

        return deck;
    }

    /// <summary>Frames of 1/30 s until <paramref name="condition"/> holds; false when it never did within the game seconds given.</summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        int frames = (int)Math.Ceiling(seconds * 30) + 1;
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }

    /// <summary>Frames of 1/30 s for <paramref name="seconds"/> of game time, each as <see cref="Frame"/>.</summary>
    public void RunFor(double seconds)
    {
        int frames = (int)Math.Ceiling((seconds * 30) - 1e-4);
        for (int i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>One frame of 1/30 s; it waits for the workers first (see <see cref="HoldClockForWorkers"/>).</summary>
    public void Frame() => Host.Step();

    /// <summary>
    /// Frames until <paramref name="condition"/> holds, pausing a little between frames so a worker
    /// thread can finish; false after <paramref name="wallSeconds"/> of real time.
    /// </summary>
    public bool RunUntilWorkersAllow(Func<bool> condition, double wallSeconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > wallSeconds)
            {
                return false;
            }

            Thread.Sleep(1);
            Host.Step();
        }

        return true;
    }

    public bool RunUntilState(StateType state, double seconds) => RunUntil(() => Scene.CurrentStateType == state, seconds);

    /// <summary>Waits for the arrangement dialog to open and presses done on the board as it lies.</summary>
    public void PressDoneWhenOpen()
    {
        Assert.True(RunUntil(() => Dialog.IsShowing && Dialog.clock.IsCounting, 5), "the arrangement dialog opens");
        Dialog.OnDoneBtnClicked();
    }

    public double TimeOf(StateType state, int occurrence = 0) => States.Where(s => s.State == state).Skip(occurrence).First().Time;

    public void Dispose()
    {
        EventManager.Unsubscribe(_onState);
        Run.Dispose();
        _log.Dispose();
    }
}
