namespace engine.core;

#pragma warning disable IDE1006 // the toolkit's lower-case member name

/// <summary>A step of a game that turns one state into the next and tells what happened on the way.</summary>
public interface ICommand<TState>
{
    /// <summary>The next state; the step's events are appended to <paramref name="events"/>.</summary>
    TState? process(TState? state, List<IStateEvent> events);

    bool CanProcess(TState? state);
}
