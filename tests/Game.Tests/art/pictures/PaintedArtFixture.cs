using Game.Art.Pictures;
using Platform.Backends.Raylib;

namespace Game.Tests.Art.Pictures;

/// <summary>Paints the whole set once for all the tests that look at it.</summary>
public sealed class PaintedArtFixture
{
    public PaintedArt Art { get; } = GameArt.PaintAll(RaylibFonts.Painting);
}
