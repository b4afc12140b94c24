using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Platform.Backends.Raylib;

/// <summary>
/// Addresses of functions that the window library carries but does not export (its copy of GLFW),
/// read from the library's own symbol table: the distance of a symbol from an exported one in the
/// file is its distance in memory. Linux (ELF) and macOS (Mach-O); anything unexpected gives no
/// address.
/// </summary>
internal static class NativeSymbols
{
    private const int SHT_SYMTAB = 2;

    /// <summary>Where each named function of the loaded library lies; false when any is not found.</summary>
    public static bool TryFind(IntPtr library, string exported, string[] names, out IntPtr[] addresses)
    {
        addresses = new IntPtr[names.Length];
        bool linux = OperatingSystem.IsLinux();
        if ((!linux && !OperatingSystem.IsMacOS()) || !NativeLibrary.TryGetExport(library, exported, out IntPtr anchor))
        {
            return false;
        }

        try
        {
            string? path = linux ? MappedFile(anchor) : LoadedFile(anchor);
            if (path == null)
            {
                return false;
            }

            byte[] file = File.ReadAllBytes(path);
            Dictionary<string, ulong> table = linux
                ? ReadSymbols(file, names, exported)
                : MachOSymbols.Read(file, names, exported, RuntimeInformation.ProcessArchitecture);
            if (!table.TryGetValue(exported, out ulong anchorValue))
            {
                return false;
            }

            for (int i = 0; i < names.Length; i++)
            {
                if (!table.TryGetValue(names[i], out ulong value) || value == 0)
                {
                    return false;
                }

                addresses[i] = (IntPtr)((long)anchor + (long)(value - anchorValue));
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or FormatException or OverflowException)
        {
            return false;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    private static string? MappedFile(IntPtr address)
    {
        ulong at = (ulong)(long)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            int slash = line.IndexOf('/');
            // Mappings without a path, such as anonymous memory, have no slash and are passed
            // over.
            if (dash <= 0 || space <= dash || slash < 0)
            {
                continue;
            }

            ulong start = ulong.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            ulong end = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            // The end of a mapped range is exclusive.
            if (at >= start && at < end)
            {
                return line[slash..];
            }
        }

        return null;
    }

    /// <summary>The file of the loaded image that holds <paramref name="address"/>, as the dynamic loader names it.</summary>
    private static unsafe string? LoadedFile(IntPtr address)
    {
        if (!NativeLibrary.TryLoad("/usr/lib/libSystem.B.dylib", out IntPtr system)
            || !NativeLibrary.TryGetExport(system, "dladdr", out IntPtr dladdr))
        {
            return null;
        }

        // Dl_info: the file's name, its base, the nearest symbol's name and address.
        IntPtr* info = stackalloc IntPtr[4];
        return ((delegate* unmanaged<IntPtr, IntPtr*, int>)dladdr)(address, info) != 0 ? Marshal.PtrToStringUTF8(info[0]) : null;
    }

    /// <summary>The values of the wanted symbols in a 64-bit little-endian ELF file's symbol table.</summary>
    internal static Dictionary<string, ulong> ReadSymbols(ReadOnlySpan<byte> elf, string[] names, string exported)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }

        var wanted = new HashSet<string>(names, StringComparer.Ordinal) { exported };
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int s = 0; s < sectionCount; s++)
        {
            ReadOnlySpan<byte> section = elf.Slice(checked((int)(sectionTable + (s * sectionSize))), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SHT_SYMTAB)
            {
                continue;
            }

            int symbols = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]));
            int symbolsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            int entrySize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            ReadOnlySpan<byte> strings = elf.Slice(checked((int)(sectionTable + (link * sectionSize))), sectionSize);
            int stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            for (int at = symbols; entrySize > 0 && at + entrySize <= symbols + symbolsSize; at += entrySize)
            {
                ReadOnlySpan<byte> symbol = elf.Slice(at, entrySize);
                int nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                int length = elf[nameAt..].IndexOf((byte)0);
                string name = System.Text.Encoding.ASCII.GetString(elf.Slice(nameAt, Math.Max(length, 0)));
                if (wanted.Contains(name))
                {
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return found;
    }
}
