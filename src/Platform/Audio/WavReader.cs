/*
 * Turns the bytes of a WAV file into interleaved floats, with integer samples scaled to -1 up to
 * just below 1. One pass walks the chunks, taking the layout from "fmt " and remembering where
 * "data" lies, so the two may come in either order. Only then are the format checked and the
 * samples converted. On failure the sample array is empty, though the channel count and rate may
 * already be filled in.
 */
using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>Reads RIFF WAVE files of integer PCM (8, 16, 24, 32 bits) or 32-bit float into float samples.</summary>
internal static class WavReader
{
    private const ushort FORMAT_PCM = 1;
    private const ushort FORMAT_FLOAT = 3;
    private const ushort FORMAT_EXTENSIBLE = 0xFFFE;

    public static bool TryRead(ReadOnlySpan<byte> bytes, out float[] samples, out int channels, out int sampleRate)
    {
        samples = Array.Empty<float>();
        channels = 0;
        sampleRate = 0;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            return false;
        }

        int format = 0;
        int bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        int offset = 12;
        // Needs a whole 8-byte chunk header; fewer trailing bytes end the walk.
        while (offset + 8 <= bytes.Length)
        {
            ReadOnlySpan<byte> id = bytes.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(offset + 4)..]);
            int body = offset + 8;
            long available = bytes.Length - body;

            // A data chunk cut short by a torn download is read as far as it goes.
            int length = (int)Math.Min(size, available);
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields below reach 16 bytes into the body, and length is already capped to
                // the bytes present, so this check keeps the reads in bounds.
                if (length < 16)
                {
                    return false;
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 2)..]);
                sampleRate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(bytes[(body + 4)..]));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 14)..]);
                // The extensible tag only says that the real format stands in the first two bytes
                // of the subformat field, 24 bytes into the body.
                if (format == FORMAT_EXTENSIBLE && length >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 24)..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = bytes.Slice(body, length);
                haveData = true;
            }

            // Chunks are padded to even length: a 5-byte body is followed by one pad byte that its
            // size does not count.
            offset = body + length + (length & 1);
        }

        if (!haveData || channels < 1 || sampleRate < 1)
        {
            return false;
        }

        int bytesPerSample = bits / 8;
        bool valid = (format == FORMAT_PCM && bits is 8 or 16 or 24 or 32) || (format == FORMAT_FLOAT && bits == 32);
        if (!valid)
        {
            return false;
        }

        // Rounds down to whole frames: 10 bytes of 16-bit stereo give 10 / 4 = 2 frames, so 4
        // samples, and the last 2 bytes are dropped.
        int frames = data.Length / (bytesPerSample * channels);
        samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit WAV is unsigned with silence at 128. The 24-bit case fills the top three bytes
            // and shifts back down to carry the sign: FF FF FF becomes -1, not 16777215.
            samples[i] = (format, bits) switch
            {
                (FORMAT_FLOAT, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[2] << 24 | s[1] << 16 | s[0] << 8) >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }

        return true;
    }
}
