using System.Runtime.InteropServices;

namespace TestSupport;

/// <summary>
/// A display for a window the test process opens itself, through the window library rather than in
/// a program it starts. The window library finds its display in the C library's environment when the
/// window opens, which <see cref="Environment.SetEnvironmentVariable(string, string?)"/> does not
/// change on Unix (.NET keeps its own copy), so the lease sets both copies and puts both back when it
/// is returned, after the window has closed.
/// </summary>
public sealed class InProcessDisplay : IDisposable
{
    // The window library keeps one window per process: a second lease waits until the first is
    // returned, whichever collections the two tests run in. A lock rather than a collection of
    // their own, because the game's window tests also stay with the serial tests (their window
    // changes pictures and text for the whole process) while the platform's share one fixture.
    private static readonly SemaphoreSlim ONE_WINDOW = new(1, 1);
    private static readonly TimeSpan WAIT_LIMIT = TimeSpan.FromMinutes(15);

    private readonly (string Name, string? Managed, string? Native)[] _before;
    private bool _returned;

    private InProcessDisplay(PrivateDisplay display)
    {
        Display = display;
        _before = display.Environment.Keys.Select(name => (name, Environment.GetEnvironmentVariable(name), NativeGet(name))).ToArray();
        foreach ((string name, string? value) in display.Environment)
        {
            Set(name, value, value);
        }
    }

    /// <summary>The display the process's next window opens on; programs the test starts (xdotool) go there with its environment.</summary>
    public PrivateDisplay Display { get; }

    /// <summary>
    /// Waits until no other test of the process holds a window, then points the process's next window at
    /// a display of its own with one screen of that size; throws when there is none to be had.
    /// </summary>
    public static InProcessDisplay Take(int width = PrivateDisplay.DEFAULT_WIDTH, int height = PrivateDisplay.DEFAULT_HEIGHT)
    {
        if (!ONE_WINDOW.Wait(WAIT_LIMIT))
        {
            throw new InvalidOperationException($"another test of this process held its window for {WAIT_LIMIT.TotalMinutes} minutes");
        }

        try
        {
            return new InProcessDisplay(PrivateDisplay.Open(width, height));
        }
        catch
        {
            ONE_WINDOW.Release();
            throw;
        }
    }

    /// <summary>Puts the process's display back and ends this one; call it once the window has closed.</summary>
    public void Dispose()
    {
        if (_returned)
        {
            return;
        }

        _returned = true;
        foreach ((string name, string? managed, string? native) in _before)
        {
            Set(name, managed, native);
        }

        Display.Dispose();
        ONE_WINDOW.Release();
    }

    private static void Set(string name, string? managed, string? native)
    {
        Environment.SetEnvironmentVariable(name, managed);
        if (native == null)
        {
            _ = UnsetEnv(name);
        }
        else
        {
            _ = SetEnv(name, native, 1);
        }
    }

    private static string? NativeGet(string name) => Marshal.PtrToStringUTF8(GetEnv(name));

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
