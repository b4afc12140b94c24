using Game.Arrangement;
using Game.Framework;
using Game.Localization;
using Game.Match;
using Game.Persistence;
using Platform.Hosting;
using TestSupport;

namespace MatchScreens;

/// <summary>The moments of one match at the table, each saved as a picture: the deal, the board, the steps, a bomb, the chips, game over.</summary>
internal sealed class MatchShots
{
    private readonly GameHost _host;
    private readonly ScreenShots _shots;

    public MatchShots(GameHost host, string folder)
    {
        _host = host;
        _shots = new ScreenShots(host, folder, "match-");
    }

    public IReadOnlyList<string> Take()
    {
        GameScene table = Until(() => ServiceLocator.GetService<GameScene>(), 20);
        Until(() => table.CurrentStateType == StateType.DealingCards ? table : null, 10);
        _host.RunFor(1.0f);
        Shot("1-cards-in-flight");

        // The board first; then the autoplayer may arrange it and press done.
        Until(() => table.ArrangementDialog is { IsShowing: true } dialog && dialog.clock.IsCounting ? table : null, 10);
        Database.DebugMode.Player_AutoPlay = false;
        _host.RunFor(0.8f);
        Shot("2-arrangement-dialog");
        HintShots(table.ArrangementDialog!);
        Database.DebugMode.Player_AutoPlay = true;

        CompareState compare = Until(() => table.CurrentState as CompareState, 30);
        CompareState.CompareStep last = compare.NextStep;
        bool bomb = false;
        bool chips = false;
        bool changes = false;
        while (table.CurrentStateType == StateType.Comparing)
        {
            _host.Step();
            if (compare.NextStep != last)
            {
                CompareState.CompareStep ran = compare.NextStep - 1;
                last = compare.NextStep;
                if (ran is >= CompareState.CompareStep.CleanSweepHand and <= CompareState.CompareStep.Hand1 && Showed(table, ran))
                {
                    _host.RunFor(0.6f);
                    Shot($"3-step-{(int)ran}-{ran}");
                    if (ran == CompareState.CompareStep.Hand1)
                    {
                        // The same table in a full-HD window: the canvas scales, nothing moves.
                        Raylib_cs.Raylib.SetWindowSize(1920, 1080);
                        _host.Step();
                        Shot("3-step-5-Hand1-1920");
                        Raylib_cs.Raylib.SetWindowSize(1280, 720);
                        _host.Step();
                    }
                }
            }

            if (!bomb && table.ThrowBombCanvas.BombsInUse > 0)
            {
                _host.RunFor(0.25f);
                bomb = true;
                Shot("4-bomb-in-flight");
            }

            if (!chips && table.ChipsFlyCanvas.FlyingChips.Count > 0)
            {
                _host.RunFor(0.25f);
                chips = true;
                Shot("5-chips-in-flight");
            }

            if (!changes && table.gamblersManager.Player.moneyLabel.ActiveSelf)
            {
                // Halfway up their rise: each seat's chip change beside its own portrait.
                _host.RunFor(0.8f);
                changes = true;
                Shot("5-chips-changed");
            }
        }

        Database.DebugMode.Player_AutoPlay = false;
        if (table.CurrentStateType != StateType.GameOver || !table.continueButton.ActiveSelf)
        {
            throw new InvalidOperationException("the match did not end at the continue button");
        }

        // The table itself at the continue button; the results board over it is pictured by ResultsScreens.
        table.Results.Hide();
        _host.RunFor(0.5f);
        Shot("6-game-over-continue");

        // An opponent out of chips: the table says who leaves and who sits down in the seat.
        table.gamblersManager.AIGamblers[1].SetChip(0);
        table.gamblersManager.CheckAIProfileNotEnoughMoney();
        _host.RunFor(0.3f);
        Shot("7-seat-changes-id");
        return _shots.Saved;
    }

    // The board after one hint and after the next, with the reasons beside the rows (which wait for
    // the estimate against the hard seats of this match), in both languages.
    private void HintShots(PlayerDragDropUI board)
    {
        board.help.OnHintBtnClicked();
        _host.RunFor(0.8f);
        WaitForEstimate(board);
        _host.RunFor(0.2f);
        Shot("2b-hint-first-id");
        board.help.OnHintBtnClicked();
        _host.RunFor(0.8f);
        Shot("2c-hint-second-id");
        Localize.SetLanguage(Language.En);
        EventManager.Notify(default(LanguageChangedEvent));
        _host.Step();
        Shot("2d-hint-second-en");
        Localize.SetLanguage(Database.SettingSaveData.Language);
        EventManager.Notify(default(LanguageChangedEvent));
    }

    // The estimate takes real time on its worker, so the frames wait in real time too, few enough not to
    // use up the board's sixty seconds of game time.
    private void WaitForEstimate(PlayerDragDropUI board)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!board.help.EstimateReady)
        {
            if (clock.Elapsed.TotalSeconds > 120)
            {
                throw new InvalidOperationException("the hint's estimate did not come");
            }

            Thread.Sleep(50);
            _host.Step();
        }
    }

    private static bool Showed(GameScene table, CompareState.CompareStep step) => step switch
    {
        CompareState.CompareStep.CleanSweepHand => table.gamblersManager.HaveCleanSweepHand(),
        CompareState.CompareStep.MissSetHand => table.gamblersManager.HaveMissSetHand(),
        _ => true,
    };

    private void Shot(string name) => _shots.Shot(name);

    private T Until<T>(Func<T?> probe, double seconds)
        where T : class => _shots.Until(probe, seconds);
}
