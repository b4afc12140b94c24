/*
 * Checks how AudioClipData.Init turns its clip list into the map that GetAudioClip reads,
 * including odd names, duplicates and repeated calls.
 */
using Game.Audio;
using Game.Framework;
using Platform.Audio;

namespace Game.Tests.Audio;

public sealed class AudioClipDataTests
{
    [Fact]
    public void Clips_are_filed_by_their_exact_name_and_a_later_one_wins()
    {
        AudioClip first = AudioTable.Silence("win", 0.1f);
        AudioClip later = AudioTable.Silence("win", 0.2f);
        var data = new AudioClipData();
        // Enum parsing would accept "3" as a value and "lose, win" as a combination, so neither
        // may be filed under a clip. The null entry must be passed over.
        data.audioClips.AddRange(new AudioClip?[]
        {
            first,
            AudioTable.Silence("Win", 0.3f),
            null,
            later,
            AudioTable.Silence("3", 0.1f),
            AudioTable.Silence("lose, win", 0.1f),
            AudioTable.Silence("yeah1", 0.1f),
            AudioTable.Silence("Yeah1", 0.4f),
        });

        data.Init();

        Assert.Same(later, data.GetAudioClip(AudioClipName.win));
        Assert.Null(data.GetAudioClip(AudioClipName.lose));
        Assert.Equal(0.4f, data.GetAudioClip(AudioClipName.Yeah1)!.Length, 4);
        Assert.Null(data.GetAudioClip((AudioClipName)99));
    }

    [Fact]
    public void Init_starts_from_an_empty_map()
    {
        var data = new AudioClipData();
        data.audioClips.Add(AudioTable.Silence("fly_chip", 0.1f));
        data.Init();

        // With the list emptied, only an entry left over from the first Init could still be found.
        data.audioClips.Clear();
        data.Init();

        Assert.Null(data.GetAudioClip(AudioClipName.fly_chip));
    }
}
