namespace engine.mcts;

#pragma warning disable IDE1006 // the toolkit's lower-case member name

/// <summary>Makes the root of a new search tree for a start state.</summary>
public interface INodeCreator<TState, TAction>
    where TState : IState<TAction>
{
    Node<TState, TAction> create(TState state);
}
