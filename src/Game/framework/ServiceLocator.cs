using System.Collections.Concurrent;

namespace Game.Framework;

/// <summary>
/// Type → the one live instance of a service or screen: the static name of the run's
/// <see cref="RunServices"/>. The first registration of a type wins until it is unregistered; a type may
/// instead be known by a constructor that builds it on first request. <see cref="GetService{T}"/>
/// answers null for what may be missing; <see cref="Resolve{T}"/> throws, naming it, for what may not.
/// </summary>
public static class ServiceLocator
{
    private static RunServices Services => RunServices.Current;

    public static T? GetService<T>()
        where T : class => Services.Find<T>();

    /// <summary>The service of type T, which the run must have; a missing one is a fault of the run's composition.</summary>
    /// <exception cref="MissingServiceException">The run holds no T and cannot make one.</exception>
    public static T Resolve<T>()
        where T : class => Services.Resolve<T>();

    public static void Register<T>(T obj)
        where T : class => Register(obj, typeof(T));

    public static void Register<T>(T obj, Type type)
        where T : class
    {
        if (obj is not null && type is not null)
        {
            Services.Add(type, obj);
        }
    }

    public static void Unregister<T>()
        where T : class => Services.Remove(typeof(T));

    /// <summary>Removes whatever is registered under T; <paramref name="obj"/> is not compared with it.</summary>
    public static void Unregister<T>(T obj)
        where T : class => Unregister<T>();

    public static void LazyInstantiate<T>(Func<object?> constructor)
        where T : class => LazyInstantiate(constructor, typeof(T));

    public static void LazyInstantiate(Func<object?> constructor, Type type)
    {
        if (constructor is not null && type is not null)
        {
            Services.AddConstructor(type, constructor);
        }
    }
}
