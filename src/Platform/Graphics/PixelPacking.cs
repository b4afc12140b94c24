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
        try
        {
            using var unpacker = new ZLibStream(new MemoryStream(packed.Array ?? [], packed.Offset, packed.Count, writable: false), CompressionMode.Decompress);
            unpacker.ReadExactly(pixels);
            return unpacker.ReadByte() < 0 ? pixels : Array.Empty<byte>();
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return Array.Empty<byte>();
        }
    }
}
