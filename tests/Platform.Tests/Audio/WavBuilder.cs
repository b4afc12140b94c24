/*
 * Wav writes the RIFF header, an optional extra chunk, then the fmt and data chunks, and fills in
 * the total size last. Ogg writes three pages through Page: an identification header and two
 * filler pages whose granule positions carry the length.
 */
using System.Buffers.Binary;

namespace Platform.Tests.Audio;

/// <summary>Builds small WAV and Ogg files byte by byte, so the readers are tested against known layouts.</summary>
internal static class WavBuilder
{
    public static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data, bool extraChunk = false)
    {
        using var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is known only once everything is written.
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            // The odd length of 3 is followed by a pad byte, as RIFF chunks start on even offsets.
            // A reader that skips just 3 bytes misses the fmt chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }

        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        byte[] bytes = stream.ToArray();
        // The RIFF size leaves out the 8 bytes of the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    public static byte[] Ogg(byte channels, int rate, long lastGranule)
    {
        using var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        Page(w, 0, new byte[] { 1, (byte)'v', (byte)'o', (byte)'r', (byte)'b', (byte)'i', (byte)'s', 0, 0, 0, 0, channels }
            .Concat(BitConverter.GetBytes(rate)).Concat(new byte[14]).ToArray());
        // Half the final position, so a reader that stops at this page measures half the length.
        Page(w, lastGranule / 2, new byte[40]);
        Page(w, lastGranule, new byte[40]);
        return stream.ToArray();
    }

    /// <summary>
    /// The body goes out as one segment whose length is a single byte, so it must stay below 256
    /// bytes. Serial, sequence and checksum are all zero.
    /// </summary>
    private static void Page(BinaryWriter w, long granule, byte[] body)
    {
        w.Write("OggS"u8);
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write(granule);
        w.Write(0);
        w.Write(0);
        w.Write(0);
        w.Write((byte)1);
        w.Write((byte)body.Length);
        w.Write(body);
    }
}
