using Game.Framework;
using Game.Localization;
using Game.Match.Results;
using Game.Persistence;
using Game.Views;

namespace Game.Match;

/// <summary>Writes the player's chips back; below the stake the player is told why and goes home, otherwise the continue button waits.</summary>
public sealed class GameOverState : BaseState
{
    /// <summary>The notice for a player whose chips cover no stake; "{0}" is what the home screen tops them up to.</summary>
    public const string OUT_OF_CHIPS_KEY = "info_dialog_out_of_chips";

    public GameOverState(GameScene gameScene)
        : base(gameScene)
    {
    }

    public override StateType StateType => StateType.GameOver;

    public override void BeginState()
    {
        // The seat keeps what the wallet will keep, so the match record never holds a debt the wallet clamped away.
        Gambler player = gameScene.gamblersManager.Player;
        player.SetChip(Math.Max(player.GetChip(), 0L));
        MatchStory.KeepUnwrittenHistory(Database.GameModeSaveData);
        gameScene.SaveGame();
        Dialog? top = Dialog.TopMost;
        if (top != null && top != gameScene && top.IsShowing && !top.IsDestroyed)
        {
            top.Hide();
        }

        GamblersManager manager = gameScene.gamblersManager;
        Database.PlayerSaveData.Chip = manager.Player.ProfileSaveData.chip;
        ServiceLocator.GetService<MatchJournal>()?.GameOver(Database.PlayerSaveData.Chip);
        if (manager.Player.GetChip() < GamblersManager.Stake)
        {
            // The match's story first, then the word that the table closes.
            long chips = Database.PlayerSaveData.Chip;
            if (gameScene.LastReport != null)
            {
                gameScene.CloseResultsOnEnter(true);
                gameScene.Results.ShowLast(gameScene.LastReport, () =>
                {
                    gameScene.CloseResultsOnEnter(false);
                    if (IsCurrent)
                    {
                        GoHomeWithNotice(chips);
                    }
                });
                return;
            }

            GoHomeWithNotice(chips);
            return;
        }

        NextMatch();
    }

    public override void ExitState()
    {
    }

    public override void Update()
    {
    }

    /// <summary>
    /// Says why the table closes before it does: out of chips (with what the home screen gives back),
    /// or short of this stake. However the notice is closed, the player goes home.
    /// </summary>
    private void GoHomeWithNotice(long chips)
    {
        ConfirmDialog? notice = ServiceLocator.GetService<ConfirmDialog>();
        if (notice == null)
        {
            gameScene.ExitToHomeScene();
            return;
        }

        long lowest = Constant.BETTING_CASINO_MODE[0];
        string text = chips < lowest
            ? string.Format(Localize.GetLocalizeString(OUT_OF_CHIPS_KEY), Money.Format(lowest))
            : Localize.GetLocalizeString(LocalizeKey.info_dialog_not_enough_chip);
        notice.ShowOk(text);
        notice.AddDidHideCallback(() =>
        {
            if (IsCurrent)
            {
                gameScene.ExitToHomeScene();
            }
        });
    }

    private void NextMatch()
    {
        // The last deal stays on the table, every seat's cards face up, until the next one is dealt.
        foreach (Gambler seat in gameScene.gamblersManager.gamblers)
        {
            seat.ClearScore();
        }

        gameScene.ShowContinueButton();
        if (gameScene.LastReport != null)
        {
            gameScene.Results.Show(gameScene.LastReport);
        }
    }
}
