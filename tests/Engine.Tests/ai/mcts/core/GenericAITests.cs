/*
 * Drives GenericAI through a QueuedMainThread, which holds posted work until RunPending is called,
 * so a test can look at the state between the end of a search and the delivery of its result. Most
 * of the searches are plain delegates, and Search hands out tasks that finish only when the test
 * completes them. The last test plugs in a real TreeBuilder instead. Where a search may end on
 * another thread, the test must wait on Arrivals before it calls RunPending.
 */
using engine.core;
using engine.mcts;
using Engine.Tests.Ai.Mcts;

namespace Engine.Tests.Ai.Mcts.Core;

public class GenericAITests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the queue and both lists
    /// start empty and no case sees another's searches.
    /// </summary>
    private readonly QueuedMainThread _mainThread = new();
    private readonly List<TaskCompletionSource<string?>> _searches = [];
    private readonly List<string?> _finished = [];

    [Fact]
    public async Task A_running_computation_answers_busy_and_the_result_arrives_on_the_main_thread()
    {
        var ai = new GenericAI<int, string>(Search, _mainThread);

        // Search records a pending task for state 7. The request for state 8 arrives while that
        // one is open and is dropped, which is why a single search is recorded below.
        ai.Compute(7, _finished.Add);
        ai.Compute(8, _finished.Add);

        Assert.True(ai.Computing);
        // The return value of TryGetAction means "still computing", not "an action is available":
        // it is true with a null action during the search and false with the action afterwards.
        Assert.True(ai.TryGetAction(out var during));
        Assert.Null(during);
        Assert.Single(_searches);

        // The search may finish on a worker thread; the post to the main thread marks its end.
        _searches[0].SetResult("take 3");
        Assert.True(await _mainThread.Arrivals.WaitAsync(TimeSpan.FromSeconds(30)));

        Assert.False(ai.TryGetAction(out var after));
        Assert.Equal("take 3", after);
        // The action can already be read by polling, but the callback waits for the main thread to
        // run its queue.
        Assert.Empty(_finished);
        _mainThread.RunPending();
        Assert.Equal(["take 3"], _finished);
    }

    [Fact]
    public void A_fresh_ai_is_idle_with_no_action()
    {
        var ai = new GenericAI<int, string>(Search, _mainThread);

        Assert.False(ai.TryGetAction(out var action));
        Assert.Null(action);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_search_is_reported_and_the_ai_can_compute_again(bool throwsAtOnce)
    {
        int calls = 0;
        var failure = new InvalidOperationException("no move");
        // One row throws before any task exists, the other returns a task that has already failed.
        // Both must end in the same report.
        Func<int, Task<string?>> failing = throwsAtOnce ? _ => throw failure : _ => Task.FromException<string?>(failure);
        var ai = new GenericAI<int, string>(state => ++calls == 1 ? failing(state) : Task.FromResult<string?>("ok"), _mainThread);

        ai.Compute(1, _finished.Add);

        // The error is visible without RunPending, and Computing is false again, so the second
        // Compute is accepted and its search returns "ok".
        Assert.Equal([failure], _mainThread.Errors);
        Assert.False(ai.Computing);
        ai.Compute(1, _finished.Add);
        _mainThread.RunPending();
        Assert.Equal(["ok"], _finished);
        Assert.Equal(2, calls);
    }

    [Fact]
    public async Task A_tree_search_runs_in_the_background_and_its_move_arrives_on_the_main_thread()
    {
        var builder = new TreeBuilder<MajorSelection<int>, NodeCreator<NimState, int>, UpperConfidenceBound<NimState, int>,
            MaximizeRewardDifference<NimState, int>, SelectMaxChild<NimState, int>, NimState, int>(
            new MajorSelection<int>(take => take, (a, b) => a == b),
            new NodeCreator<NimState, int>(new Random(5)),
            new UpperConfidenceBound<NimState, int>(),
            new MaximizeRewardDifference<NimState, int>(ApproxSigmoid.normalize),
            new SelectMaxChild<NimState, int>())
        { playOuts = 2000, cases = 3 };
        var ai = new GenericAI<NimState, int>(builder.compute, _mainThread);
        var moves = new List<int>();

        ai.Compute(new NimState(6, 0, new Random(5)), moves.Add);
        // Without this wait RunPending could find an empty queue, and moves would still be empty
        // when it is checked.
        Assert.True(await _mainThread.Arrivals.WaitAsync(TimeSpan.FromSeconds(30)));
        _mainThread.RunPending();

        Assert.Equal([2], moves);
        Assert.Empty(_mainThread.Errors);
    }

    private Task<string?> Search(int state)
    {
        var search = new TaskCompletionSource<string?>();
        _searches.Add(search);
        return search.Task;
    }
}
