using System.Runtime.InteropServices;

namespace Platform.Backends.Raylib;

/// <summary>
/// Whether a window can be opened here, and if not, why. The window library ends the process (or
/// crashes) when its display, its X11 client library or OpenGL is missing, so on Linux each of them
/// is looked for first: the libraries it would load are loaded, and the display is reached with a
/// connection of our own and asked for OpenGL (the GLX extension).
/// </summary>
internal static class DisplayProbe
{
    private static IntPtr _probeDisplay;
    private static bool _ready;

    /// <summary>The libraries the window library's X11 platform loads by these names; the first that loads serves.</summary>
    private static readonly string[] X11_LIBRARIES = { "libX11.so.6", "libX11.so" };

    private static readonly string[] OPENGL_LIBRARIES = { "libGLX.so.0", "libGL.so.1", "libGL.so" };

    /// <summary>Null when a window can be tried; otherwise what stands in the way and what to install, in one line.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (_ready)
        {
            return null;
        }

        IntPtr x11 = IntPtr.Zero;
        string? problem = StartChecks.Diagnose(
            Environment.GetEnvironmentVariable("DISPLAY"),
            Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            () => TryLoadFirst(X11_LIBRARIES, out x11),
            () => TryLoadFirst(OPENGL_LIBRARIES, out _),
            () => Connect(x11));
        _ready = problem == null;
        return problem;
    }

    private static bool TryLoadFirst(string[] names, out IntPtr library)
    {
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out library))
            {
                return true;
            }
        }

        library = IntPtr.Zero;
        return false;
    }

    private static unsafe StartChecks.Connection Connect(IntPtr library)
    {
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out IntPtr open)
                || !NativeLibrary.TryGetExport(library, "XQueryExtension", out IntPtr query))
            {
                return StartChecks.Connection.Unreachable;
            }

            IntPtr display = _probeDisplay != IntPtr.Zero ? _probeDisplay : ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return StartChecks.Connection.Unreachable;
            }

            // The probe's connection stays open and the library loaded for the rest of the run: closing a
            // display and unloading the library right before the window library opens its own was seen to
            // leave the new window without its GL entry points now and then.
            _probeDisplay = display;
            int opcode, eventBase, errorBase;
            fixed (byte* name = "GLX\0"u8)
            {
                int present = ((delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query)(display, name, &opcode, &eventBase, &errorBase);
                return present != 0 ? StartChecks.Connection.WithOpenGl : StartChecks.Connection.WithoutOpenGl;
            }
        }
        catch (Exception)
        {
            return StartChecks.Connection.Unreachable;
        }
    }
}
