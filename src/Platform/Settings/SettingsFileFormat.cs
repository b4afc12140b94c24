using System.Buffers.Binary;

namespace Platform.Settings;

/// <summary>
/// The bytes of the settings file. Strings are stored as their raw UTF-16 code units, so values
/// that are not valid Unicode (scrambled save records hold lone surrogates) survive unchanged.
/// A trailing checksum over everything before it makes a torn or foreign file fail to read
/// instead of loading half of its entries.
/// </summary>
internal static class SettingsFileFormat
{
    private const uint MAGIC = 0x3153_5043; // "CPS1" little-endian
    private const int HEADER_BYTES = 8;
    private const int CHECKSUM_BYTES = 8;

    public static byte[] Encode(IReadOnlyDictionary<string, string> entries)
    {
        long size = HEADER_BYTES + CHECKSUM_BYTES;
        foreach (KeyValuePair<string, string> entry in entries)
        {
            size += 8 + 2L * entry.Key.Length + 2L * entry.Value.Length;
        }

        byte[] bytes = new byte[checked((int)size)];
        Span<byte> span = bytes;
        BinaryPrimitives.WriteUInt32LittleEndian(span, MAGIC);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], entries.Count);
        int offset = HEADER_BYTES;
        foreach (KeyValuePair<string, string> entry in entries)
        {
            offset = WriteString(span, offset, entry.Key);
            offset = WriteString(span, offset, entry.Value);
        }

        BinaryPrimitives.WriteUInt64LittleEndian(span[offset..], Checksum(span[..offset]));
        return bytes;
    }

    /// <summary>The entries of a well-formed file, or null for anything else.</summary>
    public static Dictionary<string, string>? Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HEADER_BYTES + CHECKSUM_BYTES || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != MAGIC)
        {
            return null;
        }

        int bodyEnd = bytes.Length - CHECKSUM_BYTES;
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes[bodyEnd..]) != Checksum(bytes[..bodyEnd]))
        {
            return null;
        }

        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        if (count < 0 || count > (bodyEnd - HEADER_BYTES) / 8)
        {
            return null;
        }

        var entries = new Dictionary<string, string>(count, StringComparer.Ordinal);
        int offset = HEADER_BYTES;
        for (int i = 0; i < count; i++)
        {
            if (!TryReadString(bytes[..bodyEnd], ref offset, out string? key)
                || !TryReadString(bytes[..bodyEnd], ref offset, out string? value))
            {
                return null;
            }

            entries[key] = value;
        }

        return offset == bodyEnd ? entries : null;
    }

    private static int WriteString(Span<byte> span, int offset, string text)
    {
        BinaryPrimitives.WriteInt32LittleEndian(span[offset..], text.Length);
        offset += 4;
        foreach (char unit in text)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(span[offset..], unit);
            offset += 2;
        }

        return offset;
    }

    private static bool TryReadString(ReadOnlySpan<byte> body, ref int offset, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        text = null;
        if (body.Length - offset < 4)
        {
            return false;
        }

        int length = BinaryPrimitives.ReadInt32LittleEndian(body[offset..]);
        offset += 4;
        if (length < 0 || length > (body.Length - offset) / 2)
        {
            return false;
        }

        ReadOnlySpan<byte> units = body.Slice(offset, 2 * length);
        text = string.Create(length, units.ToArray(), static (chars, raw) =>
        {
            for (int i = 0; i < chars.Length; i++)
            {
                chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(raw.AsSpan(2 * i));
            }
        });
        offset += 2 * length;
        return true;
    }

    // 64-bit FNV-1a: enough to tell a torn write from a whole one; this is not a defence against tampering.
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in data)
        {
            hash = (hash ^ b) * 1099511628211UL;
        }

        return hash;
    }
}
