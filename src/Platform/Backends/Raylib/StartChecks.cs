using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Platform.Os;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// What the program needs of the player's system before it touches the window library, each missing
/// piece told in one line that names what to install. The window library does not fail politely
/// (a missing library is an unhandled exception, a missing display or OpenGL a crash), so these are
/// asked first.
/// </summary>
public static partial class StartChecks
{
    /// <summary>The window library's file beside the program on this system.</summary>
    public static string WindowLibraryFile =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    /// <summary>Null when the window library loads (a run without a window paints with it too); otherwise why not.</summary>
    public static string? WindowLibraryProblem()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out _))
        {
            return null;
        }

        // A published build keeps it beside the program, a build of the sources under its system's folder.
        string path = Path.Combine(AppContext.BaseDirectory, WindowLibraryFile);
        if (!File.Exists(path))
        {
            path = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", WindowLibraryFile);
        }

        if (!File.Exists(path))
        {
            return LibraryProblem(WindowLibraryFile, false, null, null);
        }

        try
        {
            NativeLibrary.Free(NativeLibrary.Load(path));
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            return LibraryProblem(WindowLibraryFile, true, e.Message, SystemGlibcVersion());
        }
    }

    /// <summary>Null when a window can be tried; otherwise what stands in the way, in one line.</summary>
    public static string? WindowProblem() => WindowLibraryProblem() ?? DisplayProbe.FindProblem();

    /// <summary>The line for a window library that did not load, from what the system's loader said.</summary>
    internal static string LibraryProblem(string file, bool exists, string? loaderMessage, string? systemGlibc)
    {
        if (!exists)
        {
            return $"the window library {file} is not beside the program; unpack the whole folder and keep the two together";
        }

        Match glibc = loaderMessage == null ? Match.Empty : GlibcRequirement().Match(loaderMessage);
        if (glibc.Success)
        {
            string has = systemGlibc != null ? $"this system has glibc {systemGlibc}" : "this system's is older";
            return $"the window library {file} needs glibc {glibc.Groups[1].Value} or later (Debian 12, Ubuntu 22.04, Fedora 36 or newer); {has}";
        }

        return $"the window library {file} cannot be loaded: {EscapedText.Of(LastReason(loaderMessage), 160)}";
    }

    /// <summary>
    /// The order matters: a session without any display or without the libraries is told so before a
    /// connection is tried, and a display is asked for OpenGL only once it answers.
    /// </summary>
    internal static string? Diagnose(string? display, string? waylandDisplay, Func<bool> loadsX11, Func<bool> loadsOpenGl, Func<Connection> connect)
    {
        const string NO_WINDOW = "no window can be opened: ";
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(waylandDisplay)
                ? NO_WINDOW + "there is no display"
                : NO_WINDOW + "this Wayland session has no X11 compatibility; install XWayland (the xwayland package) or start the game in an X11 session";
        }

        if (!loadsX11())
        {
            return NO_WINDOW + "the X11 client library libX11.so.6 is missing; install libx11-6 (Debian, Ubuntu) or libX11 (Fedora, Arch)";
        }

        if (!loadsOpenGl())
        {
            return NO_WINDOW + "OpenGL (libGL.so.1) is missing; install libgl1 and libglx-mesa0 (Debian, Ubuntu) or mesa-libGL (Fedora)";
        }

        string shown = EscapedText.Of(display, 40);
        return connect() switch
        {
            Connection.WithOpenGl => null,
            Connection.WithoutOpenGl => NO_WINDOW + $"the display {shown} offers no OpenGL (GLX); install libglx-mesa0 and libgl1-mesa-dri (Debian, Ubuntu) or a graphics driver with OpenGL",
            _ => NO_WINDOW + $"the display {shown} cannot be reached",
        };
    }

    /// <summary>The loader's messages name every place it tried; the last reason is the one that matters.</summary>
    private static string LastReason(string? message)
    {
        if (string.IsNullOrWhiteSpace(message))
        {
            return "the system gave no reason";
        }

        string firstLine = message.Split('\n', 2)[0].Trim();
        int colon = firstLine.LastIndexOf(": ", StringComparison.Ordinal);
        return colon >= 0 && colon + 2 < firstLine.Length ? firstLine[(colon + 2)..] : firstLine;
    }

    private static unsafe string? SystemGlibcVersion()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out IntPtr libc))
        {
            return null;
        }

        return NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out IntPtr version)
            ? Marshal.PtrToStringUTF8(((delegate* unmanaged<IntPtr>)version)())
            : null;
    }

    [GeneratedRegex(@"GLIBC_([0-9]+(?:\.[0-9]+)*)'? not found")]
    private static partial Regex GlibcRequirement();

    /// <summary>What a connection to the display found.</summary>
    internal enum Connection
    {
        Unreachable,
        WithoutOpenGl,
        WithOpenGl,
    }
}
