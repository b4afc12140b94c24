/*
 * Supplies the per-channel colour arithmetic that generic tween code reaches through IValueOps,
 * with Channel bringing each float result back into a byte.
 */
using Platform.Graphics;

namespace Platform.Tweening;

/// <summary>Colours blend per channel in floating point and are rounded back, clamped to a byte.</summary>
internal readonly struct ColorOps : IValueOps<Color>
{
    public static Color Lerp(Color from, Color to, float t) => new(
        Channel(from.R + ((to.R - from.R) * t)),
        Channel(from.G + ((to.G - from.G) * t)),
        Channel(from.B + ((to.B - from.B) * t)),
        Channel(from.A + ((to.A - from.A) * t)));

    public static Color Add(Color a, Color b) =>
        new(Channel(a.R + b.R), Channel(a.G + b.G), Channel(a.B + b.B), Channel(a.A + b.A));

    public static Color Scale(Color value, float factor) =>
        new(Channel(value.R * factor), Channel(value.G * factor), Channel(value.B * factor), Channel(value.A * factor));

    public static Color Multiply(Color a, Color b) => a.Multiply(b);

    public static Color Direction(float radians)
    {
        // The cosine's sign is dropped because a channel cannot be negative, so pi gives 255 just
        // as 0 does.
        byte level = Channel(255f * MathF.Abs(MathF.Cos(radians)));
        return new Color(level, level, level, level);
    }

    /// <summary>
    /// Halves round to the even neighbour: 126.5 gives 126, while 300 is clamped to 255.
    /// </summary>
    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
}
