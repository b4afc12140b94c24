using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// The window's own messages on Windows, where the window library's copy of GLFW cannot be reached
/// by its symbols: the window procedure is wrapped, so every button and key press and release, every
/// typed character and every request to paint reaches the input queue and the redraw notice after
/// the window library has seen it, as the GLFW callbacks do on Linux; the event wait is the
/// thread's own wait for a message.
/// </summary>
[SupportedOSPlatform("windows")]
internal static unsafe class Win32WindowMessages
{
    private const int GWLP_WNDPROC = -4;
    private const uint WM_PAINT = 0x000F;
    private const uint WM_KEYDOWN = 0x0100;
    private const uint WM_KEYUP = 0x0101;
    private const uint WM_CHAR = 0x0102;
    private const uint WM_SYSKEYDOWN = 0x0104;
    private const uint WM_SYSKEYUP = 0x0105;
    private const uint WM_LBUTTONDOWN = 0x0201;
    private const uint WM_LBUTTONUP = 0x0202;
    private const uint QS_ALLINPUT = 0x04FF;
    private const uint MWMO_INPUTAVAILABLE = 0x0004;

    private const int GLFW_KEY_ENTER = 257;
    private const int GLFW_KEY_BACKSPACE = 259;
    private const int GLFW_KEY_KP_ENTER = 335;

    private static IntPtr _window;
    private static IntPtr _previous;

    public static bool IsInstalled => _previous != IntPtr.Zero;

    /// <summary>Wraps the window's procedure; false (and nothing changed) where there is no window.</summary>
    public static bool TryInstall()
    {
        if (IsInstalled)
        {
            return true;
        }

        IntPtr window = (IntPtr)RL.GetWindowHandle();
        if (window == IntPtr.Zero)
        {
            return false;
        }

        IntPtr previous = SetWindowLongPtrW(window, GWLP_WNDPROC, (IntPtr)(delegate* unmanaged<IntPtr, uint, IntPtr, IntPtr, IntPtr>)&WindowProcedure);
        if (previous == IntPtr.Zero)
        {
            return false;
        }

        _window = window;
        _previous = previous;
        return true;
    }

    /// <summary>Gives the window its own procedure back (it is closing).</summary>
    public static void Uninstall()
    {
        if (IsInstalled)
        {
            SetWindowLongPtrW(_window, GWLP_WNDPROC, _previous);
        }

        _window = IntPtr.Zero;
        _previous = IntPtr.Zero;
    }

    /// <summary>Sleeps until a message for this thread arrives or the time is up; the next poll takes it in.</summary>
    public static void Wait(double seconds)
    {
        uint milliseconds = (uint)Math.Clamp(seconds * 1000.0, 0.0, int.MaxValue);
        MsgWaitForMultipleObjectsEx(0, IntPtr.Zero, milliseconds, QS_ALLINPUT, MWMO_INPUTAVAILABLE);
    }

    [UnmanagedCallersOnly]
    private static IntPtr WindowProcedure(IntPtr window, uint message, IntPtr wParam, IntPtr lParam)
    {
        // The window library's procedure first: the pointer position it keeps is then that of this message.
        IntPtr result = CallWindowProcW(_previous, window, message, wParam, lParam);
        try
        {
            Take(message, (long)wParam, (long)lParam);
        }
        catch (Exception)
        {
            // Nothing may escape into the system's message loop; a lost event is the lesser harm.
        }

        return result;
    }

    private static void Take(uint message, long wParam, long lParam)
    {
        switch (message)
        {
            case WM_LBUTTONDOWN:
            case WM_LBUTTONUP:
                WindowInputQueue.Add(new WindowInputQueue.InputEvent(false, WindowInputQueue.PRIMARY_BUTTON, message == WM_LBUTTONDOWN, RL.GetMousePosition()));
                break;
            case WM_KEYDOWN:
            case WM_SYSKEYDOWN:
            case WM_KEYUP:
            case WM_SYSKEYUP:
                TakeKey(message == WM_KEYDOWN || message == WM_SYSKEYDOWN, lParam);
                break;
            case WM_CHAR:
                TakeCharacter((char)wParam);
                break;
            case WM_PAINT:
                WindowEvents.MarkDamaged();
                break;
        }
    }

    private static void TakeKey(bool down, long lParam)
    {
        // Bit 30 is the key's state before this message: a press of a key already down is a repeat.
        bool repeat = down && (lParam & (1L << 30)) != 0;
        int key = Win32KeyCodes.Of((int)((lParam >> 16) & 0x1FF));
        if (key == 0 || repeat)
        {
            return;
        }

        WindowInputQueue.Add(new WindowInputQueue.InputEvent(true, key, down, RL.GetMousePosition()));
        if (down && (key == GLFW_KEY_ENTER || key == GLFW_KEY_KP_ENTER))
        {
            WindowInputQueue.AddTyped(Platform.Input.InputState.ENTER_STROKE);
        }
        else if (down && key == GLFW_KEY_BACKSPACE)
        {
            WindowInputQueue.AddTyped(Platform.Input.InputState.BACKSPACE_STROKE);
        }
    }

    private static void TakeCharacter(char c)
    {
        // As the window library: control characters are strokes, not text; as on Linux, only the
        // characters of one code unit are kept.
        if (!char.IsSurrogate(c) && c >= 0x20 && (c < 0x7F || c >= 0xA0))
        {
            WindowInputQueue.AddTyped(c);
        }
    }

    [DllImport("user32.dll", ExactSpelling = true)]
    private static extern IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [DllImport("user32.dll", ExactSpelling = true)]
    private static extern IntPtr CallWindowProcW(IntPtr previous, IntPtr window, uint message, IntPtr wParam, IntPtr lParam);

    [DllImport("user32.dll", ExactSpelling = true)]
    private static extern uint MsgWaitForMultipleObjectsEx(uint count, IntPtr handles, uint milliseconds, uint wakeMask, uint flags);
}
