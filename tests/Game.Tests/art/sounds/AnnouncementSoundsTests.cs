/*
 * Checks the sounds that announce poker hands: the spoken clips embedded in the assembly and the
 * chimes generated as their fallback. BY_STRENGTH is the shared thread, since it supplies the
 * cases for the spoken clips, is itself compared with the enum, and sets the order in which the
 * chimes must rise. Pitch is measured from the samples, so the chime test depends on what is heard
 * and not on how the notes are chosen.
 */
using Game.Art.Sounds;
using Game.Audio;
using Game.Framework;

namespace Game.Tests.Art.Sounds;

public class AnnouncementSoundsTests
{
    /// <summary>
    /// Turns each name into a separate test case, so a missing clip is reported by name.
    /// </summary>
    public static TheoryData<AudioClipName> Announcements()
    {
        var data = new TheoryData<AudioClipName>();
        foreach (AudioClipName name in AnnouncementSounds.BY_STRENGTH)
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Announcements))]
    public void The_spoken_announcement_is_embedded_and_readable(AudioClipName name)
    {
        PcmSound? spoken = AnnouncementSounds.LoadSpoken(name);
        Assert.NotNull(spoken);
        Assert.Equal(name.ToString(), spoken.Name);
        Assert.InRange(spoken.LengthSeconds, 0.2f, 2f);
        // A peak of -6 dBFS is about half of full scale, so a silent or very faint clip fails.
        Assert.True(spoken.PeakDbfs() > -6.0);
    }

    [Fact]
    public void The_embedded_audio_stays_small()
    {
        var assembly = typeof(AnnouncementSounds).Assembly;
        long total = 0;
        foreach (string resource in assembly.GetManifestResourceNames())
        {
            if (resource.StartsWith("Audio", StringComparison.Ordinal))
            {
                using Stream stream = assembly.GetManifestResourceStream(resource)!;
                total += stream.Length;
            }
        }
        // The lower bound of 1 matters: if no resource name matched the prefix, the total would be
        // 0 and an upper limit alone would pass. The limit is 409,600 bytes.
        Assert.InRange(total, 1, 400 * 1024);
    }

    [Fact]
    public void The_strength_order_covers_every_announcement_once()
    {
        var names = new List<AudioClipName>();
        foreach (AudioClipName name in Enum.GetValues<AudioClipName>())
        {
            if (name.ToString().StartsWith("poker_type_", StringComparison.Ordinal))
            {
                names.Add(name);
            }
        }
        // Enum.GetValues returns the names by ascending value, so the enum must declare the
        // announcements from weakest to strongest, in step with the list.
        Assert.Equal(names, AnnouncementSounds.BY_STRENGTH);
    }

    [Fact]
    public void The_fallback_chimes_rise_with_the_strength_of_the_hand()
    {
        double previous = 0;
        foreach (AudioClipName name in AnnouncementSounds.BY_STRENGTH)
        {
            PcmSound chime = AnnouncementSounds.Chime(name);
            Assert.Equal(name.ToString(), chime.Name);
            double pitch = OpeningPitch(chime);
            // The comparison is strict, so two neighbouring hands with the same measured pitch
            // fail too.
            Assert.True(pitch > previous, $"{name} opens at {pitch:0} Hz, not above the weaker hand's {previous:0} Hz");
            previous = pitch;
        }
    }

    /// <summary>Rising zero crossings over the first note's opening, before any second note enters.</summary>
    private static double OpeningPitch(PcmSound sound)
    {
        // Skips the first 10 ms and then measures 60 ms. At 44,100 samples a second that is from
        // sample 441 up to 3087.
        int start = sound.SampleRate / 100;
        int end = start + sound.SampleRate * 6 / 100;
        int crossings = 0;
        for (int i = start + 1; i < end; i++)
        {
            // A plain tone crosses zero upwards once per period, so these crossings count its
            // periods.
            if (sound.Samples[i - 1] < 0 && sound.Samples[i] >= 0)
            {
                crossings++;
            }
        }
        // Periods divided by seconds give hertz: 30 crossings in 0.06 s are 500 Hz. One crossing
        // is worth about 17 Hz, so chimes whose openings lie closer than that may measure the
        // same.
        return crossings / ((end - start) / (double)sound.SampleRate);
    }
}
