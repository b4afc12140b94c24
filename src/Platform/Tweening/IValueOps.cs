namespace Platform.Tweening;

/// <summary>
/// The arithmetic a value tween needs, as static members so the generic tween code is compiled
/// per value type with no boxing and no delegate calls.
/// </summary>
internal interface IValueOps<T>
{
    static abstract T Lerp(T from, T to, float t);

    static abstract T Add(T a, T b);

    static abstract T Scale(T value, float factor);

    /// <summary>Component-wise product: a per-axis strength applied to a direction.</summary>
    static abstract T Multiply(T a, T b);

    /// <summary>A unit offset pointing at <paramref name="radians"/> in the plane facing the viewer.</summary>
    static abstract T Direction(float radians);
}
