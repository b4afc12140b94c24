/*
 * Each benchmark builds its sounds anew through GameSounds and returns a count or sample length,
 * so the work has a result that BenchmarkDotNet consumes and the JIT cannot drop.
 */
using BenchmarkDotNet.Attributes;
using Game.Art.Sounds;
using Game.Audio;
using Game.Framework;

namespace Benchmarks.Sounds;

/// <summary>What the sound bank costs at start-up: everything, the music alone, and the heaviest effects.</summary>
[MemoryDiagnoser]
public class SoundBankBenchmarks
{
    [Benchmark]
    public int CreateAll() => GameSounds.CreateAll().Count;

    [Benchmark]
    public int CreateMusic() => GameSounds.CreateMusic().Samples.Length;

    [Benchmark]
    public int CreateEffects() => GameSounds.CreateEffects().Count;

    /// <summary>
    /// The ! only quiets the compiler: if Create returned null here, the benchmark would end with a
    /// NullReferenceException.
    /// </summary>
    [Benchmark]
    public int CreateCheer() => GameSounds.Create(AudioClipName.Yeah1)!.Samples.Length;

    [Benchmark]
    public int CreateWin() => GameSounds.Create(AudioClipName.win)!.Samples.Length;

    [Benchmark]
    public int LoadSpokenAnnouncement() => GameSounds.Create(AudioClipName.poker_type_straight_flush)!.Samples.Length;
}
