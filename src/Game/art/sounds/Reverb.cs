namespace Game.Art.Sounds;

/// <summary>
/// A small room: four parallel feedback combs and two all-passes. For a circular buffer the room is
/// first filled by running the last seconds of the loop through it, so the tail that rings over the
/// loop point is already present at the top of the loop.
/// </summary>
internal static class Reverb
{
    private static readonly int[] COMB_MS_TENTHS = [297, 371, 411, 437];
    private static readonly int[] ALLPASS_MS_TENTHS = [50, 17];

    public static void Apply(SoundBuffer buffer, float wet, float roomSize = 0.78f, float damping = 0.35f)
    {
        int rate = buffer.SampleRate;
        float[] data = buffer.Data;
        var combs = new float[COMB_MS_TENTHS.Length][];
        var combLow = new float[COMB_MS_TENTHS.Length];
        var combPos = new int[COMB_MS_TENTHS.Length];
        for (int c = 0; c < combs.Length; c++)
        {
            combs[c] = new float[Math.Max(1, COMB_MS_TENTHS[c] * rate / 10000)];
        }
        var allpasses = new float[ALLPASS_MS_TENTHS.Length][];
        var allPos = new int[ALLPASS_MS_TENTHS.Length];
        for (int a = 0; a < allpasses.Length; a++)
        {
            allpasses[a] = new float[Math.Max(1, ALLPASS_MS_TENTHS[a] * rate / 10000)];
        }
        int n = data.Length;
        // Long enough for the combs' feedback to fall by well over 60 dB.
        int warm = buffer.Circular ? Math.Min(n, rate * 2) : 0;
        for (int j = -warm; j < n; j++)
        {
            int i = j < 0 ? j + n : j;
            float input = data[i] * 0.25f;
            float sum = 0f;
            for (int c = 0; c < combs.Length; c++)
            {
                float[] line = combs[c];
                float delayed = line[combPos[c]];
                combLow[c] = delayed * (1f - damping) + combLow[c] * damping;
                line[combPos[c]] = input + combLow[c] * roomSize;
                combPos[c] = combPos[c] + 1 == line.Length ? 0 : combPos[c] + 1;
                sum += delayed;
            }
            for (int a = 0; a < allpasses.Length; a++)
            {
                float[] line = allpasses[a];
                float delayed = line[allPos[a]];
                line[allPos[a]] = sum + delayed * 0.5f;
                sum = delayed - sum * 0.5f;
                allPos[a] = allPos[a] + 1 == line.Length ? 0 : allPos[a] + 1;
            }
            // The main pass reads each sample once, after the warm-up has read the tail: the wet
            // signal can be added in place, and the room needs no copy of the whole sound.
            if (j >= 0)
            {
                data[i] += sum * wet;
            }
        }
    }
}
