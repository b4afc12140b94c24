/*
 * Adds every layer into one 2.5 second buffer, then treats the sum: saturation, reverb and Finish
 * run only once all layers are in. Noise seeds are fixed, so the crackle pattern repeats on each
 * call.
 */
using Game.Framework;

namespace Game.Art.Sounds;

/// <summary>
/// A cartoon bomb, big but not harsh: a falling sub boom, a roar whose low-pass closes as it dies,
/// and crackle scattered through the first half second.
/// </summary>
internal static class ExplosionSound
{
    public static PcmSound Explosion()
    {
        var b = new SoundBuffer(2.5);
        int rate = b.SampleRate;
        Voices.Sweep(b, 0, 120, 38, 0.18, 1.0f, 0.004, 0.42);
        Roar(b);
        var random = new Noise(1001);
        for (int c = 0; c < 40; c++)
        {
            // Squaring crowds the crackles toward the start: a draw of 0.5 lands at 0.195 s, and
            // none starts after 0.72 s.
            double at = 0.02 + Math.Pow(random.Range(0, 1), 2) * 0.7;
            float gain = random.Range(0.1f, 0.35f) * (float)Math.Exp(-at / 0.35);
            Voices.NoiseBurst(b, at, Biquad.BandPass(rate, random.Range(1500, 4500), 2), gain, 0.0002, 0.004, (uint)(1100 + c));
        }
        b.Saturate(1.6f);
        Reverb.Apply(b, 0.25f, 0.82f, 0.5f);
        return InterfaceSounds.Finish(b, AudioClipName.explosive, 0.3);
    }

    private static void Roar(SoundBuffer b)
    {
        int rate = b.SampleRate;
        var noise = new Noise(1003);
        var filter = new Biquad();
        var body = new OnePole(rate, 300);
        int count = b.Length;
        for (int k = 0; k < count; k++)
        {
            double t = (double)k / rate;
            // Retuning every 16 samples saves an exponential and trigonometry per sample; k = 0
            // qualifies, so the filter is tuned before its first use.
            if ((k & 15) == 0)
            {
                // The cutoff falls from 5650 Hz toward 150 Hz, passing about 2170 Hz at 0.22 s.
                filter.SetLowPass(rate, 150 + 5500 * Math.Exp(-t / 0.22), 0.9);
            }
            float n = noise.Next();
            float rumble = body.Process(n) * 3f;
            b.Add(k, (filter.Process(n) * 0.8f + rumble * 0.4f) * Envelope.Percussive(t, 0.003, 0.5));
        }
    }
}
