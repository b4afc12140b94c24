using Game.Art;
using Platform.Backends.Raylib;

namespace Game.Tests.Art;

/// <summary>Paints the whole set once for all the tests that look at it.</summary>
public sealed class PaintedArtFixture
{
    public PaintedArt Art { get; } = GameArt.PaintAll(RaylibFonts.Painting);
}
