/*
 * Writes a sound bank to a folder with SoundCache.TryWrite and reads it back with TryRead. One
 * test takes the full synthesized bank through unharmed; the other spoils the file, or asks under
 * another key, and expects null. Each test gets a fresh folder, made in the constructor and
 * removed in Dispose.
 */
using Game.Art.Sounds;
using Game.Audio;
using Game.Tests.Framework;

namespace Game.Tests.Audio;

/// <summary>
/// The kept sound bank comes back sample for sample with each clip's name, rate and channels; a file
/// that is damaged, cut short, another build's or missing reads as none.
/// </summary>
public sealed class SoundCacheTests : IDisposable
{
    private const string KEY = "test build";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sound-cache-" + Guid.NewGuid().ToString("N"));

    public SoundCacheTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void A_kept_bank_reads_back_with_every_clip_as_synthesized()
    {
        Dictionary<string, PcmSound> bank = GameSounds.CreateAll();

        Assert.True(SoundCache.TryWrite(_folder, KEY, bank));
        Dictionary<string, PcmSound> kept = Assert.IsType<Dictionary<string, PcmSound>>(SoundCache.TryRead(_folder, KEY));

        // Both sides are sorted, since the order of a dictionary's entries carries no meaning.
        Assert.Equal(bank.Keys.Order(), kept.Keys.Order());
        foreach ((string name, PcmSound sound) in bank)
        {
            PcmSound read = kept[name];
            Assert.Equal((sound.Name, sound.SampleRate, sound.Channels), (read.Name, read.SampleRate, read.Channels));
            Assert.Equal(sound.Samples, read.Samples);
        }
    }

    [Theory]
    [MemberData(nameof(KeptFileDamage.All), MemberType = typeof(KeptFileDamage))]
    public void A_damaged_other_or_missing_file_reads_as_none(KeptFileDamage.Kind damage)
    {
        var bank = new Dictionary<string, PcmSound>
        {
            ["click"] = new("click", [1, -2, 3, short.MaxValue, short.MinValue], 44100, 1),
            ["music"] = new("music", [.. Enumerable.Range(0, 4000).Select(i => (short)(i * 7))], 32000, 2),
        };
        Assert.True(SoundCache.TryWrite(_folder, KEY, bank));
        string path = Path.Combine(_folder, SoundCache.FILE_NAME);
        KeptFileDamage.Apply(path, damage);

        // For OtherBuild the file is left untouched, so only the key, "test build 2" against "test
        // build", can make the read give null.
        Assert.Null(SoundCache.TryRead(_folder, damage == KeptFileDamage.Kind.OtherBuild ? KEY + " 2" : KEY));
    }

    public void Dispose() => Directory.Delete(_folder, true);
}
