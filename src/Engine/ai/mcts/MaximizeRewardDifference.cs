namespace engine.mcts;

#pragma warning disable IDE1006 // the toolkit's lower-case member name

/// <summary>
/// Scores a play-out for each player as the lead over the best of the others, so a player is
/// rewarded for beating the table rather than for a high score alone.
/// </summary>
public sealed class MaximizeRewardDifference<TState, TAction>(Normalize normalize) : IBackpropagationStrategy<TState, TAction>
    where TState : IState<TAction>
{
    private const int STACK_PLAYERS = 32;

    public Normalize normalize { get; } = normalize;

    public void update(Node<TState, TAction> node, TState finalState)
    {
        int players = Math.Max(0, finalState.PlayerCount);
        Span<float> values = players <= STACK_PLAYERS ? stackalloc float[players] : new float[players];
        for (int p = 0; p < players; p++)
        {
            float bestOther = float.MinValue;
            for (int q = 0; q < players; q++)
            {
                if (q != p)
                {
                    bestOther = MathF.Max(bestOther, finalState.GetReward(q));
                }
            }

            values[p] = normalize(finalState.GetReward(p) - bestOther);
        }

        var current = node;
        while (current.parent is not null)
        {
            int player = current.playerIndex;
            if ((uint)player < (uint)players)
            {
                current.reward += values[player];
            }

            current.visits++;
            current = current.parent;
        }

        current.visits++;
    }
}
