namespace engine.mcts;

#pragma warning disable IDE1006 // the builder's members keep the toolkit's lower-case names

/// <summary>
/// Runs <see cref="threads"/> × <see cref="cases"/> independent searches from one start state on a
/// background worker and lets <see cref="parallelPolicy"/> merge their answers. Each thread's batch runs
/// to its end before the next batch starts, so within one <see cref="compute"/> the strategies and the
/// node creator are never used by two threads at once; two computations running at the same time
/// need builders of their own.
/// </summary>
public sealed class TreeBuilder<TParallelPolicy, TNodeCreator, TSelection, TBackpropagation, TFinalSelection, TState, TAction>(
    TParallelPolicy parallelPolicy,
    TNodeCreator nodeCreator,
    TSelection selectionStrategy,
    TBackpropagation backpropagationStrategy,
    TFinalSelection finalSelectionStrategy)
    where TParallelPolicy : IParallelPolicy<TAction>
    where TNodeCreator : INodeCreator<TState, TAction>
    where TSelection : ISelectionStrategy<TState, TAction>
    where TBackpropagation : IBackpropagationStrategy<TState, TAction>
    where TFinalSelection : ISelectionStrategy<TState, TAction>
    where TState : IState<TAction>
{
    public TParallelPolicy parallelPolicy { get; } = parallelPolicy;

    public TNodeCreator nodeCreator { get; } = nodeCreator;

    public TSelection selectionStrategy { get; } = selectionStrategy;

    public TBackpropagation backpropagationStrategy { get; } = backpropagationStrategy;

    public TFinalSelection finalSelectionStrategy { get; } = finalSelectionStrategy;

    /// <summary>Milliseconds each search may take, measured on <see cref="clock"/>.</summary>
    public int timeout { get; set; }

    public int playOuts { get; set; }

    public int threads { get; set; } = 1;

    /// <summary>Searches per thread.</summary>
    public int cases { get; set; } = 1;

    /// <summary>Measures <see cref="timeout"/>; without one only <see cref="playOuts"/> bounds a search.</summary>
    public TimeProvider? clock { get; set; }

    public async Task<TAction?> compute(TState state)
    {
        int threadCount = Math.Max(1, threads);
        return await Task.Run(() => ComputeOnWorker(state, threadCount)).ConfigureAwait(false);
    }

    /// <summary>Runs <see cref="cases"/> searches, then yields once before answering their moves.</summary>
    public async Task<List<TAction?>> Calc(TState state)
    {
        int caseCount = Math.Max(1, cases);
        var actions = new List<TAction?>(caseCount);
        for (int i = 0; i < caseCount; i++)
        {
            var tree = new Tree<TSelection, TBackpropagation, TFinalSelection, TState, TAction>(
                selectionStrategy, backpropagationStrategy, finalSelectionStrategy, playOuts, timeout, clock);
            actions.Add(tree.compute(nodeCreator.create(state)));
        }

        await Task.Yield();
        return actions;
    }

    private async Task<TAction?> ComputeOnWorker(TState state, int threadCount)
    {
        var batches = new Task<List<TAction?>>[threadCount];
        for (int i = 0; i < threadCount; i++)
        {
            batches[i] = Calc(state);
        }

        var lists = await Task.WhenAll(batches).ConfigureAwait(false);
        int total = 0;
        foreach (var list in lists)
        {
            total += list.Count;
        }

        var all = new TAction?[total];
        int next = 0;
        foreach (var list in lists)
        {
            list.CopyTo(all, next);
            next += list.Count;
        }

        return parallelPolicy.choose(all);
    }
}
