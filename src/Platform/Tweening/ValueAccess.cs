namespace Platform.Tweening;

/// <summary>Reads and writes the property a value tween drives.</summary>
internal abstract class ValueAccess<T>
{
    public abstract T Get();

    public abstract void Set(T value);

    /// <summary>Whether the value is a node's own property that only changes what is seen.</summary>
    public virtual bool OnlyShows => false;
}
