using engine.maubinh;
using Game.Framework;
using Game.Localization;
using Platform.Async;

namespace Game.Match;

/// <summary>
/// Sixty seconds of shared arrangement time. The computer seats are arranged one after another on a
/// worker; the state ends when every seat is done or the time is up, and never before every computer
/// arrangement is stored, even when the time runs out first.
/// </summary>
public sealed class PlayingState : BaseState
{
    public const string TIME_UP_TEXT_KEY = "arrangement_time_up";

    private bool _isStateExited;
    private bool _computersArranged;
    private bool _compareWhenArranged;

    public PlayingState(GameScene gameScene)
        : base(gameScene)
    {
    }

    public override StateType StateType => StateType.Playing;

    /// <summary>Whether every computer seat's arrangement has been stored.</summary>
    public bool ComputersArranged => _computersArranged;

    public override void BeginState()
    {
        GameTime.TimeLeft = gameScene.TakeResumeTimeLeft();
        gameScene.clock.StartCounting();
        gameScene.sortBtn.SetActive(true);
        gameScene.SaveGame();
        Arrange().Forget();
    }

    public override void ExitState() => _isStateExited = true;

    public override void Update()
    {
        GameTime.TimeLeft -= gameScene.Time.DeltaTime;
        if (GameTime.TimeLeft <= 0f)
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

        PokerCards cards = player.PokerCards;
        manager.pokerResults[0] = MauBinhController.GetPokerResult(
            cards.GetCardTotal(),
            cards.GetCardByHand(PokerHand.Hand1),
            cards.GetCardByHand(PokerHand.Hand2),
            cards.GetCardByHand(PokerHand.Hand3));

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
            manager.pokerResults[i] = await seats[i].SortingCards(token);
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
