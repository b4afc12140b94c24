using Game.Framework;

namespace Game.Match;

/// <summary>The state before the first deal; the scene never switches back to it.</summary>
public sealed class GameSceneLoadedState : BaseState
{
    public GameSceneLoadedState(GameScene gameScene)
        : base(gameScene)
    {
    }

    public override StateType StateType => StateType.FirstState;

    public override void BeginState()
    {
    }

    public override void ExitState()
    {
    }

    public override void Update()
    {
    }
}
