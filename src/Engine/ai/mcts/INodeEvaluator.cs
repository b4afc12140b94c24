namespace engine.mcts;

/// <summary>
/// Scores a child for <see cref="Node{TState, TAction}.selectBestChild{TEvaluator}(TEvaluator)"/>.
/// A struct evaluator lets a strategy carry per-call values without allocating a closure per step.
/// </summary>
public interface INodeEvaluator<TState, TAction>
    where TState : IState<TAction>
{
    float Evaluate(Node<TState, TAction> child);
}
