namespace engine.core;

#pragma warning disable IDE1006 // the toolkit's lower-case member names

/// <summary>An event carrying a value of type <typeparamref name="T"/>, heard by the listeners of <typeparamref name="T"/>.</summary>
public sealed class StateEvent<T>(T args) : IStateEvent
{
    public T args { get; } = args;

    public Type delegate_type => typeof(T);

    object? IStateEvent.args => args;
}
