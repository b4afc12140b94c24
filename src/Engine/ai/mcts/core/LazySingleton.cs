namespace engine.core;

/// <summary>
/// The one instance of <typeparamref name="T"/>, made with its default constructor on first use.
/// Concurrent first uses still make exactly one.
/// </summary>
public abstract class LazySingleton<T>
    where T : class, new()
{
    private static readonly Lazy<T> INSTANCE = new(() => new T(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static T Instance => INSTANCE.Value;
}
