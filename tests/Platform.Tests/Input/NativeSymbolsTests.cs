using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Platform.Backends.Raylib;

namespace Platform.Tests.Input;

/// <summary>
/// The window library's own GLFW functions, which it does not export, are found in the symbol table
/// of every build it ships: the ELF file for Linux and the Mach-O files for both Macs, so the queue of
/// presses and releases and the event wait are installed on each.
/// </summary>
public sealed class NativeSymbolsTests
{
    private const string ANCHOR = "GetWindowHandle";

    private static string[] Wanted => WindowInputQueue.FUNCTIONS.Concat(WindowEvents.FUNCTIONS).Distinct().ToArray();

    [Theory]
    [InlineData("linux-x64", "libraylib.so")]
    [InlineData("osx-arm64", "libraylib.dylib")]
    [InlineData("osx-x64", "libraylib.dylib")]
    public void Every_function_the_window_needs_is_in_the_shipped_library(string system, string file)
    {
        byte[] library = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", system, "native", file));
        Architecture architecture = system.EndsWith("arm64", StringComparison.Ordinal) ? Architecture.Arm64 : Architecture.X64;

        Dictionary<string, ulong> found = system.StartsWith("linux", StringComparison.Ordinal)
            ? NativeSymbols.ReadSymbols(library, Wanted, ANCHOR)
            : MachOSymbols.Read(library, Wanted, ANCHOR, architecture);

        foreach (string name in Wanted.Append(ANCHOR))
        {
            Assert.True(found.TryGetValue(name, out ulong value) && value != 0, $"{name} in the {system} library");
        }
    }

    [Fact]
    public void A_universal_library_is_read_in_the_slice_of_this_processor()
    {
        byte[] arm = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "osx-arm64", "native", "libraylib.dylib"));
        byte[] intel = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "osx-x64", "native", "libraylib.dylib"));
        byte[] universal = Universal((0x01000007, intel), (0x0100000C, arm));

        Dictionary<string, ulong> armThin = MachOSymbols.Read(arm, Wanted, ANCHOR, Architecture.Arm64);
        Dictionary<string, ulong> intelThin = MachOSymbols.Read(intel, Wanted, ANCHOR, Architecture.X64);

        Assert.NotEqual(armThin[ANCHOR], intelThin[ANCHOR]);
        Assert.Equal(armThin, MachOSymbols.Read(universal, Wanted, ANCHOR, Architecture.Arm64));
        Assert.Equal(intelThin, MachOSymbols.Read(universal, Wanted, ANCHOR, Architecture.X64));
        Assert.Empty(MachOSymbols.Read(universal.AsSpan(0, 64), Wanted, ANCHOR, Architecture.Arm64));
    }

    /// <summary>A universal ("fat") file of the thin slices, each at a 16 KiB boundary as the tools lay them out.</summary>
    private static byte[] Universal(params (int CpuType, byte[] Slice)[] slices)
    {
        const int ALIGN = 1 << 14;
        var offsets = new int[slices.Length];
        int end = ALIGN;
        for (int i = 0; i < slices.Length; i++)
        {
            offsets[i] = end;
            end += (slices[i].Slice.Length + ALIGN - 1) / ALIGN * ALIGN;
        }

        var file = new byte[end];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0xCAFEBABE);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)slices.Length);
        for (int i = 0; i < slices.Length; i++)
        {
            Span<byte> entry = file.AsSpan(8 + (20 * i), 20);
            BinaryPrimitives.WriteInt32BigEndian(entry, slices[i].CpuType);
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)offsets[i]);
            BinaryPrimitives.WriteUInt32BigEndian(entry[12..], (uint)slices[i].Slice.Length);
            BinaryPrimitives.WriteUInt32BigEndian(entry[16..], 14);
            slices[i].Slice.CopyTo(file, offsets[i]);
        }

        return file;
    }
}
