namespace Platform.Tweening;

/// <summary>Reads and writes the property a value tween drives.</summary>
internal abstract class ValueAccess<T>
{
    public abstract T Get();

    public abstract void Set(T value);
}
