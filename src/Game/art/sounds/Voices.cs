namespace Game.Art.Sounds;

/// <summary>
/// The instruments every sound is played on. Each call renders one note into a buffer at a time
/// in seconds; notes simply add, so chords and overlaps cost nothing extra to arrange.
/// </summary>
internal static class Voices
{
    // A percussive note is rendered until it has fallen by 80 dB.
    private const double TAIL = 9.2;

    /// <summary>
    /// A struck bell or glockenspiel bar: two-operator FM whose brightness fades faster than its
    /// loudness, so it starts sparkling and rings out pure.
    /// </summary>
    public static void Bell(SoundBuffer buffer, double at, double frequency, float gain, double decay, double ratio = 3.5, double index = 2.0)
    {
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        int count = (int)((0.002 + decay * TAIL) * rate);
        double modFrequency = frequency * ratio;
        for (int k = 0; k < count; k++)
        {
            double t = (double)k / rate;
            double brightness = index * Math.Exp(-t / (decay * 0.35));
            double mod = SineTable.At(modFrequency * t) * brightness;
            float v = SineTable.At(frequency * t + mod / (2 * Math.PI));
            buffer.Add(start + k, v * gain * Envelope.Percussive(t, 0.002, decay));
        }
    }

    /// <summary>A soft electric-piano note for the melody: mellow FM with a faint tine at the onset.</summary>
    public static void Keys(SoundBuffer buffer, double at, double frequency, double length, float gain)
    {
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        const double release = 0.6;
        int count = (int)((length + release) * rate);
        for (int k = 0; k < count; k++)
        {
            double t = (double)k / rate;
            double index = 0.9 * Math.Exp(-t / 0.5) + 0.12;
            double mod = SineTable.At(frequency * t) * index;
            float body = SineTable.At(frequency * t + mod / (2 * Math.PI));
            float tine = SineTable.At(frequency * 4.0 * t) * 0.06f * (float)Math.Exp(-t / 0.04);
            float env = Envelope.Adsr(t, 0.006, 0.9, 0.45f, release, length);
            buffer.Add(start + k, (body + tine) * env * gain);
        }
    }

    /// <summary>
    /// A warm sustained chord tone: two slightly detuned oscillators with a few soft harmonics.
    /// The slow beating between them keeps a long chord alive without any modulation that tires the ear.
    /// </summary>
    public static void Pad(SoundBuffer buffer, double at, double frequency, double length, float gain, double attack, double release)
    {
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        int count = (int)((length + release) * rate);
        double f1 = frequency * 1.0023;
        double f2 = frequency * 0.9977;
        for (int k = 0; k < count; k++)
        {
            double t = (double)k / rate;
            float a = SineTable.At(f1 * t) + 0.22f * SineTable.At(2 * f1 * t + 0.25);
            float b = SineTable.At(f2 * t + 0.5) + 0.08f * SineTable.At(3 * f2 * t);
            float env = Envelope.Adsr(t, attack, 1.0, 1f, release, length);
            buffer.Add(start + k, (a + b) * 0.5f * env * gain);
        }
    }

    /// <summary>A round bass note: a sine with a little second and third harmonic so small speakers still carry it.</summary>
    public static void Bass(SoundBuffer buffer, double at, double frequency, double length, float gain)
    {
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        const double release = 0.25;
        int count = (int)((length + release) * rate);
        for (int k = 0; k < count; k++)
        {
            double t = (double)k / rate;
            float v = SineTable.At(frequency * t) + 0.3f * SineTable.At(2 * frequency * t) + 0.08f * SineTable.At(3 * frequency * t);
            float env = Envelope.Adsr(t, 0.02, 0.6, 0.55f, release, length);
            buffer.Add(start + k, v * env * gain);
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
        for (int i = 0; i < period; i++)
        {
            line[i] = soften.Process(noise.Next());
        }
        int count = (int)(seconds * rate);
        int fade = Math.Min(count, rate / 50);
        int p = 0;
        for (int k = 0; k < count; k++)
        {
            int next = p + 1 == period ? 0 : p + 1;
            float v = line[p];
            line[p] = (v + line[next]) * 0.5f * damping;
            p = next;
            float tail = k > count - fade ? (float)(count - k) / fade : 1f;
            buffer.Add(start + k, v * gain * tail);
        }
    }

    /// <summary>A sine whose pitch glides exponentially from one frequency to another: booms, thocks, pops.</summary>
    public static void Sweep(SoundBuffer buffer, double at, double from, double to, double glide, float gain, double attack, double decay)
    {
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        int count = (int)((attack + decay * TAIL) * rate);
        double phase = 0;
        for (int k = 0; k < count; k++)
        {
            double t = (double)k / rate;
            double f = to + (from - to) * Math.Exp(-t / glide);
            phase += f / rate;
            buffer.Add(start + k, SineTable.At(phase) * gain * Envelope.Percussive(t, attack, decay));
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
        int count = (int)((0.001 + decay * TAIL) * rate);
        for (int k = 0; k < count; k++)
        {
            double t = (double)k / rate;
            float v = 0f;
            for (int p = 0; p < ratios.Length; p++)
            {
                v += levels[p] * SineTable.At(frequency * ratios[p] * t) * Envelope.Percussive(t, 0.0008, decay / (1 + p * 0.6));
            }
            buffer.Add(start + k, v * gain * 0.4f);
        }
    }

    /// <summary>A burst of filtered noise with a percussive shape: flicks, ticks, snaps, crackle.</summary>
    public static void NoiseBurst(SoundBuffer buffer, double at, Biquad filter, float gain, double attack, double decay, uint seed)
    {
        int rate = buffer.SampleRate;
        int start = buffer.IndexOf(at);
        int count = (int)((attack + decay * TAIL) * rate);
        var noise = new Noise(seed);
        for (int k = 0; k < count; k++)
        {
            double t = (double)k / rate;
            buffer.Add(start + k, filter.Process(noise.Next()) * gain * Envelope.Percussive(t, attack, decay));
        }
    }
}
