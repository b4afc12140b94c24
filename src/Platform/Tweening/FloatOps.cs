/*
 * Supplies plain float arithmetic for IValueOps without clamping: Lerp from 0 to 10 at t 1.1 gives
 * about 11.
 */
namespace Platform.Tweening;

internal readonly struct FloatOps : IValueOps<float>
{
    public static float Lerp(float from, float to, float t) => from + ((to - from) * t);

    public static float Add(float a, float b) => a + b;

    public static float Scale(float value, float factor) => value * factor;

    public static float Multiply(float a, float b) => a * b;

    public static float Direction(float radians) => MathF.Cos(radians);
}
