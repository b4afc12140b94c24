/*
 * Tests searches that run side by side and settle on one move by vote. MajorSelection, the voting
 * policy, is first checked alone on hand-written moves. TreeBuilder is then run on Nim, once with
 * that policy to find the winning move and once with RecordingPolicy to count the votes that reach
 * it.
 */
using engine.mcts;

namespace Engine.Tests.Ai.Mcts;

public class ParallelSearchTests
{
    // Each action is written "key:value"; the comparator matches on the value.
    [Theory]
    [InlineData("A:1 B:2 B:3 A:4 C:5", 0)]
    [InlineData("B:1 A:2 A:3", 1)]
    [InlineData("C:1 B:2 A:3 B:4", 1)]
    [InlineData("A:1", 0)]
    [InlineData("A:2 B:2 B:7", 0)]
    [InlineData("A:1 B:2 B:3 C:9", 1)]
    public void The_largest_group_wins_and_the_first_move_matching_its_first_member_is_answered(string actions, int expected)
    {
        var moves = actions.Split(' ');
        var policy = new MajorSelection<string>(
            move => move![0],
            (move, representative) => move![2..] == representative![2..]);

        Assert.Equal(moves[expected], policy.choose(moves));
    }

    [Fact]
    public void Without_a_match_the_first_move_is_answered()
    {
        var policy = new MajorSelection<string>(move => move![0], (_, _) => false);

        // B is the largest group, yet a comparator that matches nothing makes the policy fall back
        // to the first move, A1.
        Assert.Equal("A1", policy.choose(["A1", "B1", "B2"]));
    }

    [Fact]
    public void No_moves_give_no_answer()
    {
        Assert.Null(new MajorSelection<string>(move => move![0], (a, b) => a == b).choose([]));
    }

    [Fact]
    public async Task A_builder_finds_the_winning_move_by_vote_of_its_searches()
    {
        var builder = Builder(new MajorSelection<int>(take => take, (a, b) => a == b), seed: 3);
        builder.threads = 2;
        builder.cases = 3;
        builder.playOuts = 2000;

        // Taking 3 of 7 stones leaves 4, a multiple of four, so 3 is the winning move.
        Assert.Equal(3, await builder.compute(new NimState(7, 0, new Random(3))));
    }

    /// <summary>
    /// The number of votes is threads times cases, with values below 1 raised to 1: 0 and 0 still
    /// give one vote, 2 and 3 give six.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(-2, 1, 1)]
    [InlineData(2, 3, 6)]
    public async Task Every_search_of_every_thread_has_a_vote(int threads, int cases, int expectedVotes)
    {
        var votes = new RecordingPolicy();
        var builder = Builder(votes, seed: 1);
        builder.threads = threads;
        builder.cases = cases;
        builder.playOuts = 30;

        await builder.compute(new NimState(9, 0, new Random(1)));

        Assert.Equal(expectedVotes, votes.Seen.Length);
    }

    /// <summary>
    /// Only the voting policy varies between tests; the seed goes to the node creator's generator.
    /// </summary>
    private static TreeBuilder<TPolicy, NodeCreator<NimState, int>, UpperConfidenceBound<NimState, int>,
        MaximizeRewardDifference<NimState, int>, SelectMaxChild<NimState, int>, NimState, int> Builder<TPolicy>(TPolicy policy, int seed)
        where TPolicy : IParallelPolicy<int> => new(
            policy,
            new NodeCreator<NimState, int>(new Random(seed)),
            new UpperConfidenceBound<NimState, int>(),
            new MaximizeRewardDifference<NimState, int>(ApproxSigmoid.normalize),
            new SelectMaxChild<NimState, int>());

    private sealed class RecordingPolicy : IParallelPolicy<int>
    {
        public int[] Seen { get; private set; } = [];

        /// <summary>
        /// Keeps the votes for the test to count; answering the first one needs at least one vote.
        /// </summary>
        public int choose(int[] actions)
        {
            Seen = actions;
            return actions[0];
        }
    }
}
