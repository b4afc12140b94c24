using System.ComponentModel;
using System.Diagnostics;
using Platform.Logging;

namespace Platform.Os;

/// <summary>
/// Opens addresses with the system's own opener and never through a shell: xdg-open found by
/// absolute path on Linux, /usr/bin/open on macOS, the shell's URL association on Windows. The
/// address is one argument of an argument list, so nothing in it is ever interpreted as a command.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    private static readonly string[] XDG_FOLDERS = { "/usr/bin", "/usr/local/bin", "/bin", "/usr/sbin" };

    private readonly IReadOnlyList<string> _searchFolders;

    public SystemUrlLauncher()
        : this(XDG_FOLDERS)
    {
    }

    /// <summary>Looks for xdg-open in these absolute folders only (never in the working folder or PATH).</summary>
    public SystemUrlLauncher(IReadOnlyList<string> searchFolders)
    {
        _searchFolders = searchFolders;
    }

    /// <summary>How the address would be started here, or null when this system has no opener.</summary>
    public ProcessStartInfo? CreateStartInfo(string normalizedAddress)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute with the address itself is the documented way to reach its registered handler.
            return new ProcessStartInfo { FileName = normalizedAddress, UseShellExecute = true };
        }

        string? opener = OperatingSystem.IsMacOS() ? "/usr/bin/open" : FindXdgOpen();
        if (opener == null || !File.Exists(opener))
        {
            return null;
        }

        var start = new ProcessStartInfo { FileName = opener, UseShellExecute = false };
        start.ArgumentList.Add(normalizedAddress);
        return start;
    }

    public bool Launch(string normalizedAddress)
    {
        ProcessStartInfo? start = CreateStartInfo(normalizedAddress);
        if (start == null)
        {
            Log.Warning("No program to open addresses was found; not opened: " + normalizedAddress);
            return false;
        }

        try
        {
            using Process? process = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Opening {normalizedAddress} failed: {e.Message}");
            return false;
        }
    }

    private string? FindXdgOpen()
    {
        foreach (string folder in _searchFolders)
        {
            if (!Path.IsPathRooted(folder))
            {
                continue;
            }

            string candidate = Path.Combine(folder, "xdg-open");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
