using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>
/// Finds the channel count, rate and length of an Ogg Vorbis file without decoding it: the first
/// page carries the identification header, and the granule position of the last page is the
/// number of frames.
/// </summary>
internal static class OggInfo
{
    public static bool TryRead(ReadOnlySpan<byte> bytes, out int channels, out int sampleRate, out long frames)
    {
        channels = 0;
        sampleRate = 0;
        frames = 0;

        // First page: 27-byte header, segment table, then "\x01vorbis" and the identification fields.
        if (bytes.Length < 28 || !bytes[..4].SequenceEqual("OggS"u8))
        {
            return false;
        }

        int segments = bytes[26];
        int packet = 27 + segments;
        if (bytes.Length < packet + 16 || bytes[packet] != 1 || !bytes.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            return false;
        }

        channels = bytes[packet + 11];
        sampleRate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(bytes[(packet + 12)..]));
        if (channels < 1 || sampleRate < 1)
        {
            return false;
        }

        for (int at = bytes.Length - 27; at >= 0; at--)
        {
            if (bytes[at] == (byte)'O' && bytes.Slice(at, 4).SequenceEqual("OggS"u8))
            {
                long granule = BinaryPrimitives.ReadInt64LittleEndian(bytes[(at + 6)..]);
                if (granule >= 0)
                {
                    frames = granule;
                    return true;
                }
            }
        }

        return false;
    }
}
