using System.IO.Compression;

namespace Platform.Graphics;

/// <summary>Pictures' pixels packed small (most painted pictures are large flat areas), and back.</summary>
public static class PixelPacking
{
    public static byte[] Pack(byte[] pixels)
    {
        using var buffer = new MemoryStream(pixels.Length / 8);
        using (var packer = new ZLibStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
        {
            packer.Write(pixels);
        }

        return buffer.ToArray();
    }

    /// <summary>The pixels <see cref="Pack"/> was given; empty when the packed bytes are not <paramref name="length"/> bytes of them.</summary>
    public static byte[] Unpack(ArraySegment<byte> packed, int length)
    {
        var pixels = new byte[length];
        return TryUnpack(packed, pixels) ? pixels : Array.Empty<byte>();
    }

    /// <summary>
    /// Unpacks into <paramref name="destination"/>, which may lie outside the managed heap (a copy made
    /// only to be handed on leaves no garbage behind); false when the packed bytes are not exactly that many pixels.
    /// </summary>
    public static bool TryUnpack(ArraySegment<byte> packed, Span<byte> destination)
    {
        try
        {
            using Stream unpacker = OpenUnpacking(packed);
            unpacker.ReadExactly(destination);
            return unpacker.ReadByte() < 0;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return false;
        }
    }

    /// <summary>The pixels unpacked as they are read; reading throws <see cref="InvalidDataException"/> on damaged bytes.</summary>
    public static Stream OpenUnpacking(ArraySegment<byte> packed) =>
        new ZLibStream(new MemoryStream(packed.Array ?? [], packed.Offset, packed.Count, writable: false), CompressionMode.Decompress);
}
