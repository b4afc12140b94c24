using System.Collections.Concurrent;

namespace Game.Framework;

/// <summary>
/// Type → the one live instance of a service or screen. The first registration of a type wins until
/// it is unregistered; a type may instead be known by a constructor that builds it on first request.
/// </summary>
public static class ServiceLocator
{
    private static ConcurrentDictionary<Type, object> CONTAINER => RunState.Current.Facade<Registry>().Container;

    private static ConcurrentDictionary<Type, Func<object?>> LAZY_LOAD => RunState.Current.Facade<Registry>().LazyLoad;

    public static T? GetService<T>()
        where T : class
    {
        if (CONTAINER.TryGetValue(typeof(T), out object? found))
        {
            return found as T;
        }

        if (LAZY_LOAD.TryGetValue(typeof(T), out Func<object?>? constructor))
        {
            object? built = Construct(constructor, typeof(T));
            if (built is T service)
            {
                // Another thread may have registered first; the registered instance is the one to share.
                return CONTAINER.GetOrAdd(typeof(T), service) as T;
            }
        }

        CONTAINER.TryRemove(typeof(T), out _);
        return null;
    }

    public static void Register<T>(T obj)
        where T : class => Register(obj, typeof(T));

    public static void Register<T>(T obj, Type type)
        where T : class
    {
        if (obj is not null && type is not null)
        {
            CONTAINER.TryAdd(type, obj);
        }
    }

    public static void Unregister<T>()
        where T : class => CONTAINER.TryRemove(typeof(T), out _);

    /// <summary>Removes whatever is registered under T; <paramref name="obj"/> is not compared with it.</summary>
    public static void Unregister<T>(T obj)
        where T : class => Unregister<T>();

    public static void LazyInstantiate<T>(Func<object?> constructor)
        where T : class => LazyInstantiate(constructor, typeof(T));

    public static void LazyInstantiate(Func<object?> constructor, Type type)
    {
        if (constructor is not null && type is not null)
        {
            LAZY_LOAD.TryAdd(type, constructor);
        }
    }

    private static object? Construct(Func<object?> constructor, Type type)
    {
        try
        {
            return constructor();
        }
        catch (Exception e)
        {
            MyLogger.LogError($"ServiceLocator: building {type.Name} failed: {e.Message}");
            return null;
        }
    }

    // The run's services and the constructors of those made on first request.
    private sealed class Registry
    {
        public ConcurrentDictionary<Type, object> Container { get; } = new();

        public ConcurrentDictionary<Type, Func<object?>> LazyLoad { get; } = new();
    }
}
