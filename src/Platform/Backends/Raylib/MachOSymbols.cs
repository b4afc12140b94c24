/*
 * Looks up symbol values by walking the bytes of a Mach-O file. Read is the way in and turns the
 * exceptions of a damaged file into an empty result, while ReadFile does the parsing. For a
 * universal file ReadFile picks the slice of the asked processor and calls itself on it; for a
 * thin one it steps through the load commands to the symbol table and keeps the wanted names.
 * NativeSymbols.TryFind subtracts the exported symbol's value from the others, so that one is
 * collected too.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Platform.Backends.Raylib;

/// <summary>
/// The values of named symbols in a 64-bit Mach-O file's symbol table (a thin file, or the slice of
/// a universal one for this processor), by their C names (the file's names carry a leading
/// underscore). Nothing found for a file of another form.
/// </summary>
internal static class MachOSymbols
{
    private const uint MH_MAGIC_64 = 0xFEEDFACF;
    private const uint FAT_MAGIC = 0xCAFEBABE;
    private const uint LC_SYMTAB = 0x2;
    private const int CPU_TYPE_X86_64 = 0x01000007;
    private const int CPU_TYPE_ARM64 = 0x0100000C;
    private const byte N_STAB = 0xE0;
    private const byte N_TYPE = 0x0E;
    private const byte N_SECT = 0x0E;

    public static Dictionary<string, ulong> Read(ReadOnlySpan<byte> file, string[] names, string exported, Architecture architecture)
    {
        try
        {
            return ReadFile(file, names, exported, architecture);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            // A cut or damaged file.
            return new Dictionary<string, ulong>(StringComparer.Ordinal);
        }
    }

    private static Dictionary<string, ulong> ReadFile(ReadOnlySpan<byte> file, string[] names, string exported, Architecture architecture)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // The 64-bit header takes 32 bytes, so the fixed reads below stay inside the file.
        if (file.Length < 32)
        {
            return found;
        }

        // The universal header and its slice entries are big-endian, unlike the little-endian
        // fields of the thin file inside.
        if (BinaryPrimitives.ReadUInt32BigEndian(file) == FAT_MAGIC)
        {
            int wanted = architecture == Architecture.Arm64 ? CPU_TYPE_ARM64 : CPU_TYPE_X86_64;
            int slices = (int)BinaryPrimitives.ReadUInt32BigEndian(file[4..]);
            for (int i = 0; i < slices; i++)
            {
                // Entries of 20 bytes follow an 8-byte header: entry 1 covers bytes 28 to 47.
                ReadOnlySpan<byte> entry = file.Slice(8 + (20 * i), 20);
                if (BinaryPrimitives.ReadInt32BigEndian(entry) == wanted)
                {
                    int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]));
                    int size = checked((int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]));
                    // Offsets in a slice count from its own start, so the nested call must see the
                    // slice alone.
                    return ReadFile(file.Slice(offset, size), names, exported, architecture);
                }
            }

            return found;
        }

        if (BinaryPrimitives.ReadUInt32LittleEndian(file) != MH_MAGIC_64)
        {
            return found;
        }

        var wantedNames = new HashSet<string>(StringComparer.Ordinal) { "_" + exported };
        foreach (string name in names)
        {
            wantedNames.Add("_" + name);
        }

        int commands = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        int at = 32;
        for (int c = 0; c < commands; c++)
        {
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            int size = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]));
            if (command == LC_SYMTAB)
            {
                int symbols = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 8)..]));
                int count = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 12)..]));
                int strings = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 16)..]));
                for (int s = 0; s < count; s++)
                {
                    // nlist_64: the name's offset, type, section, description, value.
                    ReadOnlySpan<byte> symbol = file.Slice(symbols + (16 * s), 16);

                    // Only definitions in a section: not debugging entries nor references to other images.
                    byte type = symbol[4];
                    // Type 0x0F (exported) and 0x0E (local) both pass, so functions the library
                    // does not export are found; 0x01 (undefined) is skipped.
                    if ((type & N_STAB) != 0 || (type & N_TYPE) != N_SECT)
                    {
                        continue;
                    }

                    int nameAt = strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                    // Without a closing zero this is -1 and the name becomes empty, which matches
                    // nothing since wanted names start with an underscore.
                    int length = file[nameAt..].IndexOf((byte)0);
                    string name = Encoding.ASCII.GetString(file.Slice(nameAt, Math.Max(length, 0)));
                    if (wantedNames.Contains(name))
                    {
                        // The key drops the underscore so callers can look up the C name; a later
                        // symbol of the same name replaces an earlier one.
                        found[name[1..]] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    }
                }
            }

            // The size counts the whole command, its first 8 bytes included, so commands of other
            // kinds are stepped over unread.
            at += size;
        }

        return found;
    }
}
