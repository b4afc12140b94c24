using System.Reflection;
using Game.Framework;

namespace Game.Art.Sounds;

/// <summary>
/// The nine hand-type announcements. The spoken versions are embedded WAV files made by
/// tools/make-announcements.sh; when one is missing or unreadable, a chime takes its place, and the
/// chimes climb in pitch and grow in notes with the strength of the hand so they still say
/// "better" or "worse" without words.
/// </summary>
internal static class AnnouncementSounds
{
    /// <summary>Weakest first: the order in which the chimes rise.</summary>
    public static IReadOnlyList<AudioClipName> BY_STRENGTH => PokerTypeSounds.BY_STRENGTH;

    // Major pentatonic steps above C5: every chime is consonant with every other.
    private static readonly int[] STEPS = [0, 2, 4, 7, 9, 12, 14, 16, 19];

    public static string ResourceName(AudioClipName name) => "Audio/" + name + ".wav";

    /// <summary>The spoken clip from the game's resources, or null when it is not there.</summary>
    public static PcmSound? LoadSpoken(AudioClipName name)
    {
        Assembly assembly = typeof(AnnouncementSounds).Assembly;
        // The build names embedded files after their folder with the host's separator.
        using Stream? stream = assembly.GetManifestResourceStream(ResourceName(name))
            ?? assembly.GetManifestResourceStream("Audio\\" + name + ".wav");
        if (stream is null)
        {
            return null;
        }
        PcmSound? sound = WavFile.Read(stream, name.ToString());
        return sound is null || sound.Samples.Length == 0 ? null : sound;
    }

    public static PcmSound Create(AudioClipName name) => LoadSpoken(name) ?? Chime(name);

    /// <summary>The wordless stand-in; <paramref name="name"/> must be one of <see cref="BY_STRENGTH"/>.</summary>
    public static PcmSound Chime(AudioClipName name)
    {
        int strength = 0;
        for (int i = 0; i < BY_STRENGTH.Count; i++)
        {
            if (BY_STRENGTH[i] == name)
            {
                strength = i;
            }
        }
        int notes = 1 + strength / 3;
        var b = new SoundBuffer(0.9 + notes * 0.09);
        int root = 72 + STEPS[strength];
        for (int n = 0; n < notes; n++)
        {
            // Stack upward by fourths and fifths so stronger hands open out into a bright chord.
            int note = root + (n == 0 ? 0 : n == 1 ? 7 : 12);
            Voices.Bell(b, n * 0.09, Pitch.Frequency(note), 0.5f, 0.3 + strength * 0.02, 2.0, 1.0 + strength * 0.1);
        }
        Reverb.Apply(b, 0.25f);
        return InterfaceSounds.Finish(b, name, 0.3);
    }
}
