using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Platform.Os;

/// <summary>
/// The Windows build is a windowed program, so no console opens beside the game; started from a
/// console, it takes that console for its output, so the help, the version, a simulation's summary
/// and errors are printed there as on the other systems. Output sent to a file or a pipe is left as
/// it is.
/// </summary>
public static partial class ParentConsole
{
    private const int ATTACH_PARENT_PROCESS = -1;
    private const int STD_OUTPUT_HANDLE = -11;
    private const int STD_ERROR_HANDLE = -12;
    private const uint GENERIC_READ = 0x80000000;
    private const uint GENERIC_WRITE = 0x40000000;
    private const uint FILE_SHARE_READ_WRITE = 3;
    private const uint OPEN_EXISTING = 3;

    /// <summary>Takes the console of the process that started this one, if it has one; nothing elsewhere.</summary>
    public static void Attach()
    {
        if (OperatingSystem.IsWindows())
        {
            AttachOnWindows();
        }
    }

    [SupportedOSPlatform("windows")]
    private static void AttachOnWindows()
    {
        bool outputGiven = IsUsable(GetStdHandle(STD_OUTPUT_HANDLE));
        bool errorsGiven = IsUsable(GetStdHandle(STD_ERROR_HANDLE));
        if ((outputGiven && errorsGiven) || !AttachConsole(ATTACH_PARENT_PROCESS))
        {
            return;
        }

        // A windowed program has no standard handles of its own to inherit the console through.
        IntPtr console = CreateFileW("CONOUT$", GENERIC_READ | GENERIC_WRITE, FILE_SHARE_READ_WRITE, IntPtr.Zero, OPEN_EXISTING, 0, IntPtr.Zero);
        if (!IsUsable(console))
        {
            return;
        }

        if (!outputGiven)
        {
            SetStdHandle(STD_OUTPUT_HANDLE, console);
        }

        if (!errorsGiven)
        {
            SetStdHandle(STD_ERROR_HANDLE, console);
        }
    }

    private static bool IsUsable(IntPtr handle) => handle != IntPtr.Zero && handle != new IntPtr(-1);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, IntPtr handle);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateFileW(string name, uint access, uint share, IntPtr security, uint creation, uint flags, IntPtr template);
}
