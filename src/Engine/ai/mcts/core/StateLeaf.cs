namespace engine.core;

#pragma warning disable IDE1006 // the toolkit's lower-case member names

/// <summary>One state in a <see cref="StateTree{TState}"/>, linked to the states before and after it.</summary>
public sealed class StateLeaf<TState>(TState? state)
{
    public TState? state { get; } = state;

    public StateLeaf<TState>? m_prev { get; private set; }

    public StateLeaf<TState>? m_next { get; private set; }

    internal StateLeaf<TState> Append(TState? nextState)
    {
        var next = new StateLeaf<TState>(nextState) { m_prev = this };
        m_next = next;
        return next;
    }
}
