using Game.Framework;

namespace Game.Art.Sounds;

/// <summary>The short, frequent sounds of handling the table: buttons, cards, the clock, chips.</summary>
internal static class InterfaceSounds
{
    /// <summary>A soft rounded pop, not a sharp tick: it is heard on every button press.</summary>
    public static PcmSound ButtonClick()
    {
        var b = new SoundBuffer(0.09);
        Voices.Sweep(b, 0, 1500, 820, 0.006, 0.8f, 0.0008, 0.012);
        Voices.Sweep(b, 0, 2600, 2200, 0.01, 0.12f, 0.0005, 0.006);
        Voices.NoiseBurst(b, 0, Biquad.LowPass(b.SampleRate, 5000, 0.7), 0.15f, 0.0003, 0.003, 11);
        return Finish(b, AudioClipName.button_click);
    }

    /// <summary>
    /// A card leaving the deck: a brief swish, the snap of the edge and the soft landing. The two
    /// variants differ in brightness and length so a run of dealt cards does not sound mechanical.
    /// </summary>
    public static PcmSound CardFlick(int variant)
    {
        bool second = variant != 0;
        var b = new SoundBuffer(second ? 0.2 : 0.16);
        int rate = b.SampleRate;
        double snap = second ? 0.035 : 0.018;
        Swish(b, snap, second ? 1800 : 2600, second ? 5200 : 6500, second ? 7u : 3u);
        Voices.NoiseBurst(b, snap, Biquad.BandPass(rate, second ? 3000 : 4200, 1.1), 1.0f, 0.0006, second ? 0.011 : 0.008, second ? 17u : 5u);
        Voices.NoiseBurst(b, snap, Biquad.HighPass(rate, 6000, 0.7), 0.35f, 0.0002, 0.003, second ? 19u : 23u);
        Voices.Sweep(b, snap + 0.012, second ? 190 : 230, second ? 120 : 140, 0.02, second ? 0.3f : 0.22f, 0.002, 0.018);
        return Finish(b, second ? AudioClipName.card_played_1 : AudioClipName.card_played_0);
    }

    /// <summary>Air moving over the card face just before the snap, rising in pitch as it speeds up.</summary>
    private static void Swish(SoundBuffer b, double end, double from, double to, uint seed)
    {
        int rate = b.SampleRate;
        int count = b.IndexOf(end);
        var noise = new Noise(seed);
        var filter = new Biquad();
        for (int k = 0; k < count; k++)
        {
            float x = (float)k / count;
            if ((k & 15) == 0)
            {
                filter.SetBandPass(rate, from + (to - from) * x, 1.4);
            }
            b.Add(k, filter.Process(noise.Next()) * 0.35f * x * x);
        }
    }

    /// <summary>
    /// A dry wooden tick, like a small clock's escapement, followed by silence to fill one second:
    /// the countdown loops this clip, so it ticks once a second in step with the numbers.
    /// </summary>
    public static PcmSound ClockTick()
    {
        var b = new SoundBuffer(1.0);
        int rate = b.SampleRate;
        Voices.NoiseBurst(b, 0, Biquad.BandPass(rate, 2400, 8), 1.0f, 0.0004, 0.012, 29);
        Voices.Sweep(b, 0, 1900, 1750, 0.01, 0.35f, 0.0005, 0.014);
        Voices.Sweep(b, 0.002, 900, 800, 0.01, 0.18f, 0.0008, 0.02);
        return Finish(b, AudioClipName.clock);
    }

    /// <summary>A hand locking into place: a low thock with a bright ping riding on it.</summary>
    public static PcmSound Set()
    {
        var b = new SoundBuffer(0.7);
        int rate = b.SampleRate;
        Voices.Sweep(b, 0, 320, 150, 0.025, 0.9f, 0.001, 0.045);
        Voices.NoiseBurst(b, 0, Biquad.LowPass(rate, 2500, 0.8), 0.4f, 0.0005, 0.008, 31);
        Voices.Bell(b, 0.01, Pitch.Frequency(81), 0.28f, 0.14, 2.0, 1.2);
        Voices.Bell(b, 0.01, Pitch.Frequency(88), 0.12f, 0.1, 2.0, 0.8);
        return Finish(b, AudioClipName.set);
    }

    /// <summary>
    /// Chips in flight: a couple of clinks as they are swept up, a light rush of air, then a cascade
    /// of clinks as they land about half a second later, which is how long a flight takes.
    /// </summary>
    public static PcmSound FlyChip()
    {
        var b = new SoundBuffer(1.0);
        int rate = b.SampleRate;
        ReadOnlySpan<double> times = [0.0, 0.04, 0.44, 0.475, 0.5, 0.53, 0.575, 0.63];
        ReadOnlySpan<double> pitches = [3300, 2950, 3150, 3420, 2980, 3610, 3280, 3050];
        ReadOnlySpan<float> gains = [0.5f, 0.35f, 1.0f, 0.75f, 0.85f, 0.6f, 0.45f, 0.3f];
        for (int i = 0; i < times.Length; i++)
        {
            Voices.Clink(b, times[i], pitches[i], gains[i], 0.05);
            Voices.NoiseBurst(b, times[i], Biquad.HighPass(rate, 5000, 0.7), 0.15f * gains[i], 0.0002, 0.002, (uint)(41 + i));
        }
        Rush(b, 0.06, 0.44, 51);
        return Finish(b, AudioClipName.fly_chip);
    }

    /// <summary>Soft band-passed air that swells and fades between two times.</summary>
    private static void Rush(SoundBuffer b, double from, double to, uint seed)
    {
        int rate = b.SampleRate;
        int start = b.IndexOf(from);
        int count = b.IndexOf(to) - start;
        var noise = new Noise(seed);
        var filter = new Biquad();
        for (int k = 0; k < count; k++)
        {
            float x = (float)k / count;
            if ((k & 15) == 0)
            {
                filter.SetBandPass(rate, 1800 + 2200 * x, 1.2);
            }
            float env = MathF.Sin(MathF.PI * x);
            b.Add(start + k, filter.Process(noise.Next()) * 0.05f * env * env);
        }
    }

    /// <summary>Common last steps: centred, faded at the edges, peak at -3 dBFS.</summary>
    internal static PcmSound Finish(SoundBuffer b, AudioClipName name, double fadeOut = 0.01)
    {
        b.RemoveDc();
        b.FadeEdges(0.0005, fadeOut);
        b.Normalize(-3.0);
        return b.ToPcm(name.ToString());
    }
}
