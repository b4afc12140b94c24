namespace engine.core;

#pragma warning disable IDE1006 // the toolkit's lower-case member names

/// <summary>Something that happened in a game, delivered to the listeners of its type.</summary>
public interface IStateEvent
{
    /// <summary>The type listeners register for; <see cref="args"/> is of this type.</summary>
    Type delegate_type { get; }

    object? args { get; }
}
