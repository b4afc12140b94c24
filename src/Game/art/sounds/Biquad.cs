/*
 * Runs a recursive filter over a signal, one sample per Process call. The factories and the public
 * Set methods all go through Prepare, which turns frequency and q into the cosine and alpha terms,
 * and then Set, which stores the coefficients Process uses. Retuning replaces coefficients only,
 * so the sample history carries on through a sweep.
 */
namespace Game.Art.Sounds;

/// <summary>
/// Second-order filter (the usual cookbook shapes). A struct, so sweeping sounds can retune it
/// every few samples without allocating.
/// </summary>
internal struct Biquad
{
    /// <summary>
    /// Already divided by a0. They are all zero in a new Biquad(), which therefore outputs silence
    /// until it is tuned.
    /// </summary>
    private float _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// The last two inputs and outputs, newest first. Copying the struct forks this history.
    /// </summary>
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(int sampleRate, double frequency, double q)
    {
        var f = new Biquad();
        f.SetLowPass(sampleRate, frequency, q);
        return f;
    }

    public static Biquad HighPass(int sampleRate, double frequency, double q)
    {
        var f = new Biquad();
        f.SetHighPass(sampleRate, frequency, q);
        return f;
    }

    public static Biquad BandPass(int sampleRate, double frequency, double q)
    {
        var f = new Biquad();
        f.SetBandPass(sampleRate, frequency, q);
        return f;
    }

    public void SetLowPass(int sampleRate, double frequency, double q)
    {
        Prepare(sampleRate, frequency, q, out double cos, out double alpha);
        // At 0 Hz numerator and denominator both sum to 2 * (1 - cos), so low frequencies pass at
        // gain 1.
        double b1 = 1 - cos;
        Set(b1 / 2, b1, b1 / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(int sampleRate, double frequency, double q)
    {
        Prepare(sampleRate, frequency, q, out double cos, out double alpha);
        double b1 = 1 + cos;
        Set(b1 / 2, -b1, b1 / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public void SetBandPass(int sampleRate, double frequency, double q)
    {
        Prepare(sampleRate, frequency, q, out double cos, out double alpha);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // Shift the older slot first, or both would hold the same sample.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static void Prepare(int sampleRate, double frequency, double q, out double cos, out double alpha)
    {
        // Keep the centre safely below Nyquist: a swept filter that crosses it goes unstable.
        double f = Math.Clamp(frequency, 10.0, sampleRate * 0.45);
        double w = 2 * Math.PI * f / sampleRate;
        cos = Math.Cos(w);
        // The floor on q prevents division by zero; a higher q gives a smaller alpha and a sharper
        // resonance.
        alpha = Math.Sin(w) / (2 * Math.Max(q, 0.05));
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(a1 / a0);
        _a2 = (float)(a2 / a0);
    }
}
