using engine.match;
using engine.maubinh;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Platform.Async;

namespace Game.Match;

/// <summary>
/// Sixty seconds of shared arrangement time, kept by the match and stepped here each frame, as are the
/// computer seats' waits. The computer seats are arranged one after another on a worker; the state ends
/// when every seat is done or the time is up, and never before every computer arrangement is stored,
/// even when the time runs out first.
/// </summary>
public sealed class PlayingState : BaseState
{
    public const string TIME_UP_TEXT_KEY = "arrangement_time_up";

    private bool _isStateExited;
    private bool _computersArranged;
    private bool _compareWhenArranged;
    private readonly Action<int> _onWaitOver;
    private readonly Action _onTimeUp;
    private readonly bool[] _waitsOver = new bool[MatchSettlement.SEAT_COUNT];
    private MatchModel? _match;
    private bool _timeUp;

    public PlayingState(GameScene gameScene)
        : base(gameScene)
    {
        _onWaitOver = OnWaitOver;
        _onTimeUp = () => _timeUp = true;
    }

    public override StateType StateType => StateType.Playing;

    /// <summary>Whether every computer seat's arrangement has been stored.</summary>
    public bool ComputersArranged => _computersArranged;

    public override void BeginState()
    {
        _match = gameScene.gamblersManager.Match;
        _match.StartPlay(gameScene.TakeResumeTimeLeft(), GamePace.Factor);
        _match.WaitOver += _onWaitOver;
        _match.TimeUp += _onTimeUp;
        GameTime.TimeLeft = _match.TimeLeft;
        gameScene.clock.StartCounting();
        gameScene.sortBtn.SetActive(true);
        gameScene.SaveGame();
        Arrange().Forget();
    }

    public override void ExitState()
    {
        _isStateExited = true;
        if (_match != null)
        {
            _match.WaitOver -= _onWaitOver;
            _match.TimeUp -= _onTimeUp;
        }
    }

    public override void Update()
    {
        if (_match == null || _isStateExited)
        {
            return;
        }

        // A wait that ended last frame is shown now: the table has always shown a seat done one frame
        // after its wait ran out, and a seeded run keeps the times it had.
        for (int seat = 0; seat < _waitsOver.Length; seat++)
        {
            if (_waitsOver[seat])
            {
                _waitsOver[seat] = false;
                (gameScene.gamblersManager.gamblers[seat] as AIGambler)?.EndWait();
            }
        }

        _match.Advance(gameScene.Time.DeltaTime);

        // The clocks that the table shows and saves read the match's time before anything reacts to its end.
        GameTime.TimeLeft = _match.TimeLeft;
        if (_timeUp)
        {
            NextState();
        }
    }

    public void NextState()
    {
        if (_isStateExited)
        {
            return;
        }

        _isStateExited = true;
        GamblersManager manager = gameScene.gamblersManager;
        PlayerGambler player = manager.Player;
        if (!player.SortingDone)
        {
            // Only the time-out comes here with the board still open: say so, or it would just vanish.
            gameScene.Notice.Show(Localize.GetLocalizeString(TIME_UP_TEXT_KEY));
            gameScene.ArrangementDialog?.FinishSorting();
        }

        manager.Submit(0);

        if (!_computersArranged)
        {
            // The time ran out before a computer seat came back: compare as soon as the last one has.
            _compareWhenArranged = true;
            return;
        }

        gameScene.SwitchState(StateType.Comparing);
    }

    private async Task Arrange()
    {
        CancellationToken token = Token;
        GamblersManager manager = gameScene.gamblersManager;
        Gambler[] seats = manager.gamblers;
        for (int i = 1; i < seats.Length; i++)
        {
            PokerResult result = await seats[i].SortingCards(token);
            manager.Submit(i, result);
        }

        _computersArranged = true;
        if (_compareWhenArranged)
        {
            gameScene.SwitchState(StateType.Comparing);
            return;
        }

        // All four done at one moment: a board reopened after done holds the match again until done
        // once more (or the time-out), rather than vanishing when the computer seats finish.
        while (!_isStateExited && !AllDone(seats))
        {
            await Frame.Next(token);
        }

        NextState();
    }

    private void OnWaitOver(int seat) => _waitsOver[seat] = true;

    private static bool AllDone(Gambler[] seats)
    {
        for (int i = 0; i < seats.Length; i++)
        {
            if (!seats[i].SortingDone)
            {
                return false;
            }
        }

        return true;
    }
}
