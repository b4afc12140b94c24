using System.Security.Cryptography;
using System.Text;

namespace Game.Framework;

/// <summary>
/// A file the game keeps only to save work on the next start (the painted pictures, the synthesized
/// sounds): a header naming what it holds, the format and the key of what made it, then the payload
/// and its SHA-256. Read whole and checked, so a missing, damaged or other build's file reads as
/// none; written to a temporary file renamed over the old one, so a kill never leaves half a file.
/// </summary>
public static class KeptFile
{
    /// <summary>The payload kept at <paramref name="path"/> under exactly this header; null when there is none that checks.</summary>
    public static byte[]? TryRead(string path, string magic, int format, string key) => TryRead(path, magic, format, key, out _);

    /// <summary>As <see cref="TryRead(string, string, int, string)"/>, with where in the file the payload begins.</summary>
    public static byte[]? TryRead(string path, string magic, int format, string key, out long payloadOffset)
    {
        payloadOffset = 0;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var header = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            if (header.ReadString() != magic || header.ReadInt32() != format || header.ReadString() != key)
            {
                return null;
            }

            int length = header.ReadInt32();
            if (length < 0 || file.Position + length + SHA256.HashSizeInBytes != file.Length)
            {
                return null;
            }

            payloadOffset = file.Position;
            byte[] payload = new byte[length];
            file.ReadExactly(payload);
            Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
            file.ReadExactly(hash);
            return SHA256.HashData(payload).AsSpan().SequenceEqual(hash) ? payload : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Keeps the payload; false (and the old file as it was) when it cannot be written.</summary>
    public static bool TryWrite(string path, string magic, int format, string key, ReadOnlySpan<byte> payload)
    {
        string temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new BinaryWriter(stream, Encoding.UTF8))
            {
                writer.Write(magic);
                writer.Write(format);
                writer.Write(key);
                writer.Write(payload.Length);
                writer.Write(payload);
                writer.Write(SHA256.HashData(payload));
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temporary);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
    }
}
