/*
 * Reads and writes a tweened value through two supplied delegates.
 */
namespace Platform.Tweening;

internal sealed class DelegateAccess<T>(Func<T> getter, Action<T> setter) : ValueAccess<T>
{
    public override T Get() => getter();

    public override void Set(T value) => setter(value);
}
