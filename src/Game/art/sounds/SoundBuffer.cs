namespace Game.Art.Sounds;

/// <summary>
/// A mono float buffer that voices are mixed into. A circular buffer wraps whatever runs past its
/// end back to its start, which is what makes the music loop seamless: a note that rings over the
/// loop point simply continues at the top.
/// </summary>
internal sealed class SoundBuffer
{
    public const int DEFAULT_RATE = 44100;

    public SoundBuffer(double seconds, int sampleRate = DEFAULT_RATE, bool circular = false)
        : this((int)Math.Ceiling(seconds * sampleRate), sampleRate, circular)
    {
    }

    public SoundBuffer(int length, int sampleRate, bool circular)
    {
        Data = new float[Math.Max(length, 1)];
        SampleRate = sampleRate;
        Circular = circular;
    }

    public float[] Data { get; }

    public int SampleRate { get; }

    public bool Circular { get; }

    public int Length => Data.Length;

    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>How many of <paramref name="count"/> samples from <paramref name="start"/> can be heard: in a plain buffer, those before its end.</summary>
    public int Audible(int start, int count) => Circular ? count : Math.Clamp(Data.Length - start, 0, count);

    /// <summary>Adds one sample at an index; outside a plain buffer it is dropped, in a circular one it wraps.</summary>
    public void Add(int index, float value)
    {
        if (Circular)
        {
            // Notes overrun the end by a few seconds at most, so subtraction beats a division here.
            int n = Data.Length;
            while (index >= n)
            {
                index -= n;
            }
            while (index < 0)
            {
                index += n;
            }
            Data[index] += value;
        }
        else if ((uint)index < (uint)Data.Length)
        {
            Data[index] += value;
        }
    }

    /// <summary>Mixes another buffer in, starting at a time in seconds.</summary>
    public void Mix(SoundBuffer other, double atSeconds, float gain)
    {
        int start = IndexOf(atSeconds);
        for (int i = 0; i < other.Length; i++)
        {
            Add(start + i, other.Data[i] * gain);
        }
    }

    public float Peak()
    {
        float peak = 0f;
        foreach (float v in Data)
        {
            float a = Math.Abs(v);
            if (a > peak)
            {
                peak = a;
            }
        }
        return peak;
    }

    public void Scale(float gain)
    {
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] *= gain;
        }
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="dbfs"/> (negative); a silent buffer stays silent.</summary>
    public void Normalize(double dbfs)
    {
        float peak = Peak();
        if (peak > 0f)
        {
            Scale((float)(Math.Pow(10, dbfs / 20.0) / peak));
        }
    }

    /// <summary>Subtracts the mean, so a clip starts and ends at rest instead of with a thump.</summary>
    public void RemoveDc()
    {
        double sum = 0;
        foreach (float v in Data)
        {
            sum += v;
        }
        float mean = (float)(sum / Data.Length);
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] -= mean;
        }
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops on a step.</summary>
    public void FadeEdges(double inSeconds, double outSeconds)
    {
        int fadeIn = Math.Min(IndexOf(inSeconds), Data.Length);
        for (int i = 0; i < fadeIn; i++)
        {
            Data[i] *= (float)i / fadeIn;
        }
        int fadeOut = Math.Min(IndexOf(outSeconds), Data.Length);
        for (int i = 0; i < fadeOut; i++)
        {
            Data[Data.Length - 1 - i] *= (float)i / fadeOut;
        }
    }

    /// <summary>Soft saturation, for sounds meant to feel dense rather than loud.</summary>
    public void Saturate(float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] = MathF.Tanh(Data[i] * drive) * norm;
        }
    }

    public PcmSound ToPcm(string name)
    {
        var samples = new short[Data.Length];
        for (int i = 0; i < Data.Length; i++)
        {
            float v = Math.Clamp(Data[i], -1f, 1f);
            samples[i] = (short)Math.Round(v * 32767f);
        }
        return new PcmSound(name, samples, SampleRate, 1);
    }
}
