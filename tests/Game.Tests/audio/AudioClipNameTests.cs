/*
 * Ties the AudioClipName enum to the recordings embedded in its assembly and to lookups by
 * undefined values.
 */
using Game.Audio;
using Game.Framework;

namespace Game.Tests.Audio;

public class AudioClipNameTests
{
    [Fact]
    public void Every_recording_the_build_carries_is_named_exactly_after_a_clip()
    {
        string[] recordings = typeof(AudioClipName).Assembly.GetManifestResourceNames()
            .Where(name => name.StartsWith("Audio/", StringComparison.Ordinal))
            .ToArray();

        // Assert.All passes on an empty list, so this keeps the test from succeeding without
        // checking anything.
        Assert.NotEmpty(recordings);
        Assert.All(recordings, resource =>
        {
            string name = Path.GetFileNameWithoutExtension(resource);
            Assert.True(Enum.TryParse(name, ignoreCase: false, out AudioClipName clip), $"{resource} names no clip");
            // TryParse also accepts digits; a file called "3" would parse, but come back as a
            // clip's name.
            Assert.Equal(name, clip.ToString());
        });
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(22)]
    public void A_number_outside_the_clips_spells_no_clip_name(int value)
    {
        Assert.False(Enum.IsDefined((AudioClipName)value));
        Assert.Null(new AudioClipData().GetAudioClip((AudioClipName)value));
    }
}
