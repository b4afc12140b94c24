using Game.Framework;
using Game.Persistence;

namespace Game.Match;

/// <summary>Writes the player's chips back; below the stake the player goes home, otherwise the continue button waits.</summary>
public sealed class GameOverState : BaseState
{
    public GameOverState(GameScene gameScene)
        : base(gameScene)
    {
    }

    public override StateType StateType => StateType.GameOver;

    public override void BeginState()
    {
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
            gameScene.ExitToHomeScene();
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

    private void NextMatch()
    {
        foreach (Gambler seat in gameScene.gamblersManager.gamblers)
        {
            seat.ResetState();
        }

        gameScene.ShowContinueButton();
        if (gameScene.LastReport != null)
        {
            gameScene.Results.Show(gameScene.LastReport);
        }
    }
}
