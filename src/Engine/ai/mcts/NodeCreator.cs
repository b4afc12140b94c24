namespace engine.mcts;

/// <summary>
/// Makes plain roots that share one generator. The trees of one <see cref="TreeBuilder{TParallelPolicy, TNodeCreator, TSelection, TBackpropagation, TFinalSelection, TState, TAction}"/>
/// run one after another, so sharing it is safe there; give each concurrently running tree its own creator.
/// </summary>
public sealed class NodeCreator<TState, TAction>(Random random) : INodeCreator<TState, TAction>
    where TState : IState<TAction>
{
    public Node<TState, TAction> create(TState state) => new(state, random);
}
