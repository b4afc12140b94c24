using BenchmarkDotNet.Attributes;
using Game.Art.Pictures;
using Platform.Backends.Raylib;
using Platform.Graphics;

namespace Benchmarks.Art;

/// <summary>What start-up pays to paint the pictures: the whole set, and one card face for scale.</summary>
[MemoryDiagnoser]
public class ArtPaintingBenchmarks
{
    private IPaintingService _painting = null!;
    private CardFacePainter _faces = null!;

    [GlobalSetup]
    public void Setup()
    {
        _painting = RaylibFonts.CreatePainting();
        _faces = new CardFacePainter(_painting, new SuitShapes());
        GameArt.PaintAll(_painting);
    }

    [Benchmark]
    public PaintedArt PaintEverything() => GameArt.PaintAll(_painting);

    [Benchmark]
    public Texture PaintOneCourtCard() => _faces.Paint(47, CardStyle.Classic);
}
