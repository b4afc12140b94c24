using engine.mcts;

namespace Engine.Tests.Mcts;

/// <summary>The strategy set the toolkit is built around, on Nim.</summary>
internal static class Trees
{
    public static Tree<UpperConfidenceBound<NimState, int>, MaximizeRewardDifference<NimState, int>, SelectMaxChild<NimState, int>, NimState, int>
        Nim(int maxPlayOuts, int maxTimeout = 0, TimeProvider? clock = null) => new(
            new UpperConfidenceBound<NimState, int>(),
            new MaximizeRewardDifference<NimState, int>(ApproxSigmoid.normalize),
            new SelectMaxChild<NimState, int>(),
            maxPlayOuts,
            maxTimeout,
            clock);

    public static Node<NimState, int> Root(int stones, int seed = 1)
    {
        var random = new Random(seed);
        return new Node<NimState, int>(new NimState(stones, 0, random), random);
    }
}
