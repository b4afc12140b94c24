using System.Runtime.InteropServices;

namespace Platform.Backends.Raylib;

/// <summary>
/// Whether a window can be opened here. Raylib's window start ends the process when the display
/// cannot be reached, so on X11 the display is tried first with a connection of our own.
/// </summary>
internal static class DisplayProbe
{
    private static IntPtr _probeDisplay;

    public static unsafe bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return true;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        if (_probeDisplay != IntPtr.Zero)
        {
            return true;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr library) && !NativeLibrary.TryLoad("libX11.so", out library))
        {
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out IntPtr open))
            {
                return false;
            }

            IntPtr display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            // The probe's connection stays open and the library loaded for the rest of the run: closing a
            // display and unloading the library right before the window library opens its own was seen to
            // leave the new window without its GL entry points now and then.
            _probeDisplay = display;
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
