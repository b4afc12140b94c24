namespace engine.core;

/// <summary>
/// A first-in first-out queue of game events, delivered one per <see cref="Dispatch"/> to the
/// callbacks registered for each event's type. Meant for the main thread; it takes no locks.
/// </summary>
public sealed class EventDispatcher : LazySingleton<EventDispatcher>
{
    private readonly Queue<IStateEvent> _events = new();
    private readonly Dictionary<Type, IStateListener> _listeners = new();

    /// <summary>The event the next <see cref="Dispatch"/> delivers, or null when the queue is empty.</summary>
    public IStateEvent? NextEvent => _events.TryPeek(out var next) ? next : null;

    public int Count => _events.Count;

    public void Push(IStateEvent? stateEvent)
    {
        if (stateEvent is not null)
        {
            _events.Enqueue(stateEvent);
        }
    }

    public void Push(IEnumerable<IStateEvent?>? stateEvents)
    {
        if (stateEvents is null)
        {
            return;
        }

        foreach (var stateEvent in stateEvents)
        {
            Push(stateEvent);
        }
    }

    public void ClearEvents() => _events.Clear();

    public void Register<T>(Action<T> callback)
    {
        if (callback is null)
        {
            return;
        }

        if (!_listeners.TryGetValue(typeof(T), out var listener))
        {
            listener = new StateListener<T>();
            _listeners.Add(typeof(T), listener);
        }

        listener.register(callback);
    }

    public void Unregister<T>(Action<T> callback)
    {
        if (callback is not null && _listeners.TryGetValue(typeof(T), out var listener))
        {
            listener.unregister(callback);
        }
    }

    /// <summary>Delivers the oldest queued event, if any; true when a callback received it.</summary>
    public bool Dispatch() => _events.TryDequeue(out var next) && Raise(next);

    /// <summary>Delivers <paramref name="stateEvent"/> at once, leaving the queue as it is.</summary>
    public bool Debug_DispatchCustomEvent(IStateEvent? stateEvent) => stateEvent is not null && Raise(stateEvent);

    private bool Raise(IStateEvent stateEvent) =>
        stateEvent.delegate_type is { } type && _listeners.TryGetValue(type, out var listener) && listener.raise(stateEvent.args);
}
