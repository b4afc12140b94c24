namespace engine.core;

#pragma warning disable IDE1006 // the toolkit's lower-case member names

/// <summary>Every callback for events of type <typeparamref name="T"/>, combined into one delegate.</summary>
public sealed class StateListener<T> : IStateListener
{
    public Action<T>? m_delegate { get; private set; }

    public bool register(Delegate callback)
    {
        if (callback is not Action<T> typed)
        {
            return false;
        }

        m_delegate += typed;
        return true;
    }

    public bool unregister(Delegate callback)
    {
        if (callback is not Action<T> typed)
        {
            return false;
        }

        m_delegate -= typed;
        return true;
    }

    public bool raise(object? args)
    {
        var callbacks = m_delegate;
        if (callbacks is null)
        {
            return false;
        }

        // An event of the wrong type is refused rather than cast, so one bad event cannot stop the queue.
        if (args is T typed)
        {
            callbacks(typed);
            return true;
        }

        if (args is null && default(T) is null)
        {
            callbacks(default!);
            return true;
        }

        return false;
    }
}
