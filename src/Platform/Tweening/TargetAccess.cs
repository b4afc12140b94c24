namespace Platform.Tweening;

/// <summary>Access through the target itself, so callers can pass static lambdas and capture nothing.</summary>
internal sealed class TargetAccess<TTarget, T>(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter)
    : ValueAccess<T>
{
    public override T Get() => getter(target);

    public override void Set(T value) => setter(target, value);

    public override bool OnlyShows => true;
}
