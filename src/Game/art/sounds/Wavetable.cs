namespace Game.Art.Sounds;

/// <summary>
/// One cycle of a waveform built from harmonics, read by interpolated lookup. A voice with several
/// harmonics then costs one lookup per sample instead of one per harmonic.
/// </summary>
internal sealed class Wavetable
{
    private const int SIZE = 2048;

    private readonly float[] _table = new float[SIZE + 1];

    /// <summary>Harmonic n + 1 gets amplitude <paramref name="amplitudes"/>[n]; the peak is scaled to 1.</summary>
    public Wavetable(params float[] amplitudes)
    {
        float peak = 0f;
        for (int i = 0; i <= SIZE; i++)
        {
            double x = 2.0 * Math.PI * i / SIZE;
            double v = 0;
            for (int h = 0; h < amplitudes.Length; h++)
            {
                v += amplitudes[h] * Math.Sin((h + 1) * x);
            }
            _table[i] = (float)v;
            peak = Math.Max(peak, Math.Abs((float)v));
        }
        if (peak > 0f)
        {
            for (int i = 0; i <= SIZE; i++)
            {
                _table[i] /= peak;
            }
        }
    }

    /// <summary>The waveform at a phase in cycles, which must lie in [0, 1).</summary>
    public float At(double phase)
    {
        double x = phase * SIZE;
        int i = (int)x;
        float frac = (float)(x - i);
        return _table[i] + (_table[i + 1] - _table[i]) * frac;
    }
}
