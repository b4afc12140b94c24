using engine.mcts;

namespace Engine.Tests.Ai.Mcts;

/// <summary>
/// Nim for the search tests: take 1 to 3 stones, whoever takes the last stone wins. The winning move
/// always leaves a multiple of four, so the right answer is known for every pile.
/// </summary>
internal sealed class NimState(int stones, int nextPlayer, Random random) : IState<int>
{
    public int Stones { get; private set; } = stones;

    public Random Random { get; } = random;

    public bool IsTerminal => Stones <= 0;

    public int LastPlayerIndex { get; private set; } = 1 - nextPlayer;

    public int NextPlayerIndex { get; private set; } = nextPlayer;

    public int PlayerCount => 2;

    public float GetReward(int playerIndex) => IsTerminal && playerIndex == LastPlayerIndex ? 1f : 0f;

    public int[] GetActions()
    {
        var takes = new int[Math.Min(3, Stones)];
        for (int i = 0; i < takes.Length; i++)
        {
            takes[i] = i + 1;
        }

        return takes;
    }

    public void ApplyAction(int action)
    {
        Stones -= action;
        LastPlayerIndex = NextPlayerIndex;
        NextPlayerIndex = 1 - NextPlayerIndex;
    }

    public void ApplyRandomAction() => ApplyAction(Random.Next(1, Math.Min(3, Stones) + 1));

    public IState DeepCopy() => new NimState(Stones, NextPlayerIndex, Random) { LastPlayerIndex = LastPlayerIndex };
}
