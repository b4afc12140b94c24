namespace engine.mcts;

#pragma warning disable IDE1006 // the tree's members keep the toolkit's lower-case names

/// <summary>
/// One Monte-Carlo search: select, expand, simulate and backpropagate, in batches of
/// <see cref="PLAY_OUTS_PER_BATCH"/> play-outs until the play-out budget or the time budget is spent.
/// The strategies are type parameters so that struct strategies are called without indirection.
/// </summary>
public sealed class Tree<TSelection, TBackpropagation, TFinalSelection, TState, TAction>
    where TSelection : ISelectionStrategy<TState, TAction>
    where TBackpropagation : IBackpropagationStrategy<TState, TAction>
    where TFinalSelection : ISelectionStrategy<TState, TAction>
    where TState : IState<TAction>
{
    /// <summary>The budgets are checked only between batches, so a search runs at least one whole batch.</summary>
    public const int PLAY_OUTS_PER_BATCH = 30;

    private readonly TimeProvider? _clock;

    /// <param name="clock">Measures <paramref name="maxTimeout"/>; without one only the play-out budget applies.</param>
    public Tree(
        TSelection selectionStrategy,
        TBackpropagation backpropagationStrategy,
        TFinalSelection finalSelectionStrategy,
        int maxPlayOuts,
        int maxTimeout,
        TimeProvider? clock = null)
    {
        this.selectionStrategy = selectionStrategy;
        this.backpropagationStrategy = backpropagationStrategy;
        this.finalSelectionStrategy = finalSelectionStrategy;
        this.maxPlayOuts = maxPlayOuts;
        this.maxTimeout = maxTimeout;
        _clock = clock;
    }

    public int maxPlayOuts { get; set; }

    /// <summary>Milliseconds after which no new batch starts.</summary>
    public int maxTimeout { get; set; }

    public TSelection selectionStrategy { get; }

    public TBackpropagation backpropagationStrategy { get; }

    public TFinalSelection finalSelectionStrategy { get; }

    /// <summary>The deepest node a play-out has started from, counted in moves from the root.</summary>
    public int maxTreeDepth_ { get; private set; }

    /// <summary>The deepest point a play-out has reached: its node's depth plus its random moves.</summary>
    public int maxSimulationDepth_ { get; private set; }

    /// <summary>The depth of the node the last play-out started from.</summary>
    public int currentSimulationDepth_ { get; private set; }

    /// <summary>Play-outs run by this tree.</summary>
    public int loops_ { get; private set; }

    /// <summary>
    /// Searches from <paramref name="root"/> and answers the move of the final selection, or the
    /// default value when the root has no child to choose (no play-out ran, or the root is terminal).
    /// </summary>
    public TAction? compute(Node<TState, TAction> root)
    {
        if (root is null)
        {
            return default;
        }

        long start = _clock?.GetTimestamp() ?? 0;

        // Counted in 64 bits: a budget near the largest int would otherwise wrap and never end.
        long playOuts = 0;
        while (playOuts < maxPlayOuts)
        {
            for (int i = 0; i < PLAY_OUTS_PER_BATCH; i++)
            {
                fourSteps(root);
            }

            playOuts += PLAY_OUTS_PER_BATCH;
            if (_clock is not null && _clock.GetElapsedTime(start).TotalMilliseconds > maxTimeout)
            {
                break;
            }
        }

        var chosen = finalSelectionStrategy.select(root);
        return chosen is null ? default : chosen.action;
    }

    /// <summary>One play-out. A node whose state breaks the game's contract ends it without a result.</summary>
    public void fourSteps(Node<TState, TAction> root)
    {
        loops_++;

        var node = root;
        while (node.expanded && !node.terminated)
        {
            var next = selectionStrategy.select(node);
            if (next is null)
            {
                return;
            }

            node = next;
        }

        if (!node.terminated)
        {
            var child = node.expand();
            if (child is null)
            {
                return;
            }

            node = child;
        }

        int depth = 0;
        for (var walk = node; walk != root && walk.parent is not null; walk = walk.parent)
        {
            depth++;
        }

        maxTreeDepth_ = Math.Max(maxTreeDepth_, depth);
        currentSimulationDepth_ = depth;

        TState finalState;
        int simulationDepth = depth;
        if (node.terminated)
        {
            finalState = node.state;
        }
        else
        {
            if (node.state.DeepCopy() is not TState copy)
            {
                return;
            }

            while (!copy.IsTerminal)
            {
                copy.ApplyRandomAction();
                simulationDepth++;
            }

            finalState = copy;
        }

        maxSimulationDepth_ = Math.Max(maxSimulationDepth_, simulationDepth);
        backpropagationStrategy.update(node, finalState);
    }
}
