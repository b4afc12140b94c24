namespace engine.core;

/// <summary>
/// Marks a game state type that the toolkit's parts (the search, the state tree, the commands)
/// may share; it adds nothing to what the search already asks of a state.
/// </summary>
public interface IState<TState> : engine.mcts.IState
{
}
