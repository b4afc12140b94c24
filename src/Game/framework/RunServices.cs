using System.Collections.Concurrent;

namespace Game.Framework;

/// <summary>
/// The services of one run by the type they are known by: made and added by the run's composition in
/// the launch, or made on first request from a constructor it added. <see cref="Resolve{T}"/> is for
/// what the run must have and throws, naming the service, when it is missing; <see cref="Find{T}"/>
/// is for what may be missing (a screen not open) and answers null.
/// </summary>
public sealed class RunServices
{
    private readonly ConcurrentDictionary<Type, object> _services = new();
    private readonly ConcurrentDictionary<Type, Func<object?>> _constructors = new();

    /// <summary>The run's services: the one the static facades of the current run forward to.</summary>
    public static RunServices Current => RunState.Current.Facade<RunServices>();

    /// <summary>The types the run holds now, and those it can make on request.</summary>
    public IEnumerable<Type> Known => _services.Keys.Concat(_constructors.Keys).Distinct();

    /// <summary>Adds <paramref name="service"/> under <paramref name="type"/>; the first one added wins until it is removed.</summary>
    public bool Add(Type type, object service) => _services.TryAdd(type, service);

    public bool Add<T>(T service)
        where T : class => Add(typeof(T), service);

    /// <summary>Adds how to make the service of <paramref name="type"/> when it is first asked for; the first constructor wins.</summary>
    public bool AddConstructor(Type type, Func<object?> constructor) => _constructors.TryAdd(type, constructor);

    public bool Remove(Type type) => _services.TryRemove(type, out _);

    /// <summary>Whether a service of <paramref name="type"/> is held now.</summary>
    public bool Holds(Type type) => _services.ContainsKey(type);

    /// <summary>Whether a service of <paramref name="type"/> is held or can be made on request.</summary>
    public bool Knows(Type type) => _services.ContainsKey(type) || _constructors.ContainsKey(type);

    /// <summary>The service of type T, made now if only its constructor is known; null when the run has none.</summary>
    public T? Find<T>()
        where T : class
    {
        if (_services.TryGetValue(typeof(T), out object? found))
        {
            return found as T;
        }

        if (_constructors.TryGetValue(typeof(T), out Func<object?>? constructor) && Construct(constructor, typeof(T)) is T made)
        {
            // Another thread may have added one first; the added instance is the one to share.
            return _services.GetOrAdd(typeof(T), made) as T;
        }

        _services.TryRemove(typeof(T), out _);
        return null;
    }

    /// <summary>The service of type T, which the run must have.</summary>
    /// <exception cref="MissingServiceException">The run holds no T and cannot make one.</exception>
    public T Resolve<T>()
        where T : class => Find<T>() ?? throw new MissingServiceException(typeof(T), Known);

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
}
