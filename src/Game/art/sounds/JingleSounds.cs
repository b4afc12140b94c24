using Game.Framework;

namespace Game.Art.Sounds;

/// <summary>The musical moments of a match: its start, the comparison, the result, the tip chime.</summary>
internal static class JingleSounds
{
    // Bells and reverb ring for a long time; a long fade lets the clip end without cutting them off.
    private const double JINGLE_FADE = 0.4;

    /// <summary>A bright rising run that lands on a held high C over a full major chord.</summary>
    public static PcmSound Win()
    {
        var b = new SoundBuffer(3.0);
        ReadOnlySpan<int> run = [67, 72, 76, 79];
        for (int i = 0; i < run.Length; i++)
        {
            double at = i * 0.085;
            Voices.Bell(b, at, Pitch.Frequency(run[i]), 0.5f, 0.28, 2.0, 1.6);
            Voices.Pluck(b, at, Pitch.Frequency(run[i]), 0.35f, 0.4, (uint)(101 + i));
        }
        Voices.Bell(b, 0.40, Pitch.Frequency(76), 0.35f, 0.18, 2.0, 1.4);
        const double land = 0.52;
        Voices.Bell(b, land, Pitch.Frequency(84), 0.7f, 0.6, 2.0, 1.8);
        Voices.Bell(b, land, Pitch.Frequency(96), 0.12f, 0.35, 3.5, 1.5);
        ReadOnlySpan<int> chord = [60, 64, 67, 72];
        foreach (int note in chord)
        {
            Voices.Pad(b, land, Pitch.Frequency(note), 0.7, 0.16f, 0.02, 0.9);
            Voices.Pluck(b, land, Pitch.Frequency(note), 0.22f, 1.2, (uint)(201 + note));
        }
        Sparkle(b, land + 0.05, 7, 0.12f, 301);
        Reverb.Apply(b, 0.35f);
        return InterfaceSounds.Finish(b, AudioClipName.win, JINGLE_FADE);
    }

    /// <summary>A gentle falling phrase settling on a soft minor chord: disappointment, not mockery.</summary>
    public static PcmSound Lose()
    {
        var b = new SoundBuffer(2.8);
        ReadOnlySpan<int> fall = [76, 72, 69];
        for (int i = 0; i < fall.Length; i++)
        {
            Voices.Keys(b, i * 0.28, Pitch.Frequency(fall[i]), 0.24, 0.45f);
        }
        const double settle = 0.84;
        Voices.Keys(b, settle, Pitch.Frequency(62), 1.0, 0.5f);
        ReadOnlySpan<int> chord = [50, 57, 62, 65];
        foreach (int note in chord)
        {
            Voices.Pad(b, settle, Pitch.Frequency(note), 0.9, 0.14f, 0.12, 0.8);
        }
        Reverb.Apply(b, 0.3f);
        return InterfaceSounds.Finish(b, AudioClipName.lose, JINGLE_FADE);
    }

    /// <summary>A rising swoosh into a struck open chord: the cards are about to be turned.</summary>
    public static PcmSound CompareStart()
    {
        var b = new SoundBuffer(2.4);
        int rate = b.SampleRate;
        const double strike = 0.45;
        int count = b.IndexOf(strike);
        var noise = new Noise(401);
        var filter = new Biquad();
        for (int k = 0; k < count; k++)
        {
            float x = (float)k / count;
            if ((k & 15) == 0)
            {
                filter.SetBandPass(rate, 300 * Math.Pow(14, x), 2.0);
            }
            b.Add(k, filter.Process(noise.Next()) * 0.6f * x * x);
        }
        Voices.Sweep(b, strike, 130, 65, 0.06, 0.5f, 0.003, 0.2);
        ReadOnlySpan<int> chord = [60, 67, 72, 76, 79];
        foreach (int note in chord)
        {
            Voices.Bell(b, strike, Pitch.Frequency(note), 0.26f, 0.55, 2.0, 1.5);
            Voices.Pad(b, strike, Pitch.Frequency(note - 12), 0.3, 0.08f, 0.01, 0.8);
        }
        Reverb.Apply(b, 0.35f);
        return InterfaceSounds.Finish(b, AudioClipName.compare_start, JINGLE_FADE);
    }

    /// <summary>A quick plucked arpeggio up two octaves, capped by a bell and a little shimmer.</summary>
    public static PcmSound GameStart()
    {
        var b = new SoundBuffer(2.4);
        ReadOnlySpan<int> run = [60, 64, 67, 72, 76, 79];
        for (int i = 0; i < run.Length; i++)
        {
            Voices.Pluck(b, i * 0.06, Pitch.Frequency(run[i]), 0.45f, 0.9, (uint)(501 + i));
            Voices.Bell(b, i * 0.06, Pitch.Frequency(run[i] + 12), 0.08f, 0.12, 3.5, 1.0);
        }
        const double top = 0.38;
        Voices.Bell(b, top, Pitch.Frequency(84), 0.55f, 0.5, 2.0, 1.6);
        Voices.Pad(b, top, Pitch.Frequency(48), 0.35, 0.2f, 0.02, 0.7);
        Sparkle(b, top, 5, 0.1f, 601);
        Reverb.Apply(b, 0.3f);
        return InterfaceSounds.Finish(b, AudioClipName.game_start, JINGLE_FADE);
    }

    /// <summary>A two-note "ding-ding" that asks for attention without startling.</summary>
    public static PcmSound FirstLevelTip()
    {
        var b = new SoundBuffer(2.0);
        Voices.Bell(b, 0, Pitch.Frequency(79), 0.5f, 0.35, 2.0, 1.2);
        Voices.Bell(b, 0.16, Pitch.Frequency(84), 0.6f, 0.45, 2.0, 1.2);
        Voices.Bell(b, 0.16, Pitch.Frequency(91), 0.1f, 0.3, 3.5, 1.0);
        Reverb.Apply(b, 0.3f);
        return InterfaceSounds.Finish(b, AudioClipName.first_level_tip, JINGLE_FADE);
    }

    /// <summary>Tiny high bell notes scattered over a short span, on the notes of a major chord.</summary>
    private static void Sparkle(SoundBuffer b, double at, int count, float gain, uint seed)
    {
        ReadOnlySpan<int> notes = [84, 88, 91, 96, 100];
        var noise = new Noise(seed);
        for (int i = 0; i < count; i++)
        {
            int note = notes[(int)(noise.Range(0, notes.Length - 0.001f))];
            Voices.Bell(b, at + i * 0.07 + noise.Range(0, 0.03f), Pitch.Frequency(note), gain * (1f - i * 0.08f), 0.12, 2.0, 0.6);
        }
    }
}
