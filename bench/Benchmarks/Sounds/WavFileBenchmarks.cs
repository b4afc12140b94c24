using BenchmarkDotNet.Attributes;
using Game.Art.Sounds;

namespace Benchmarks.Sounds;

/// <summary>Writing and reading the music loop, the largest clip, as WAV.</summary>
[MemoryDiagnoser]
public class WavFileBenchmarks
{
    private PcmSound _music = null!;
    private byte[] _bytes = [];

    [GlobalSetup]
    public void Setup()
    {
        _music = GameSounds.CreateMusic();
        _bytes = WavFile.ToBytes(_music);
    }

    [Benchmark]
    public int Write() => WavFile.ToBytes(_music).Length;

    [Benchmark]
    public int Read() => WavFile.Read(_bytes, "music")!.Samples.Length;
}
