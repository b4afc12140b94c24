using System.Numerics;

namespace Game.Views;

/// <summary>Where in its parent a rectangle hangs, as fractions of the parent's size.</summary>
public static class Anchor
{
    public static readonly Vector2 CENTRE = new(0.5f, 0.5f);
}
