namespace engine.mcts;

#pragma warning disable IDE1006 // the toolkit's lower-case member name

/// <summary>Picks the node to descend into (or, for the final choice, the child whose move is played).</summary>
public interface ISelectionStrategy<TState, TAction>
    where TState : IState<TAction>
{
    /// <summary>The chosen node, or null when there is none to choose.</summary>
    Node<TState, TAction>? select(Node<TState, TAction> node);
}
