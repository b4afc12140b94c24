namespace engine.core;

#pragma warning disable IDE1006 // the toolkit's lower-case member names

/// <summary>
/// The history of a game as the states its commands produced, oldest first. It starts with one empty
/// state and only ever grows at the newest end. Meant for the main thread; it takes no locks.
/// </summary>
public sealed class StateTree<TState>
{
    public StateTree()
    {
        m_root = new StateLeaf<TState>(default);
        m_leaf = m_root;
    }

    public StateLeaf<TState> m_root { get; }

    /// <summary>The newest leaf.</summary>
    public StateLeaf<TState> m_leaf { get; private set; }

    public TState? state => m_leaf.state;

    /// <summary>Applies <paramref name="command"/> to the newest state and answers the events it raised.</summary>
    public List<IStateEvent> ProcessCommand(ICommand<TState> command)
    {
        var events = new List<IStateEvent>();
        if (command is null)
        {
            return events;
        }

        var next = command.process(state, events);
        m_leaf = m_leaf.Append(next);
        return events;
    }

    public bool CanProcessCommand(ICommand<TState> command) => command is not null && command.CanProcess(state);
}
