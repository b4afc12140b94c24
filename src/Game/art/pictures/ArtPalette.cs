/*
 * Holds the shared colours as read-only fields and derives further shades through Mix, on which
 * both Lighter and Darker rest.
 */
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>The few colours the whole game is painted in, so the screens agree with each other.</summary>
public static class ArtPalette
{
    public static readonly Color FELT = new(22, 101, 62);
    public static readonly Color FELT_DARK = new(8, 52, 32);
    public static readonly Color GOLD = new(240, 196, 84);
    public static readonly Color GOLD_LIGHT = new(255, 234, 160);
    public static readonly Color GOLD_DARK = new(168, 116, 32);
    public static readonly Color INK = new(28, 28, 38);
    public static readonly Color RED = new(204, 28, 44);
    public static readonly Color GREEN_SUIT = new(18, 128, 58);
    public static readonly Color BLUE_SUIT = new(22, 86, 196);
    public static readonly Color CARD_WHITE = new(255, 255, 253);
    public static readonly Color CARD_EDGE = new(196, 198, 206);
    public static readonly Color SHADOW = new(0, 0, 0, 90);
    public static readonly Color PANEL = new(34, 44, 58);
    public static readonly Color PANEL_LIGHT = new(58, 74, 96);
    public static readonly Color WHITE = new(255, 255, 255);

    /// <summary>
    /// Blends each channel, alpha included, from a at t = 0 to b at t = 1. Clamping t keeps the
    /// result between the two inputs, so the byte casts cannot overflow. They drop the fraction:
    /// FELT to FELT_DARK at 0.5 takes green from 101 and 52 to 76.
    /// </summary>
    public static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + ((b.R - a.R) * t)),
            (byte)(a.G + ((b.G - a.G) * t)),
            (byte)(a.B + ((b.B - a.B) * t)),
            (byte)(a.A + ((b.A - a.A) * t)));
    }

    /// <summary>
    /// The white takes c's own alpha, so a translucent colour keeps its transparency while it
    /// brightens.
    /// </summary>
    public static Color Lighter(Color c, float t) => Mix(c, new Color(255, 255, 255, c.A), t);

    public static Color Darker(Color c, float t) => Mix(c, new Color(0, 0, 0, c.A), t);
}
