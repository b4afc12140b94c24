/*
 * Tests the whole search on Nim, where the right move is known. Trees.Nim builds a tree with its
 * budgets and Trees.Root a seeded starting node; compute then runs batches of play-outs and
 * answers a move, leaving its statistics in the root and in the tree's counters. The tests cover
 * the move found, repeatability, the play-out and time budgets, and roots with no move to answer.
 */
namespace Engine.Tests.Ai.Mcts;

public class TreeTests
{
    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(11, 3)]
    public void Enough_play_outs_find_the_move_that_leaves_a_multiple_of_four(int stones, int winningTake)
    {
        // Several seeds make it unlikely that a lucky order of moves hides a wrong choice.
        for (int seed = 1; seed <= 3; seed++)
        {
            Assert.Equal(winningTake, Trees.Nim(maxPlayOuts: 3000).compute(Trees.Root(stones, seed)));
        }
    }

    [Fact]
    public void A_seeded_search_repeats_exactly()
    {
        var first = Trees.Root(9, seed: 42);
        var second = Trees.Root(9, seed: 42);
        Trees.Nim(600).compute(first);
        Trees.Nim(600).compute(second);

        // Equal visits and rewards in child order show that the two searches took the same course,
        // which comparing only the answered moves would not.
        Assert.Equal(Visits(first), Visits(second));
        Assert.Equal(first.m_children!.ConvertAll(c => c.reward), second.m_children!.ConvertAll(c => c.reward));
    }

    /// <summary>
    /// The budget is rounded up to whole batches: 1 runs 30 play-outs and 31 runs 60, while zero or
    /// less runs none.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 30)]
    [InlineData(30, 30)]
    [InlineData(31, 60)]
    public void The_play_out_budget_is_checked_after_each_batch_of_thirty(int maxPlayOuts, int expectedPlayOuts)
    {
        var tree = Trees.Nim(maxPlayOuts);
        var root = Trees.Root(12);

        tree.compute(root);

        Assert.Equal(expectedPlayOuts, tree.loops_);
        // A play-out adds one visit to the root, so its visits match the loop count.
        Assert.Equal(expectedPlayOuts, root.visits);
        Assert.True(tree.maxTreeDepth_ <= tree.maxSimulationDepth_);
    }

    [Fact]
    public void Without_play_outs_there_is_no_move_to_answer()
    {
        var root = Trees.Root(12);

        // The 0 is the default of int, not a legal take; the root is not even expanded.
        Assert.Equal(0, Trees.Nim(0).compute(root));
        Assert.Null(root.m_children);
    }

    /// <summary>
    /// With a limit of 5 ms the first batch ends at 10 ms and stops the search at 30 play-outs;
    /// with 25 ms the third batch ends at 30 ms, after 90. The play-out budget of 3000 is too large
    /// to interfere.
    /// </summary>
    [Theory]
    [InlineData(5, 30)]
    [InlineData(25, 90)]
    public void The_time_budget_stops_the_search_after_the_batch_that_overran_it(int maxTimeout, int expectedPlayOuts)
    {
        // Each clock read moves 10 ms on; the clock is read once at the start and once per batch.
        var tree = Trees.Nim(maxPlayOuts: 3000, maxTimeout, new StepClock(10));

        tree.compute(Trees.Root(12));

        Assert.Equal(expectedPlayOuts, tree.loops_);
    }

    [Fact]
    public void A_finished_game_plays_out_in_place_and_answers_no_move()
    {
        var tree = Trees.Nim(1);
        var root = Trees.Root(0);

        Assert.Equal(0, tree.compute(root));
        Assert.Equal(30, root.visits);
        // The root is terminal, so the whole batch of 30 is scored on it and the tree never grows
        // deeper.
        Assert.Equal(0, tree.maxTreeDepth_);
    }

    [Fact]
    public void Every_child_of_the_root_is_tried_before_any_is_tried_twice()
    {
        var tree = Trees.Nim(1);
        var root = Trees.Root(12);

        // Calls the single search step directly, since compute would run at least a batch of
        // thirty.
        tree.fourSteps(root);
        tree.fourSteps(root);
        tree.fourSteps(root);

        Assert.True(root.expanded);
        Assert.Equal([1, 1, 1], Visits(root));
        Assert.Equal(1, tree.currentSimulationDepth_);
    }

    /// <summary>
    /// Needs a root that has been expanded, as m_children is null before that.
    /// </summary>
    private static List<int> Visits(engine.mcts.Node<NimState, int> node) => node.m_children!.ConvertAll(c => c.visits);
}
