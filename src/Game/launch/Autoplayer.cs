using engine.analysis;
using Game.Arrangement;
using Game.Framework;
using Game.Match;
using Game.Menus;
using Game.Persistence;
using Game.Views;
using Platform.Nodes;

namespace Game.Launch;

/// <summary>
/// Plays by itself: on the home screen it presses play and confirms the stake (a saved match is
/// resumed), at the table the arrangement AI arranges the player's cards as soon as the dialog has
/// opened and done is pressed, and continue is pressed as soon as it shows. On with --autoplay, or
/// while the console's autoplay flag is set. Kept across scenes.
/// </summary>
public sealed class Autoplayer : Node
{
    // Real seconds between two presses, so a fading dialog is not pressed twice.
    public const double PRESS_INTERVAL = 0.25;

    private readonly bool _always;
    private double _sincePress = PRESS_INTERVAL;

    public Autoplayer(bool always)
        : base(nameof(Autoplayer))
    {
        _always = always;
    }

    public bool IsPlaying => _always || Database.DebugMode.Player_AutoPlay;

    /// <summary>Skips every comparison to its settlement as soon as it begins (--skip-show).</summary>
    public bool SkipsShow { get; init; }

    /// <summary>A run for a table online: home's play is never pressed, so no match of the player's own begins beside it.</summary>
    public bool LeavesHomeAlone { get; init; }

    protected override void OnAwake() => DontDestroyOnLoad();

    protected override void OnUpdate()
    {
        _sincePress += Time.UnscaledDeltaTime;
        if (!IsPlaying || _sincePress < PRESS_INTERVAL)
        {
            return;
        }

        if (TryPress(SkipsShow, LeavesHomeAlone))
        {
            _sincePress = 0d;
        }
    }

    private static bool TryPress(bool skipsShow, bool leavesHomeAlone)
    {
        PlayerDragDropUI? arrangement = ServiceLocator.GetService<PlayerDragDropUI>();
        if (arrangement != null && IsOnTop(arrangement) && arrangement.clock.IsCounting)
        {
            if (arrangement.Player is { SortingDone: false })
            {
                if (arrangement.Player is Gambler { ArrangingDifficulty: not Difficulty.Normal and var difficulty } seat)
                {
                    Span<Difficulty> opponents = stackalloc Difficulty[Gambler.Data.SEAT_COUNT - 1];
                    seat.CopyOpponentDifficulties(opponents);
                    arrangement.OnArrangeAtDifficulty(difficulty, opponents);
                }
                else
                {
                    arrangement.OnAutoSortBtnClicked();
                }

                arrangement.OnDoneBtnClicked();
                return true;
            }
        }

        // A notice (out of chips at game over) is read and acknowledged, as a player would.
        ConfirmDialog? notice = ServiceLocator.GetService<ConfirmDialog>();
        if (notice != null && IsOnTop(notice) && notice.okBtn.ActiveSelf)
        {
            notice.OnOkBtnClick();
            return true;
        }

        GameScene? table = ServiceLocator.GetService<GameScene>();
        if (skipsShow && table != null && IsOnTop(table) && table.CurrentState is CompareState { CanSkip: true } comparison)
        {
            return comparison.SkipToSettlement();
        }

        if (table != null && IsOnTop(table) && table.continueButton.ActiveSelf && table.CurrentStateType == StateType.GameOver)
        {
            table.OnContineuButtonClicked();
            return true;
        }

        // Out of chips the results are the last word before the notice: read, then put away.
        if (table != null && IsOnTop(table) && table.CurrentStateType == StateType.GameOver && !table.continueButton.ActiveSelf && table.Results.IsShowing)
        {
            table.Results.Hide();
            return true;
        }

        ResumeDialog? resume = ServiceLocator.GetService<ResumeDialog>();
        if (resume != null && IsOnTop(resume))
        {
            resume.OnResumeBtnClicked();
            return true;
        }

        BettingDialog? betting = ServiceLocator.GetService<BettingDialog>();
        if (betting != null && IsOnTop(betting))
        {
            betting.OnOkButtonPressed();
            return true;
        }

        HomeScene? home = ServiceLocator.GetService<HomeScene>();
        if (!leavesHomeAlone && home != null && IsOnTop(home))
        {
            home.OnPlayGameBtnPressed();
            return true;
        }

        return false;
    }

    private static bool IsOnTop(Dialog dialog) => !dialog.IsDestroyed && dialog.IsShowing && dialog.IsTopMost;
}
