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
