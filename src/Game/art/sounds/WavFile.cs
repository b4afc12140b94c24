/*
 * Turns a PcmSound into the bytes of a WAV file and back. ToBytes lays out one fixed header
 * followed by the samples, and TryWrite puts the result on disk. The stream and path readers only
 * gather bytes and hand them to the span overload of Read, which walks the chunks. There
 * ReadFormat must have accepted a format chunk before the data chunk is met, and Decode then makes
 * 16-bit samples from that data. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Game.Art.Sounds;

/// <summary>
/// Reads and writes RIFF/WAVE files of integer PCM. Writing always produces 16-bit; reading accepts
/// 8- and 16-bit, plain or extensible headers, and skips chunks it does not know. A file that is
/// not a usable WAV reads as null; nothing here throws on bad data.
/// </summary>
public static class WavFile
{
    /// <summary>
    /// 12 bytes of RIFF header, 24 of format chunk and 8 of data chunk header; the samples start
    /// right after.
    /// </summary>
    private const int HEADER_SIZE = 44;
    private const ushort FORMAT_PCM = 1;
    private const ushort FORMAT_EXTENSIBLE = 0xFFFE;

    public static byte[] ToBytes(PcmSound sound)
    {
        int dataSize = sound.Samples.Length * 2;
        var bytes = new byte[HEADER_SIZE + dataSize];
        Span<byte> b = bytes;
        // A channel count below 1 is written as 1, which keeps the block size and byte rate below
        // from being multiplied by 0.
        int channels = Math.Max(sound.Channels, 1);
        WriteTag(b, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field: three samples make 6 data bytes, so
        // 42 is stored in a file of 50 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], HEADER_SIZE - 8 + dataSize);
        WriteTag(b, 8, "WAVE");
        WriteTag(b, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b[20..], FORMAT_PCM);
        BinaryPrimitives.WriteUInt16LittleEndian(b[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sound.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sound.SampleRate * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(b[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[34..], 16);
        WriteTag(b, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataSize);
        for (int i = 0; i < sound.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(b[(HEADER_SIZE + i * 2)..], sound.Samples[i]);
        }
        return bytes;
    }

    /// <summary>Writes the file, replacing any old one; false when the path cannot be written.</summary>
    public static bool TryWrite(string path, PcmSound sound)
    {
        try
        {
            File.WriteAllBytes(path, ToBytes(sound));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    public static PcmSound? Read(Stream stream, string name)
    {
        try
        {
            // The parser indexes the whole file, so everything from the stream's current position
            // to its end is buffered first. The caller's stream stays open.
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return Read(copy.ToArray(), name);
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            return null;
        }
    }

    /// <summary>
    /// A missing or unreadable file gives null just as a malformed one does, so the result does not
    /// tell the two apart.
    /// </summary>
    public static PcmSound? ReadFile(string path, string name)
    {
        try
        {
            return Read(File.ReadAllBytes(path), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    public static PcmSound? Read(ReadOnlySpan<byte> bytes, string name)
    {
        // The length test comes first because HasTag indexes without checking bounds.
        if (bytes.Length < 12 || !HasTag(bytes, 0, "RIFF") || !HasTag(bytes, 8, "WAVE"))
        {
            return null;
        }
        int channels = 0;
        int sampleRate = 0;
        int bits = 0;
        int pos = 12;
        // Each turn needs a full 8-byte chunk header, which keeps the tag and size reads inside
        // the span.
        while (pos + 8 <= bytes.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(pos + 4)..]);
            int body = pos + 8;
            long available = bytes.Length - body;
            if (HasTag(bytes, pos, "fmt "))
            {
                // ReadFormat reads up to byte 16 unconditionally, hence the lower limit; the upper
                // one keeps the slice in range and the cast to int lossless.
                if (size < 16 || size > available || !ReadFormat(bytes.Slice(body, (int)size), out channels, out sampleRate, out bits))
                {
                    return null;
                }
            }
            else if (HasTag(bytes, pos, "data"))
            {
                // Zero channels means no format chunk came before the data, so the samples cannot
                // be interpreted.
                if (channels == 0)
                {
                    return null;
                }
                // Writers that stream often leave the size unfinished: take what is there.
                int length = (int)Math.Min(size, available);
                return Decode(bytes.Slice(body, length), name, channels, sampleRate, bits);
            }
            // Chunks are padded to an even length: a body at 20 with size 5 puts the next header
            // at 26. The sum is a long because a size near 4 GB would overflow an int.
            long next = body + (long)size + (size & 1);
            if (next > bytes.Length)
            {
                return null;
            }
            pos = (int)next;
        }
        return null;
    }

    private static bool ReadFormat(ReadOnlySpan<byte> fmt, out int channels, out int sampleRate, out int bits)
    {
        ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
        bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (format == FORMAT_EXTENSIBLE)
        {
            // The real format is the first two bytes of the sub-format GUID.
            if (fmt.Length < 26)
            {
                return false;
            }
            format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }
        // Decode relies on these limits: at least one channel and 8 or 16 bits keep its divisor
        // above 0.
        bool usable = format == FORMAT_PCM && channels is >= 1 and <= 8 && sampleRate is >= 1000 and <= 384000 && bits is 8 or 16;
        if (!usable)
        {
            channels = 0;
        }
        return usable;
    }

    private static PcmSound Decode(ReadOnlySpan<byte> data, string name, int channels, int sampleRate, int bits)
    {
        int bytesPerSample = bits / 8;
        // Only whole frames count: 10 bytes of 16-bit stereo at 4 bytes a frame give 2 frames, and
        // the last 2 bytes are dropped. Empty data gives a sound with no samples, not null.
        int frames = data.Length / (bytesPerSample * channels);
        var samples = new short[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            // 8-bit WAV samples are unsigned around 128, so 0 becomes -32768, 128 becomes 0 and
            // 255 becomes 32512.
            samples[i] = bits == 16
                ? BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..])
                : (short)((data[i] - 128) << 8);
        }
        return new PcmSound(name, samples, sampleRate, channels);
    }

    private static void WriteTag(Span<byte> bytes, int at, string tag)
    {
        for (int i = 0; i < 4; i++)
        {
            bytes[at + i] = (byte)tag[i];
        }
    }

    private static bool HasTag(ReadOnlySpan<byte> bytes, int at, string tag)
    {
        for (int i = 0; i < 4; i++)
        {
            if (bytes[at + i] != (byte)tag[i])
            {
                return false;
            }
        }
        return true;
    }
}
