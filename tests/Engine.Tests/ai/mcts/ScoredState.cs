/*
 * A game that is over from the start and ignores moves, so that a test can feed known scores
 * straight into the reward update without playing anything.
 */
using engine.mcts;

namespace Engine.Tests.Ai.Mcts;

/// <summary>A finished game with a fixed score per player.</summary>
internal sealed class ScoredState(params float[] rewards) : IState<int>
{
    public bool IsTerminal => true;

    public int LastPlayerIndex => 0;

    public int NextPlayerIndex => 0;

    public int PlayerCount => rewards.Length;

    /// <summary>
    /// The index must be below PlayerCount, or the array read throws.
    /// </summary>
    public float GetReward(int playerIndex) => rewards[playerIndex];

    public int[] GetActions() => [];

    public void ApplyAction(int action)
    {
    }

    public void ApplyRandomAction()
    {
    }

    public IState DeepCopy() => new ScoredState(rewards);
}
