/*
 * Builds the trees and starting nodes used by the search tests. Default puts together the
 * selection, reward and final-choice strategies for a given test game, and Nim is the same set
 * with the state type fixed.
 */
using engine.mcts;

namespace Engine.Tests.Ai.Mcts;

/// <summary>The strategy set the toolkit is built around, on the test games.</summary>
internal static class Trees
{
    public static Tree<UpperConfidenceBound<NimState, int>, MaximizeRewardDifference<NimState, int>, SelectMaxChild<NimState, int>, NimState, int>
        Nim(int maxPlayOuts, int maxTimeout = 0, TimeProvider? clock = null) => Default<NimState>(maxPlayOuts, maxTimeout, clock);

    public static Tree<UpperConfidenceBound<TState, int>, MaximizeRewardDifference<TState, int>, SelectMaxChild<TState, int>, TState, int>
        Default<TState>(int maxPlayOuts, int maxTimeout = 0, TimeProvider? clock = null)
        where TState : IState<int> => new(
            new UpperConfidenceBound<TState, int>(),
            new MaximizeRewardDifference<TState, int>(ApproxSigmoid.normalize),
            new SelectMaxChild<TState, int>(),
            maxPlayOuts,
            maxTimeout,
            clock);

    /// <summary>
    /// State and node share one generator, so the seed fixes both the order of moves and the random
    /// play-outs. Player 0 moves first.
    /// </summary>
    public static Node<NimState, int> Root(int stones, int seed = 1)
    {
        var random = new Random(seed);
        return new Node<NimState, int>(new NimState(stones, 0, random), random);
    }
}
