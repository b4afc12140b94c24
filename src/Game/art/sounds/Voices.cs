namespace Game.Art.Sounds;

/// <summary>
/// The instruments every sound is played on. Each call renders one note into a buffer at a time
/// in seconds; notes simply add, so chords and overlaps cost nothing extra to arrange.
/// </summary>
internal static class Voices
{
    // A percussive note is rendered until it has fallen by 80 dB.
    private const double TAIL = 9.2;

    private static readonly Wavetable PAD_WAVE = new(1f, 0.12f, 0.05f);
    private static readonly Wavetable BASS_WAVE = new(1f, 0.3f, 0.08f);

    /// <summary>
    /// A struck bell or glockenspiel bar: two-operator FM whose brightness fades faster than its
    /// loudness, so it starts sparkling and rings out pure.
    /// </summary>
    public static void Bell(SoundBuffer buffer, double at, double frequency, float gain, double decay, double ratio = 3.5, double index = 2.0)
    {
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        int attack = Math.Max(1, (int)(0.002 * rate));
        int count = buffer.Audible(start, attack + (int)(decay * TAIL * rate));
        double step = frequency / rate;
        double modStep = step * ratio;
        float level = 1f;
        float levelFactor = (float)Math.Exp(-1.0 / (decay * rate));
        float brightness = (float)(index / (2 * Math.PI));
        float brightnessFactor = (float)Math.Exp(-1.0 / (decay * 0.35 * rate));
        double phase = 0;
        double modPhase = 0;
        for (int k = 0; k < count; k++)
        {
            float v = SineTable.At(phase + SineTable.At(modPhase) * brightness);
            float env = k < attack ? (float)k / attack : level;
            buffer.Add(start + k, v * gain * env);
            if (k >= attack)
            {
                level *= levelFactor;
            }
            brightness *= brightnessFactor;
            phase += step;
            modPhase += modStep;
        }
    }

    /// <summary>A soft electric-piano note for the melody: mellow FM with a faint tine at the onset.</summary>
    public static void Keys(SoundBuffer buffer, double at, double frequency, double length, float gain)
    {
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        var env = new AdsrGenerator(rate, 0.006, 0.9, 0.45f, 0.6, length);
        // Modulation depth in cycles rather than radians, so the inner loop needs no division.
        float index = (float)(0.9 / (2 * Math.PI));
        const float indexFloor = (float)(0.12 / (2 * Math.PI));
        float indexFactor = (float)Math.Exp(-1.0 / (0.5 * rate));
        float tine = 0.06f;
        float tineFactor = (float)Math.Exp(-1.0 / (0.04 * rate));
        double step = frequency / rate;
        double phase = 0;
        double tinePhase = 0;
        for (int k = 0; k < env.SampleCount; k++)
        {
            float body = SineTable.At(phase + SineTable.At(phase) * (index + indexFloor));
            float v = body + SineTable.At(tinePhase) * tine;
            buffer.Add(start + k, v * env.Next() * gain);
            index *= indexFactor;
            tine *= tineFactor;
            phase += step;
            tinePhase += 4 * step;
        }
    }

    /// <summary>
    /// A warm sustained chord: each tone two slightly detuned oscillators with a few soft harmonics.
    /// The slow beating between them keeps a long chord alive without any modulation that tires the ear.
    /// All tones share one envelope, so the chord costs one envelope and one mix per sample.
    /// </summary>
    public static void PadChord(SoundBuffer buffer, double at, ReadOnlySpan<int> notes, double length, float gain, double attack, double release)
    {
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        Span<double> phases = stackalloc double[notes.Length * 2];
        Span<double> steps = stackalloc double[notes.Length * 2];
        for (int n = 0; n < notes.Length; n++)
        {
            double f = Pitch.Frequency(notes[n]);
            steps[2 * n] = f * 1.0023 / rate;
            steps[2 * n + 1] = f * 0.9977 / rate;
            phases[2 * n + 1] = 0.5;
        }
        var env = new AdsrGenerator(rate, attack, 1.0, 1f, release, length);
        float scale = gain * 0.5f;
        for (int k = 0; k < env.SampleCount; k++)
        {
            float v = 0f;
            for (int o = 0; o < phases.Length; o++)
            {
                v += PAD_WAVE.At(phases[o]);
                double p = phases[o] + steps[o];
                phases[o] = p >= 1.0 ? p - 1.0 : p;
            }
            buffer.Add(start + k, v * env.Next() * scale);
        }
    }

    /// <summary>A single pad tone, for short chords in the jingles.</summary>
    public static void Pad(SoundBuffer buffer, double at, double frequency, double length, float gain, double attack, double release)
    {
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        var env = new AdsrGenerator(rate, attack, 1.0, 1f, release, length);
        double s1 = frequency * 1.0023 / rate;
        double s2 = frequency * 0.9977 / rate;
        double p1 = 0;
        double p2 = 0.5;
        for (int k = 0; k < env.SampleCount; k++)
        {
            float v = PAD_WAVE.At(p1) + PAD_WAVE.At(p2);
            p1 += s1;
            p1 -= p1 >= 1.0 ? 1.0 : 0.0;
            p2 += s2;
            p2 -= p2 >= 1.0 ? 1.0 : 0.0;
            buffer.Add(start + k, v * 0.5f * env.Next() * gain);
        }
    }

    /// <summary>A round bass note: a sine with a little second and third harmonic so small speakers still carry it.</summary>
    public static void Bass(SoundBuffer buffer, double at, double frequency, double length, float gain)
    {
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        var env = new AdsrGenerator(rate, 0.02, 0.6, 0.55f, 0.25, length);
        double step = frequency / rate;
        double phase = 0;
        for (int k = 0; k < env.SampleCount; k++)
        {
            buffer.Add(start + k, BASS_WAVE.At(phase) * env.Next() * gain);
            phase += step;
            phase -= phase >= 1.0 ? 1.0 : 0.0;
        }
    }

    /// <summary>A plucked string (Karplus-Strong): noise in a short delay line, averaged down into a tone.</summary>
    public static void Pluck(SoundBuffer buffer, double at, double frequency, float gain, double seconds, uint seed, float damping = 0.996f)
    {
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        int period = Math.Max(2, (int)Math.Round(rate / frequency));
        var line = new float[period];
        var noise = new Noise(seed);
        var soften = Biquad.LowPass(rate, frequency * 6, 0.7);
        float mean = 0f;
        for (int i = 0; i < period; i++)
        {
            line[i] = soften.Process(noise.Next());
            mean += line[i] / period;
        }
        // The averaging loop keeps any offset of the initial noise almost for ever, as a slow thump.
        for (int i = 0; i < period; i++)
        {
            line[i] -= mean;
        }
        int total = (int)(seconds * rate);
        int count = buffer.Audible(start, total);
        // Fade over the last third: a string cut short would end on an audible step.
        int fade = Math.Max(1, total / 3);
        int p = 0;
        for (int k = 0; k < count; k++)
        {
            int next = p + 1 == period ? 0 : p + 1;
            float v = line[p];
            line[p] = (v + line[next]) * 0.5f * damping;
            p = next;
            float tail = k > total - fade ? (float)(total - k) / fade : 1f;
            buffer.Add(start + k, v * gain * tail);
        }
    }

    /// <summary>A sine whose pitch glides exponentially from one frequency to another: booms, thocks, pops.</summary>
    public static void Sweep(SoundBuffer buffer, double at, double from, double to, double glide, float gain, double attack, double decay)
    {
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        int count = buffer.Audible(start, (int)((attack + decay * TAIL) * rate));
        var env = new PercussiveGenerator(rate, attack, decay);
        double glideLeft = (from - to) / rate;
        double glideFactor = Math.Exp(-1.0 / (glide * rate));
        double phase = 0;
        for (int k = 0; k < count; k++)
        {
            phase += to / rate + glideLeft;
            glideLeft *= glideFactor;
            buffer.Add(start + k, SineTable.At(phase) * gain * env.Next());
        }
    }

    /// <summary>
    /// A metal or ceramic clink: a handful of inharmonic partials, the higher ones dying first.
    /// The ratios are those of a small struck disc, which is what a chip is.
    /// </summary>
    public static void Clink(SoundBuffer buffer, double at, double frequency, float gain, double decay)
    {
        ReadOnlySpan<double> ratios = [1.0, 1.59, 2.14, 2.65, 3.16];
        ReadOnlySpan<float> levels = [1.0f, 0.6f, 0.45f, 0.3f, 0.2f];
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        int count = buffer.Audible(start, (int)((0.001 + decay * TAIL) * rate));
        Span<PercussiveGenerator> envelopes = stackalloc PercussiveGenerator[ratios.Length];
        for (int p = 0; p < ratios.Length; p++)
        {
            envelopes[p] = new PercussiveGenerator(rate, 0.0008, decay / (1 + p * 0.6));
        }
        for (int k = 0; k < count; k++)
        {
            double t = (double)k / rate;
            float v = 0f;
            for (int p = 0; p < ratios.Length; p++)
            {
                v += levels[p] * SineTable.At(frequency * ratios[p] * t) * envelopes[p].Next();
            }
            buffer.Add(start + k, v * gain * 0.4f);
        }
    }

    /// <summary>A burst of filtered noise with a percussive shape: flicks, ticks, snaps, crackle.</summary>
    public static void NoiseBurst(SoundBuffer buffer, double at, Biquad filter, float gain, double attack, double decay, uint seed)
    {
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        int count = buffer.Audible(start, (int)((attack + decay * TAIL) * rate));
        var noise = new Noise(seed);
        var env = new PercussiveGenerator(rate, attack, decay);
        for (int k = 0; k < count; k++)
        {
            buffer.Add(start + k, filter.Process(noise.Next()) * gain * env.Next());
        }
    }
}
