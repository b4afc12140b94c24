using System.Numerics;

namespace Platform.Tweening;

internal readonly struct Vector3Ops : IValueOps<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Scale(Vector3 value, float factor) => value * factor;

    public static Vector3 Multiply(Vector3 a, Vector3 b) => a * b;

    // Shakes of placements stay in the screen plane: depth never wobbles on a flat canvas.
    public static Vector3 Direction(float radians) => new(MathF.Cos(radians), MathF.Sin(radians), 0f);
}
