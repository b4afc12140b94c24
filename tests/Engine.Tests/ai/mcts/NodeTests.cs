/*
 * Tests a single search-tree node: how expand adds children and how selectBestChild picks among
 * them. The nodes mostly hold Nim positions from Trees.Root or Fixtures.RootWithChildren, where a
 * pile of three or more offers three moves. StuckState covers a game that offers none.
 */
using engine.mcts;

namespace Engine.Tests.Ai.Mcts;

public class NodeTests
{
    [Fact]
    public void Expansion_adds_each_move_once_on_a_copy_and_then_stops()
    {
        var root = Trees.Root(12);
        var children = new List<Node<NimState, int>>();

        Node<NimState, int>? child;
        // With 12 stones expand yields three children and then null, which ends the loop.
        while ((child = root.expand()) is not null)
        {
            Assert.False(child.rooted);
            Assert.False(child.expanded);
            Assert.Equal(0f, child.winRate);
            // The child's playerIndex is the player who made the move into it, while its state
            // already names the other player as next.
            Assert.Equal(0, child.playerIndex);
            Assert.Equal(1, child.state.NextPlayerIndex);
            Assert.Equal(12 - child.action, child.state.Stones);
            children.Add(child);
        }

        // Moves come in shuffled order, so they are sorted before comparing.
        Assert.Equal([1, 2, 3], children.ConvertAll(c => c.action).Order());
        Assert.True(root.rooted);
        Assert.True(root.expanded);
        // Had expand applied moves to the root's own state, fewer than 12 stones would be left
        // here.
        Assert.Equal(12, root.state.Stones);
    }

    [Fact]
    public void The_order_of_moves_comes_from_the_trees_generator()
    {
        var orders = new HashSet<string>();
        for (int seed = 0; seed < 20; seed++)
        {
            var first = Trees.Root(12, seed);
            var second = Trees.Root(12, seed);
            first.expand();
            second.expand();

            Assert.Equal(first.m_actions, second.m_actions);
            orders.Add(string.Join(",", first.m_actions!));
        }

        // Equal seeds must agree within the loop, and at least two of the 20 seeds must differ,
        // which rules out a fixed order.
        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void A_state_that_is_not_over_but_offers_no_move_expands_to_nothing()
    {
        var random = new Random(1);
        var root = new Node<StuckState, int>(new StuckState(), random);

        Assert.Null(root.expand());
        Assert.False(root.expanded);
        // The search must also end on such a state, answering 0, the default of int.
        Assert.Equal(0, Trees.Default<StuckState>(30).compute(root));
    }

    /// <summary>
    /// Ties go to the earlier child. NaN never compares as larger, so rows without a usable maximum
    /// still have to answer child 0 instead of null.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f, 0.7f, 0.7f }, 1)]
    [InlineData(new[] { 0.5f, 0.5f, 0.5f }, 0)]
    [InlineData(new[] { 0.1f, 0.2f, 0.9f }, 2)]
    [InlineData(new[] { float.NaN, float.NaN, float.NaN }, 0)]
    [InlineData(new[] { float.NegativeInfinity, float.NaN, float.NegativeInfinity }, 0)]
    public void The_best_child_is_the_first_with_the_largest_value(float[] values, int expected)
    {
        var root = Fixtures.RootWithChildren(values.Length);

        var best = root.selectBestChild(child => values[root.m_children!.IndexOf(child)]);

        Assert.Same(root.m_children![expected], best);
    }

    [Fact]
    public void A_node_without_children_has_no_best_child()
    {
        Assert.Null(Trees.Root(12).selectBestChild(_ => 1f));
    }
}
