using BenchmarkDotNet.Attributes;
using Game.Art.Sounds;
using Game.Audio;
using Platform.Audio;

namespace Benchmarks.AudioService;

/// <summary>What the audio service pays once at start-up: making every clip and the music, and the conversion alone.</summary>
[MemoryDiagnoser]
public class AudioServiceBenchmark
{
    private PcmSound _music = null!;

    [GlobalSetup]
    public void Setup() => _music = GameSounds.CreateMusic();

    [Benchmark]
    public List<AudioClip?> MakeEveryClip() => GameAudioClips.CreateEffects(out _);

    [Benchmark]
    public AudioClip? ConvertTheMusic() => GameAudioClips.FromPcm(_music);
}
