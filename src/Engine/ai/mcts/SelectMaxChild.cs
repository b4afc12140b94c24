namespace engine.mcts;

/// <summary>The final choice: the child with the best average reward for the player who chose it.</summary>
public sealed class SelectMaxChild<TState, TAction> : ISelectionStrategy<TState, TAction>
    where TState : IState<TAction>
{
    public Node<TState, TAction>? select(Node<TState, TAction> node) => node.selectBestChild(default(WinRate));

    private readonly struct WinRate : INodeEvaluator<TState, TAction>
    {
        public float Evaluate(Node<TState, TAction> child) => child.winRate;
    }
}
