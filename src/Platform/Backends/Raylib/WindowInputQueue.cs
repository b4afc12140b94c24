using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// Every press and release the window receives, in order. Raylib keeps only the last state of a
/// button or key per poll, so a click whose press and release arrive between two frames (a quick
/// click, a touchpad tap, several clicks during one slow frame) would leave no trace. This listens
/// to the window's own button and key notifications ahead of Raylib (which still gets every one)
/// and keeps them for the backend to hand out one change of state per button or key per frame. On
/// Windows the window's messages feed it (<see cref="Win32WindowMessages"/>).
/// </summary>
internal static unsafe class WindowInputQueue
{
    public const int CAPACITY = 1024;
    public const int PRIMARY_BUTTON = 0;

    private const int GLFW_RELEASE = 0;
    private const int GLFW_PRESS = 1;

    private const int GLFW_KEY_ENTER = 257;
    private const int GLFW_KEY_BACKSPACE = 259;
    private const int GLFW_KEY_KP_ENTER = 335;

    internal static readonly string[] FUNCTIONS = { "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetCharCallback" };

    // What was typed, characters and the Enter and Backspace strokes in one stream in their order:
    // the key states above are handed out one change per frame, the text must not wait for them.
    private static readonly char[] TYPED = new char[CAPACITY];
    private static int _typedCount;
    private static IntPtr _previousChar;

    private static readonly InputEvent[] EVENTS = new InputEvent[CAPACITY];
    private static int _first;
    private static int _count;
    private static IntPtr _previousMouse;
    private static IntPtr _previousKey;

    /// <summary>True while the notifications are listened to; otherwise the backend polls the states as before.</summary>
    public static bool IsInstalled { get; private set; }

    public static int Count => _count;

    /// <summary>Listens to the window's notifications; false (and nothing changed) where that is not possible.</summary>
    public static bool TryInstall()
    {
        if (IsInstalled)
        {
            return true;
        }

        // On Windows the notifications come from the window's own messages instead.
        if (OperatingSystem.IsWindows())
        {
            Clear();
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

        Clear();
        var setMouse = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)functions[1];
        var setKey = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)functions[2];
        _previousMouse = setMouse(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        _previousKey = setKey(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        var setChar = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)functions[3];
        _previousChar = setChar(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, uint, void>)&OnChar);
        IsInstalled = true;
        return true;
    }

    /// <summary>Forgets the window (it is closing); a later window installs again.</summary>
    public static void Uninstall()
    {
        if (OperatingSystem.IsWindows())
        {
            Win32WindowMessages.Uninstall();
        }

        IsInstalled = false;
        _previousMouse = IntPtr.Zero;
        _previousKey = IntPtr.Zero;
        _previousChar = IntPtr.Zero;
        Clear();
    }

    public static void Clear()
    {
        _first = 0;
        _count = 0;
        _typedCount = 0;
    }

    /// <summary>Hands every stroke typed since the last call to the frame's input, in order, and forgets them.</summary>
    public static void TakeTyped(Platform.Input.InputState input)
    {
        for (int i = 0; i < _typedCount; i++)
        {
            input.AddTyped(TYPED[i]);
        }

        _typedCount = 0;
    }

    internal static void AddTyped(char c)
    {
        // A frame that never comes must not let the text grow without end; the newest strokes wait.
        if (_typedCount < TYPED.Length)
        {
            TYPED[_typedCount++] = c;
        }
    }

    public static ref readonly InputEvent Peek(int index) => ref EVENTS[(_first + index) % CAPACITY];

    /// <summary>Drops the event at <paramref name="index"/> (counted from the oldest), keeping the order of the rest.</summary>
    public static void RemoveAt(int index)
    {
        for (int i = index; i > 0; i--)
        {
            EVENTS[(_first + i) % CAPACITY] = EVENTS[(_first + i - 1) % CAPACITY];
        }

        _first = (_first + 1) % CAPACITY;
        _count--;
    }

    internal static void Add(in InputEvent input)
    {
        // A frame that never comes (a stalled loop) must not let the queue grow without end.
        if (_count == CAPACITY)
        {
            RemoveAt(0);
        }

        EVENTS[(_first + _count) % CAPACITY] = input;
        _count++;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // Raylib's own handler first: the position it reports is then the one of this event.
        if (_previousMouse != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)_previousMouse)(window, button, action, mods);
        }

        if (button == PRIMARY_BUTTON && (action == GLFW_PRESS || action == GLFW_RELEASE))
        {
            Add(new InputEvent(false, button, action == GLFW_PRESS, RL.GetMousePosition()));
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (_previousKey != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)_previousKey)(window, key, scancode, action, mods);
        }

        // Repeats of a held key are not changes of state.
        if (action == GLFW_PRESS || action == GLFW_RELEASE)
        {
            Add(new InputEvent(true, key, action == GLFW_PRESS, RL.GetMousePosition()));
        }

        // A held key's repeats are the console's own to make, on the real clock: presses only.
        if (action == GLFW_PRESS && (key == GLFW_KEY_ENTER || key == GLFW_KEY_KP_ENTER))
        {
            AddTyped(Platform.Input.InputState.ENTER_STROKE);
        }
        else if (action == GLFW_PRESS && key == GLFW_KEY_BACKSPACE)
        {
            AddTyped(Platform.Input.InputState.BACKSPACE_STROKE);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnChar(IntPtr window, uint codepoint)
    {
        if (_previousChar != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, uint, void>)_previousChar)(window, codepoint);
        }

        if (codepoint < 0x10000)
        {
            AddTyped((char)codepoint);
        }
    }

    /// <summary>One press or release: of a key (by the window library's key code) or of a mouse button.</summary>
    internal readonly record struct InputEvent(bool IsKey, int Code, bool Down, Vector2 Position);
}
