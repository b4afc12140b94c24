using Game.Art.Sounds;

namespace Game.Tests.Audio;

/// <summary>The whole bank, made once for all the tests that only look at it.</summary>
public sealed class SoundBankFixture
{
    public Dictionary<string, PcmSound> Bank { get; } = GameSounds.CreateAll();
}
