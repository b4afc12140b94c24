namespace Game.Art.Sounds;

/// <summary>
/// A finished clip: interleaved 16-bit samples, ready for a WAV file or for the audio device.
/// Kept free of any engine type so the audio layer can wrap it however it likes.
/// </summary>
public sealed class PcmSound
{
    public PcmSound(string name, short[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Interleaved when there is more than one channel.</summary>
    public short[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int FrameCount => Channels > 0 ? Samples.Length / Channels : 0;

    public float LengthSeconds => SampleRate > 0 ? (float)FrameCount / SampleRate : 0f;

    /// <summary>The largest absolute sample, 0 to 32768.</summary>
    public int Peak()
    {
        int peak = 0;
        foreach (short s in Samples)
        {
            int a = Math.Abs((int)s);
            if (a > peak)
            {
                peak = a;
            }
        }
        return peak;
    }

    public double PeakDbfs()
    {
        int peak = Peak();
        return peak == 0 ? double.NegativeInfinity : 20.0 * Math.Log10(peak / 32768.0);
    }

    /// <summary>Mean sample value as a fraction of full scale; a clip that sits off zero thumps when it starts and stops.</summary>
    public double DcOffset()
    {
        if (Samples.Length == 0)
        {
            return 0;
        }
        long sum = 0;
        foreach (short s in Samples)
        {
            sum += s;
        }
        return sum / (double)Samples.Length / 32768.0;
    }
}
