using engine.mcts;

namespace Engine.Tests.Ai.Mcts;

internal static class Fixtures
{
    /// <summary>A Nim root with all its children made and no play-out run.</summary>
    public static Node<NimState, int> RootWithChildren(int count)
    {
        var root = Trees.Root(count);
        for (int i = 0; i < count; i++)
        {
            root.expand();
        }

        return root;
    }

    public static void SetStatistics(Node<NimState, int> node, float reward, int visits)
    {
        node.reward = reward;
        node.visits = visits;
    }
}
