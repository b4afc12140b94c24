namespace engine.mcts;

/// <summary>
/// UCB1 descent: expands a node until every move has a child, then balances a child's average
/// reward against how rarely it was tried, weighted by the exploration constant <paramref name="c"/>.
/// </summary>
public sealed class UpperConfidenceBound<TState, TAction>(double c = 2.0) : ISelectionStrategy<TState, TAction>
    where TState : IState<TAction>
{
    public double C { get; } = c;

    public Node<TState, TAction>? select(Node<TState, TAction> node)
    {
        if (!node.expanded)
        {
            return node.expand();
        }

        return node.selectBestChild(new Score(Math.Log(node.visits) * C));
    }

    private readonly struct Score(double logVisitsTimesC) : INodeEvaluator<TState, TAction>
    {
        // A child no play-out has reached yet would divide by zero; it is tried first instead.
        public float Evaluate(Node<TState, TAction> child) => child.visits == 0
            ? float.MaxValue
            : (float)(Math.Sqrt(logVisitsTimesC / child.visits) + child.reward / child.visits);
    }
}
