/*
 * Tests the interchangeable parts of the search one by one: the sigmoid that scales rewards, the
 * choice of a child during the search, the final choice of a move, and the update that carries a
 * result up the tree. Reward and visit counts are set by hand on small trees, so no play-out runs
 * and the expected choices can be worked out on paper.
 */
using engine.mcts;

namespace Engine.Tests.Ai.Mcts;

public class StrategyTests
{
    /// <summary>
    /// The rows fit 0.5 + x / (2 * (1 + |x|)): 3 gives 0.5 + 3/8 = 0.875, and -3 mirrors it at
    /// 0.125.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0.75f)]
    [InlineData(-3f, 0.125f)]
    [InlineData(3f, 0.875f)]
    public void The_sigmoid_squeezes_differences_around_one_half(float value, float expected)
    {
        Assert.Equal(expected, ApproxSigmoid.normalize(value), 6);
    }

    // Parent visited 11 times; child 0 won 6 of 10, child 1 none of 1. Exploration favours child 1
    // from c = 0.5 on, and the average reward keeps child 0 below that.
    [Theory]
    [InlineData(2.0, 1)]
    [InlineData(0.5, 1)]
    [InlineData(0.1, 0)]
    [InlineData(0.0, 0)]
    public void Upper_confidence_bound_weighs_average_reward_against_exploration(double c, int expected)
    {
        // Two stones offer exactly two moves, so the root has nothing left to expand and select
        // has to compare the children. At c = 0 only the averages count, 0.6 against 0.
        var root = Fixtures.RootWithChildren(2);
        root.visits = 11;
        Fixtures.SetStatistics(root.m_children![0], reward: 6f, visits: 10);
        Fixtures.SetStatistics(root.m_children[1], reward: 0f, visits: 1);

        Assert.Same(root.m_children[expected], new UpperConfidenceBound<NimState, int>(c).select(root));
    }

    [Fact]
    public void Upper_confidence_bound_tries_an_unvisited_child_first()
    {
        var root = Fixtures.RootWithChildren(2);
        root.visits = 1;
        Fixtures.SetStatistics(root.m_children![0], reward: 1f, visits: 1);

        // The other child has a perfect average of 1, yet the one with no visits comes first.
        Assert.Same(root.m_children[1], new UpperConfidenceBound<NimState, int>().select(root));
    }

    [Fact]
    public void Upper_confidence_bound_expands_a_node_with_untried_moves()
    {
        var root = Fixtures.RootWithChildren(2);
        // With one child gone the node again has fewer children than moves, so select must add the
        // missing one and return it instead of scoring the one that remains.
        root.m_children!.RemoveAt(1);

        var chosen = new UpperConfidenceBound<NimState, int>().select(root);

        Assert.Equal(2, root.m_children.Count);
        Assert.Same(root.m_children[1], chosen);
    }

    /// <summary>
    /// The averages are 0.5, 0.8 and 0.8. Child 0 loses despite its 100 visits, and child 1 wins
    /// the tie with child 2 by coming first.
    /// </summary>
    [Fact]
    public void The_final_choice_is_the_best_average_not_the_most_visits()
    {
        var root = Fixtures.RootWithChildren(3);
        Fixtures.SetStatistics(root.m_children![0], reward: 50f, visits: 100);
        Fixtures.SetStatistics(root.m_children[1], reward: 4f, visits: 5);
        Fixtures.SetStatistics(root.m_children[2], reward: 8f, visits: 10);

        Assert.Same(root.m_children[1], new SelectMaxChild<NimState, int>().select(root));
    }

    [Fact]
    public void Each_node_on_the_path_earns_its_players_lead_over_the_best_other_player()
    {
        var random = new Random(1);
        var final = new ScoredState(3f, 1f, 0f);
        var root = new Node<ScoredState, int>(final, random);
        var first = new Node<ScoredState, int>(root, 0, 1, final, random);
        var second = new Node<ScoredState, int>(first, 2, 1, final, random);
        var unknownPlayer = new Node<ScoredState, int>(second, 7, 1, final, random);

        new MaximizeRewardDifference<ScoredState, int>(ApproxSigmoid.normalize).update(unknownPlayer, final);

        // Player 0 scored 3 and the best other player 1, a lead of 2; player 2 scored 0 against 3,
        // a lead of -3.
        Assert.Equal(ApproxSigmoid.normalize(2f), first.reward, 6);
        Assert.Equal(ApproxSigmoid.normalize(-3f), second.reward, 6);
        // Player 7 is outside the three scores, so that node earns nothing, but its visit still
        // counts, as does the root's.
        Assert.Equal(0f, unknownPlayer.reward);
        Assert.Equal(0f, root.reward);
        Assert.All(new[] { root, first, second, unknownPlayer }, node => Assert.Equal(1, node.visits));
    }
}
