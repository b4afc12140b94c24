using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// The window library's own event wait with a time limit, and its notice that the window must be
/// painted again (it was uncovered or restored): Raylib offers only a wait without a limit and keeps
/// no such notice. Both are reached in its copy of GLFW, on Windows through the window's messages;
/// where they cannot be, the wait is a sleep and no notice comes.
/// </summary>
internal static unsafe class WindowEvents
{
    internal static readonly string[] FUNCTIONS = { "glfwGetCurrentContext", "glfwWaitEventsTimeout", "glfwSetWindowRefreshCallback" };

    private static delegate* unmanaged[Cdecl]<double, void> _waitEventsTimeout;
    private static IntPtr _previousRefresh;
    private static volatile bool _damaged;

    public static bool IsInstalled { get; private set; }

    public static bool TryInstall()
    {
        if (IsInstalled)
        {
            return true;
        }

        if (OperatingSystem.IsWindows())
        {
            _damaged = true;
            IsInstalled = Win32WindowMessages.TryInstall();
            return IsInstalled;
        }

        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out IntPtr library)
            || !NativeSymbols.TryFind(library, "GetWindowHandle", FUNCTIONS, out IntPtr[] functions))
        {
            return false;
        }

        IntPtr window = ((delegate* unmanaged[Cdecl]<IntPtr>)functions[0])();
        if (window == IntPtr.Zero)
        {
            return false;
        }

        _waitEventsTimeout = (delegate* unmanaged[Cdecl]<double, void>)functions[1];
        var setRefresh = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)functions[2];
        _previousRefresh = setRefresh(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, void>)&OnRefresh);
        _damaged = true;
        IsInstalled = true;
        return true;
    }

    public static void Uninstall()
    {
        IsInstalled = false;
        _waitEventsTimeout = null;
        _previousRefresh = IntPtr.Zero;
    }

    /// <summary>Sleeps until an event arrives or the time is up; the events are taken in as the window's poll would.</summary>
    public static void Wait(double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        if (IsInstalled && OperatingSystem.IsWindows())
        {
            Win32WindowMessages.Wait(seconds);
        }
        else if (IsInstalled && _waitEventsTimeout != null)
        {
            _waitEventsTimeout(seconds);
        }
        else
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
        }
    }

    /// <summary>True once after the window asked to be painted again.</summary>
    public static bool TakeDamage()
    {
        if (!_damaged)
        {
            return false;
        }

        _damaged = false;
        return true;
    }

    /// <summary>The window asked to be painted again (on Windows, by its messages).</summary>
    internal static void MarkDamaged() => _damaged = true;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnRefresh(IntPtr window)
    {
        if (_previousRefresh != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, void>)_previousRefresh)(window);
        }

        _damaged = true;
    }
}
