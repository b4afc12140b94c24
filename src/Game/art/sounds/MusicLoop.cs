namespace Game.Art.Sounds;

/// <summary>
/// The table's background music: sixteen bars at a relaxed 80 beats a minute (48 seconds), eight
/// jazz-tinged chords in F major on a soft pad, a round bass, an unhurried electric-piano melody
/// and a faint music-box figure in alternate phrases. Everything is written into a circular buffer,
/// so notes and echoes that ring past the end continue at the top and the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    public const double BPM = 80;
    public const int BEATS = 64;
    private const double BEAT = 60.0 / BPM;
    private const int BEATS_PER_CHORD = 8;

    /// <summary>32 kHz is plenty for soft background music and keeps start-up synthesis short.</summary>
    public const int SAMPLE_RATE = 32000;

    // Pad and bass hold nothing above about 1.3 kHz, so they are rendered at a quarter of the rate
    // and interpolated up: the accompaniment is most of the work, and this cuts it by four.
    private const int LOW_RATE_DIVISOR = 4;

    /// <summary>Pad voicings, kept within an octave and moving by small steps from chord to chord.</summary>
    private static readonly int[][] CHORDS =
    [
        [53, 57, 60, 64], // Fmaj7
        [52, 55, 59, 62], // Em7
        [50, 53, 57, 60], // Dm7
        [55, 59, 60, 64], // Cmaj7
        [53, 57, 58, 62], // Bbmaj7
        [52, 55, 57, 60], // Am7
        [53, 55, 58, 62], // Gm7
        [53, 55, 58, 60], // C7sus4
    ];

    private static readonly int[] ROOTS = [41, 40, 38, 36, 46, 45, 43, 36];

    private static readonly int[] FIFTHS = [48, 47, 45, 43, 41, 40, 38, 43];

    /// <summary>The melody as (beat, length in beats, note), four phrases of four bars.</summary>
    private static readonly double[][] MELODY =
    [
        [0, 2, 72], [2, 1, 69], [3, 1, 67], [4, 3, 69],
        [8, 2, 71], [10, 1, 67], [11, 1, 64], [12, 3, 67],
        [16, 2, 69], [18, 1, 72], [19, 1, 74], [20, 3, 72], [23, 1, 69],
        [24, 2, 67], [26, 1, 64], [27, 1, 67], [28, 3.5, 71],
        [32, 2, 74], [34, 1, 72], [35, 1, 70], [36, 3, 69],
        [40, 2, 72], [42, 1, 76], [43, 1, 74], [44, 3, 72], [47, 1, 69],
        [48, 2, 70], [50, 1, 74], [51, 1, 72], [52, 3, 70],
        [56, 2, 67], [58, 2, 65], [60, 3.5, 64],
    ];

    public static double LengthSeconds => BEATS * BEAT;

    /// <summary>Renders the three buses side by side, then mixes them.</summary>
    public static PcmSound Create(string name, int sampleRate = SAMPLE_RATE)
    {
        int length = (int)Math.Round(LengthSeconds * sampleRate);
        int divisor = length % LOW_RATE_DIVISOR == 0 && sampleRate % LOW_RATE_DIVISOR == 0 ? LOW_RATE_DIVISOR : 1;
        int lowLength = length / divisor;
        int lowRate = sampleRate / divisor;
        var low = new SoundBuffer(lowLength, lowRate, circular: true);
        var low2 = new SoundBuffer(lowLength, lowRate, circular: true);
        var lead = new SoundBuffer(length, sampleRate, circular: true);
        var box = new SoundBuffer(length, sampleRate, circular: true);
        Parallel.Invoke(
            () => Accompaniment(low, 0),
            () => Accompaniment(low2, 1),
            () => Melody(lead),
            () => MusicBox(box));
        for (int i = 0; i < length; i++)
        {
            lead.Data[i] += box.Data[i];
        }

        // Mixed in, the music box's buffer is the scratch of the echo and then of the accompaniment:
        // the loop is long, and every full-length buffer saved is megabytes less at start-up.
        float[] scratch = box.Data;
        Echo(lead, 0.75 * BEAT, 0.3f, 0.28f, scratch);
        Reverb.Apply(lead, 0.35f);
        for (int i = 0; i < lowLength; i++)
        {
            low.Data[i] += low2.Data[i];
        }
        float[] accompaniment = Upsample(low.Data, divisor, scratch);
        var mellow = new OnePole(sampleRate, 2400);
        int warm = Math.Min(length, sampleRate / 20);
        for (int i = length - warm; i < length; i++)
        {
            mellow.Process(accompaniment[i]);
        }
        for (int i = 0; i < length; i++)
        {
            lead.Data[i] += mellow.Process(accompaniment[i]);
        }
        lead.RemoveDc();
        lead.Normalize(-3.0);
        return lead.ToPcm(name);
    }

    /// <summary>Catmull-Rom interpolation of a loop into <paramref name="result"/> (which it fills), wrapping at both ends so the join stays smooth.</summary>
    private static float[] Upsample(float[] loop, int factor, float[] result)
    {
        if (factor == 1)
        {
            return loop;
        }
        int n = loop.Length;
        for (int i = 0; i < n; i++)
        {
            float p0 = loop[(i - 1 + n) % n];
            float p1 = loop[i];
            float p2 = loop[(i + 1) % n];
            float p3 = loop[(i + 2) % n];
            for (int k = 0; k < factor; k++)
            {
                float t = (float)k / factor;
                result[i * factor + k] = p1 + 0.5f * t * (p2 - p0 + t * (2f * p0 - 5f * p1 + 4f * p2 - p3 + t * (3f * (p1 - p2) + p3 - p0)));
            }
        }
        return result;
    }

    /// <summary>Pad and bass for every other chord, so two threads can share the work.</summary>
    private static void Accompaniment(SoundBuffer b, int first)
    {
        for (int c = first; c < CHORDS.Length; c += 2)
        {
            double at = c * BEATS_PER_CHORD * BEAT;
            Voices.PadChord(b, at, CHORDS[c], BEATS_PER_CHORD * BEAT - 0.4, 0.13f, 1.2, 1.6);
            for (int bar = 0; bar < 2; bar++)
            {
                double barAt = at + bar * 4 * BEAT;
                Voices.Bass(b, barAt, Pitch.Frequency(ROOTS[c]), 2.5 * BEAT, 0.42f);
                Voices.Bass(b, barAt + 3 * BEAT, Pitch.Frequency(FIFTHS[c]), 0.8 * BEAT, 0.3f);
            }
        }
    }

    private static void Melody(SoundBuffer b)
    {
        foreach (double[] n in MELODY)
        {
            Voices.Keys(b, n[0] * BEAT, Pitch.Frequency(n[2]), n[1] * BEAT * 0.9, 0.42f);
        }
    }

    /// <summary>A faint high figure on the chord tones, only in the second and fourth phrases, so the ear gets rests.</summary>
    private static void MusicBox(SoundBuffer b)
    {
        for (int c = 1; c < CHORDS.Length; c += 2)
        {
            double at = c * BEATS_PER_CHORD * BEAT;
            int[] chord = CHORDS[c];
            for (int step = 0; step < BEATS_PER_CHORD; step++)
            {
                int note = chord[(step * 3 + 1) % chord.Length] + 24;
                Voices.Bell(b, at + (step + 0.5) * BEAT, Pitch.Frequency(note), 0.05f, 0.25, 3.0, 0.9);
            }
        }
    }

    /// <summary>A feedback delay on a circular buffer; <paramref name="wet"/>, as long as the buffer, is cleared and used as its line.</summary>
    private static void Echo(SoundBuffer b, double delaySeconds, float feedback, float mix, float[] wet)
    {
        float[] x = b.Data;
        int n = x.Length;
        int d = (int)Math.Round(delaySeconds * b.SampleRate);
        Array.Clear(wet);
        // Warm up over the end of the loop first, long enough for the feedback to die away, so the
        // echoes that wrap round are already in place when the real pass starts at the top.
        int warm = Math.Min(n, d * 14);
        int from = (2 * n - warm - d) % n;
        int to = n - warm;
        for (int i = 0; i < warm + n; i++)
        {
            wet[to] = x[from] + feedback * wet[from];
            from = from + 1 == n ? 0 : from + 1;
            to = to + 1 == n ? 0 : to + 1;
        }
        for (int i = 0; i < n; i++)
        {
            x[i] += wet[i] * mix;
        }
    }
}
