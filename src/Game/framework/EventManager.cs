namespace Game.Framework;

/// <summary>
/// The typed event bus of the main thread. Delivery lists are copy-on-write arrays: a handler that
/// subscribes or unsubscribes during delivery changes the stored list, while the delivery in progress
/// goes on over the array it started with. Notify allocates nothing.
/// </summary>
public static class EventManager
{
    // Event type → its DeliveryList<T>, for the run in progress. An entry stays once made, even when its list is empty.
    private static Dictionary<Type, object> SUBSCRIBERS => RunState.Current.Facade<Subscribers>().ByType;

    /// <summary>The number of event types that ever had a subscriber.</summary>
    public static int SubscribersCount => SUBSCRIBERS.Count;

    public static void Subscribe<T>(Action<T>? callback)
    {
        if (callback is null)
        {
            return;
        }

        if (!SUBSCRIBERS.TryGetValue(typeof(T), out object? entry))
        {
            entry = new DeliveryList<T>();
            SUBSCRIBERS.Add(typeof(T), entry);
        }

        ((DeliveryList<T>)entry).Append(callback);
    }

    /// <summary>
    /// Removes the latest subscription equal to <paramref name="callback"/>. Delegates are equal when
    /// they name the same receiver and method, so a delegate built anew for the same handler works.
    /// A callback subscribed twice needs two calls, so no delivery is ever left that cannot be removed.
    /// </summary>
    public static void Unsubscribe<T>(Action<T>? callback)
    {
        if (callback is null || !SUBSCRIBERS.TryGetValue(typeof(T), out object? entry))
        {
            return;
        }

        ((DeliveryList<T>)entry).RemoveLast(callback);
    }

    /// <summary>
    /// Calls every current subscriber of T in subscription order. A handler that throws ends the
    /// delivery and the exception reaches the caller.
    /// </summary>
    public static void Notify<T>(T gameEvent)
    {
        if (!SUBSCRIBERS.TryGetValue(typeof(T), out object? entry))
        {
            return;
        }

        Action<T>[] snapshot = ((DeliveryList<T>)entry).Callbacks;
        for (int i = 0; i < snapshot.Length; i++)
        {
            snapshot[i](gameEvent);
        }
    }

    /// <summary>An untyped wrapper around a typed callback; values of another type, and an empty callback, do nothing.</summary>
    public static Action<object?> ConvertTo<T>(Action<T>? callback) => value =>
    {
        if (callback is not null && value is T typed)
        {
            callback(typed);
        }
    };

    private sealed class DeliveryList<T>
    {
        public Action<T>[] Callbacks { get; private set; } = Array.Empty<Action<T>>();

        public void Append(Action<T> callback)
        {
            Action<T>[] old = Callbacks;
            var next = new Action<T>[old.Length + 1];
            old.CopyTo(next, 0);
            next[^1] = callback;
            Callbacks = next;
        }

        public void RemoveLast(Action<T> callback)
        {
            Action<T>[] old = Callbacks;
            int index = Array.LastIndexOf(old, callback);
            if (index < 0)
            {
                return;
            }

            var next = new Action<T>[old.Length - 1];
            Array.Copy(old, 0, next, 0, index);
            Array.Copy(old, index + 1, next, index, old.Length - index - 1);
            Callbacks = next;
        }
    }

    private sealed class Subscribers
    {
        public Dictionary<Type, object> ByType { get; } = new();
    }
}
