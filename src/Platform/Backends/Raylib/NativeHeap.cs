using System.Runtime.InteropServices;

namespace Platform.Backends.Raylib;

/// <summary>
/// Hands the C heap's free pages back to the system. The C allocator keeps large freed blocks for
/// reuse once it has seen a few of them, so a picture's copy freed after its upload would otherwise
/// stay resident. Only the GNU C library has the call; elsewhere it does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _missing = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_missing)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _missing = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
