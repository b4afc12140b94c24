namespace engine.mcts;

/// <summary>A game position together with the moves that can be played from it.</summary>
public interface IState<TAction> : IState
{
    /// <summary>
    /// The legal moves; a state that is not terminal offers at least one. The search keeps the array
    /// and reorders it, so answer a fresh array, never a shared table.
    /// </summary>
    TAction[] GetActions();

    void ApplyAction(TAction action);
}
