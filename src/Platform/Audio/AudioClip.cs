namespace Platform.Audio;

/// <summary>
/// A sound: either PCM samples (interleaved, -1 to 1, or 16-bit as code made them) that code made or a
/// WAV file held, or the encoded bytes of an OGG file that the audio device decodes itself. The length
/// is known either way.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, int channels, int sampleRate, long frameCount, float[]? samples, byte[]? encoded, string? encodedType, short[]? samples16 = null)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
        Samples = samples;
        Samples16 = samples16;
        EncodedBytes = encoded;
        EncodedType = encodedType;
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public long FrameCount { get; }

    /// <summary>Seconds of sound.</summary>
    public float Length => (float)((double)FrameCount / SampleRate);

    /// <summary>Interleaved samples, or null for an encoded clip.</summary>
    public float[]? Samples { get; }

    /// <summary>Interleaved 16-bit samples, or null: half the memory of <see cref="Samples"/> for what was made at 16 bits anyway.</summary>
    public short[]? Samples16 { get; }

    /// <summary>The file's bytes when the device must decode them (OGG), or null.</summary>
    public byte[]? EncodedBytes { get; }

    /// <summary>The extension of <see cref="EncodedBytes"/>, such as ".ogg".</summary>
    public string? EncodedType { get; }

    /// <summary>A clip from synthesized samples; null for a channel count or rate no device plays, or a ragged sample array.</summary>
    public static AudioClip? FromSamples(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2 || sampleRate is < 8000 or > 192000 || samples.Length % channels != 0)
        {
            return null;
        }

        return new AudioClip(name, channels, sampleRate, samples.Length / channels, samples, null, null);
    }

    /// <summary>A clip that keeps 16-bit samples as they are; null for a channel count or rate no device plays, or a ragged sample array.</summary>
    public static AudioClip? FromSamples16(string name, short[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2 || sampleRate is < 8000 or > 192000 || samples.Length % channels != 0)
        {
            return null;
        }

        return new AudioClip(name, channels, sampleRate, samples.Length / channels, null, null, null, samples);
    }

    /// <summary>A clip from the bytes of a WAV or OGG file, told apart by their content; null when they are neither or are broken.</summary>
    public static AudioClip? FromBytes(string name, byte[] bytes)
    {
        if (WavReader.TryRead(bytes, out float[] samples, out int channels, out int rate))
        {
            return FromSamples(name, samples, channels, rate);
        }

        if (OggInfo.TryRead(bytes, out int oggChannels, out int oggRate, out long frames))
        {
            return new AudioClip(name, oggChannels, oggRate, frames, null, bytes, ".ogg");
        }

        return null;
    }

    /// <summary>A clip from a WAV or OGG file, named after the file without its extension; null when it cannot be read.</summary>
    public static AudioClip? FromFile(string path)
    {
        try
        {
            return FromBytes(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
