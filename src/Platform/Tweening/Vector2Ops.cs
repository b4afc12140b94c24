/*
 * Supplies two-component vector arithmetic as static methods behind IValueOps; Lerp does not clamp
 * its factor, so values outside 0 to 1 overshoot the ends.
 */
using System.Numerics;

namespace Platform.Tweening;

internal readonly struct Vector2Ops : IValueOps<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Scale(Vector2 value, float factor) => value * factor;

    public static Vector2 Multiply(Vector2 a, Vector2 b) => a * b;

    public static Vector2 Direction(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));
}
