namespace Platform.Core;

/// <summary>Something that can be destroyed: tweens and routines aimed at it stop when it is.</summary>
public interface ILifetime
{
    bool IsDestroyed { get; }
}
