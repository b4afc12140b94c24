namespace Game.Art.Sounds;

/// <summary>
/// Sine by table lookup with linear interpolation: the music loop evaluates tens of millions of
/// oscillator samples at start-up, and Math.Sin would dominate that time.
/// </summary>
internal static class SineTable
{
    private const int SIZE = 4096;

    private static readonly float[] TABLE = Build();

    private static float[] Build()
    {
        var table = new float[SIZE + 1];
        for (int i = 0; i <= SIZE; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / SIZE);
        }
        return table;
    }

    /// <summary>Sine of a phase given in cycles (1.0 is a full turn); any real phase is accepted.</summary>
    public static float At(double phase)
    {
        double x = (phase - Math.Floor(phase)) * SIZE;
        int i = (int)x;
        if (i >= SIZE)
        {
            i = SIZE - 1;
        }
        float frac = (float)(x - i);
        return TABLE[i] + (TABLE[i + 1] - TABLE[i]) * frac;
    }
}
