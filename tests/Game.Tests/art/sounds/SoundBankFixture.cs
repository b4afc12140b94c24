using Game.Art.Sounds;

namespace Game.Tests.Art.Sounds;

/// <summary>The whole bank, made once for all the tests that only look at it.</summary>
public sealed class SoundBankFixture
{
    public Dictionary<string, PcmSound> Bank { get; } = GameSounds.CreateAll();
}
