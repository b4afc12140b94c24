using engine.mcts;

namespace Engine.Tests.Ai.Mcts;

/// <summary>A game that breaks the contract: it never ends and offers no move.</summary>
internal sealed class StuckState : IState<int>
{
    public bool IsTerminal => false;

    public int LastPlayerIndex => 0;

    public int NextPlayerIndex => 0;

    public int PlayerCount => 1;

    public float GetReward(int playerIndex) => 0f;

    public int[] GetActions() => [];

    public void ApplyAction(int action)
    {
    }

    public void ApplyRandomAction()
    {
    }

    public IState DeepCopy() => new StuckState();
}
