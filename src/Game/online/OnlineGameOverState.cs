using Game.Framework;
using Game.Match;

namespace Game.Online;

/// <summary>
/// After an online match: the results board and continue, with the chairs' chips as the table keeps
/// them. Nothing is written: the table's points and chips are the table's. After the matches the
/// command line asked for, the table is left.
/// </summary>
public sealed class OnlineGameOverState : BaseState
{
    private readonly OnlineTableDriver _driver;

    public OnlineGameOverState(GameScene gameScene, OnlineTableDriver driver)
        : base(gameScene)
    {
        _driver = driver;
    }

    public override StateType StateType => StateType.GameOver;

    public override void BeginState()
    {
        Dialog? top = Dialog.TopMost;
        if (top != null && top != gameScene && top.IsShowing && !top.IsDestroyed)
        {
            top.Hide();
        }

        foreach (Gambler seat in gameScene.gamblersManager.gamblers)
        {
            seat.ClearScore();
        }

        _driver.ChipsFromView();
        if (_driver.PlayedEnough)
        {
            Platform.Hosting.GameHost? host = gameScene.Host;
            gameScene.ExitToHomeScene();
            if (_driver.QuitsWhenPlayed)
            {
                host?.Quit();
            }

            return;
        }

        gameScene.ShowContinueButton();
        if (gameScene.LastReport != null)
        {
            gameScene.Results.Show(gameScene.LastReport);
        }
    }

    public override void ExitState()
    {
    }

    public override void Update()
    {
    }
}
