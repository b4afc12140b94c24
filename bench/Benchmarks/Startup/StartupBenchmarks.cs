using BenchmarkDotNet.Attributes;
using Game.Art.Pictures;
using Game.Audio;
using Platform.Audio;
using Platform.Backends.Raylib;
using Platform.Graphics;

namespace Benchmarks.Startup;

/// <summary>
/// What start-up spends around the first frame: the loading screen's own pictures (before it), the
/// rest of the pictures and the sounds (during the loading screen). The whole program, process start
/// to first frame, is in <see cref="StartupProcessBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    private IPaintingService _painting = null!;
    private LoadingPictures _loading = null!;

    [GlobalSetup]
    public void Setup()
    {
        _painting = RaylibFonts.CreatePainting();
        _loading = GameArt.PaintLoading(_painting);
        GameArt.PaintAll(_painting, _loading);
    }

    [Benchmark]
    public LoadingPictures PaintTheLoadingPictures() => GameArt.PaintLoading(_painting);

    [Benchmark]
    public PaintedArt PaintTheRest() => GameArt.PaintAll(_painting, _loading);

    [Benchmark]
    public List<AudioClip?> MakeTheSounds() => GameAudioClips.CreateEffects(out _);
}
