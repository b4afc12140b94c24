namespace engine.core;

#pragma warning disable IDE1006 // the toolkit's lower-case member names

/// <summary>The callbacks registered for one event type.</summary>
public interface IStateListener
{
    /// <summary>Adds <paramref name="callback"/>; false when it is not a callback of this listener's type.</summary>
    bool register(Delegate callback);

    bool unregister(Delegate callback);

    /// <summary>Calls the callbacks with <paramref name="args"/>; false when none is registered or the args are of another type.</summary>
    bool raise(object? args);
}
