namespace engine.mcts;

#pragma warning disable IDE1006 // the toolkit's lower-case member name

/// <summary>Carries the outcome of one play-out from the node it started at back up to the root.</summary>
public interface IBackpropagationStrategy<TState, TAction>
    where TState : IState<TAction>
{
    void update(Node<TState, TAction> node, TState finalState);
}
