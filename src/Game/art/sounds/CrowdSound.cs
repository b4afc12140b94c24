using Game.Framework;

namespace Game.Art.Sounds;

/// <summary>
/// A small crowd cheering: a swell of breathy noise, a dozen voiced "yeah"s at scattered pitches
/// and times, and a patter of claps. Built from noise and pulses only.
/// </summary>
internal static class CrowdSound
{
    private const double LENGTH = 2.6;

    public static PcmSound Cheer()
    {
        var b = new SoundBuffer(LENGTH);
        Breath(b);
        var random = new Noise(701);
        for (int v = 0; v < 14; v++)
        {
            double start = random.Range(0.02f, 0.55f);
            double length = random.Range(0.6f, 1.3f);
            double pitch = random.Range(170f, 420f);
            Voice(b, start, length, pitch, random.Range(0.25f, 0.5f), (uint)(801 + v));
        }
        for (int c = 0; c < 34; c++)
        {
            double at = random.Range(0.15f, 1.9f);
            Clap(b, at, random.Range(0.15f, 0.35f), (uint)(901 + c));
        }
        Reverb.Apply(b, 0.4f);
        return InterfaceSounds.Finish(b, AudioClipName.Yeah1);
    }

    /// <summary>The overall shape: a quick swell, a hold, a long fade.</summary>
    private static float Swell(double t)
    {
        if (t < 0.45)
        {
            return Envelope.Smooth((float)(t / 0.45));
        }
        if (t < 1.3)
        {
            return 1f;
        }
        return (float)Math.Exp(-(t - 1.3) / 0.38);
    }

    private static void Breath(SoundBuffer b)
    {
        int rate = b.SampleRate;
        var noise = new Noise(703);
        var wobble = new Noise(705);
        var low = Biquad.BandPass(rate, 600, 0.7);
        var high = Biquad.BandPass(rate, 1800, 0.9);
        var movement = new OnePole(rate, 6);
        for (int k = 0; k < b.Length; k++)
        {
            double t = (double)k / rate;
            float n = noise.Next();
            float surge = 0.75f + movement.Process(wobble.Next()) * 6f;
            b.Add(k, (low.Process(n) * 0.5f + high.Process(n) * 0.3f) * Swell(t) * surge * 0.5f);
        }
    }

    /// <summary>
    /// One voice: a buzzy pulse whose pitch jumps up and falls, through two formants that slide
    /// from "eh" to "ah".
    /// </summary>
    private static void Voice(SoundBuffer b, double start, double length, double pitch, float gain, uint seed)
    {
        int rate = b.SampleRate;
        int first = b.IndexOf(start);
        int count = (int)(length * rate);
        var jitter = new Noise(seed);
        var f1 = new Biquad();
        var f2 = new Biquad();
        double phase = 0;
        for (int k = 0; k < count; k++)
        {
            double t = (double)k / rate;
            double x = t / length;
            if ((k & 31) == 0)
            {
                f1.SetBandPass(rate, 480 + 260 * Math.Min(1, x * 2.5), 5);
                f2.SetBandPass(rate, 1900 - 700 * Math.Min(1, x * 2.5), 6);
            }
            double f = pitch * (1.0 + 0.25 * SineTable.At(0.5 * Math.Min(1, x * 1.6))) * (1 + 0.01 * jitter.Next());
            phase += f / rate;
            phase -= Math.Floor(phase);
            float pulse = (float)(2 * phase - 1) + 0.15f * jitter.Next();
            float env = Envelope.Smooth((float)(t / 0.08)) * (float)Math.Min(1.0, (length - t) / 0.3);
            b.Add(first + k, (f1.Process(pulse) + 0.7f * f2.Process(pulse)) * env * gain * Swell(start + t));
        }
    }

    /// <summary>A hand clap: three quick noise bursts a few milliseconds apart.</summary>
    private static void Clap(SoundBuffer b, double at, float gain, uint seed)
    {
        for (int i = 0; i < 3; i++)
        {
            Voices.NoiseBurst(b, at + i * 0.008, Biquad.BandPass(b.SampleRate, 1300, 1.2), gain * Swell(at) * (i == 2 ? 1f : 0.6f), 0.0004, i == 2 ? 0.025 : 0.004, seed * 7 + (uint)i);
        }
    }
}
