namespace Game.Art.Sounds;

/// <summary>Amplitude shapes as functions of time in seconds since the note began.</summary>
internal static class Envelope
{
    /// <summary>A linear rise over <paramref name="attack"/> then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Percussive(double t, double attack, double decay)
    {
        if (t < 0)
        {
            return 0f;
        }
        if (t < attack)
        {
            return (float)(t / attack);
        }
        return (float)Math.Exp(-(t - attack) / decay);
    }

    /// <summary>
    /// Attack, decay to a sustain level, hold until <paramref name="length"/>, then release.
    /// The release starts from wherever the note is, so short notes do not jump.
    /// </summary>
    public static float Adsr(double t, double attack, double decay, float sustain, double release, double length)
    {
        if (t < 0)
        {
            return 0f;
        }
        if (t < length)
        {
            return Held(t, attack, decay, sustain);
        }
        float start = Held(length, attack, decay, sustain);
        double r = t - length;
        return r >= release ? 0f : start * (float)(1.0 - r / release) * (float)(1.0 - r / release);
    }

    private static float Held(double t, double attack, double decay, float sustain)
    {
        if (t < attack)
        {
            return Smooth((float)(t / attack));
        }
        return sustain + (1f - sustain) * (float)Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Smoothstep of 0..1, for rises that should not click.</summary>
    public static float Smooth(float x)
    {
        if (x <= 0f)
        {
            return 0f;
        }
        if (x >= 1f)
        {
            return 1f;
        }
        return x * x * (3f - 2f * x);
    }
}
