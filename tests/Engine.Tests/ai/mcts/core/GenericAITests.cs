using engine.core;
using Engine.Tests.Mcts;

namespace Engine.Tests.Core;

public class GenericAITests
{
    private readonly QueuedMainThread _mainThread = new();
    private readonly List<TaskCompletionSource<string?>> _searches = [];
    private readonly List<string?> _finished = [];

    [Fact]
    public async Task A_running_computation_answers_busy_and_the_result_arrives_on_the_main_thread()
    {
        var ai = new GenericAI<int, string>(Search, _mainThread);

        ai.Compute(7, _finished.Add);
        ai.Compute(8, _finished.Add);

        Assert.True(ai.Computing);
        Assert.True(ai.TryGetAction(out var during));
        Assert.Null(during);
        Assert.Single(_searches);

        // The search may finish on a worker thread; the post to the main thread marks its end.
        _searches[0].SetResult("take 3");
        Assert.True(await _mainThread.Arrivals.WaitAsync(TimeSpan.FromSeconds(30)));

        Assert.False(ai.TryGetAction(out var after));
        Assert.Equal("take 3", after);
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
        var ai = new GenericAI<int, string>(
            _ => ++calls == 1 && throwsAtOnce ? throw failure : calls == 1 ? Task.FromException<string?>(failure) : Task.FromResult<string?>("ok"),
            _mainThread);

        ai.Compute(1, _finished.Add);

        Assert.Equal([failure], _mainThread.Errors);
        Assert.False(ai.Computing);
        ai.Compute(1, _finished.Add);
        _mainThread.RunPending();
        Assert.Equal(["ok"], _finished);
        Assert.Equal(2, calls);
    }

    private Task<string?> Search(int state)
    {
        var search = new TaskCompletionSource<string?>();
        _searches.Add(search);
        return search.Task;
    }
}
