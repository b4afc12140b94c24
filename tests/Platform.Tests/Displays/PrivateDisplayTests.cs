using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Platform.Tests.Support;

namespace Platform.Tests.Displays;

/// <summary>
/// The displays windowed tests open their windows on: each a server of its own with the screen it
/// asked for, gone when the test lets it go, and a window of the test process itself pointed at one
/// through both copies of the environment, which are put back afterwards.
/// </summary>
public sealed class PrivateDisplayTests
{
    [OwnDisplayFact]
    public void Displays_open_at_once_are_separate_screens_of_their_sizes_and_each_server_ends_with_its_display()
    {
        Assert.True(File.Exists("/usr/bin/xdotool"), "xdotool is needed (.ci/run installs it)");
        using PrivateDisplay wide = PrivateDisplay.Open(1920, 1080);
        int[] servers;
        using (PrivateDisplay small = PrivateDisplay.Open(1024, 576))
        {
            Assert.NotEqual(wide.Name, small.Name);
            Assert.Equal("1920 1080", Geometry(wide));
            Assert.Equal("1024 576", Geometry(small));
            Assert.Equal(small.Name, small.Environment["DISPLAY"]);
            Assert.True(small.Environment.ContainsKey("WAYLAND_DISPLAY") && small.Environment["WAYLAND_DISPLAY"] == null, "a Wayland session would take the window elsewhere");
            servers = ServersOfThisProcess();
            Assert.Equal(2, servers.Length);
        }

        // The server was waited for, so no trace of its process is left; the other one goes on.
        int[] left = ServersOfThisProcess();
        Assert.Single(left);
        Assert.Contains(left[0], servers);
        Assert.Equal("1920 1080", Geometry(wide));
    }

    [OwnDisplayFact]
    public void A_window_of_the_test_process_is_pointed_at_its_display_in_both_environments_and_they_are_put_back()
    {
        string?[] before = { Environment.GetEnvironmentVariable("DISPLAY"), NativeGet("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), NativeGet("WAYLAND_DISPLAY") };
        using (InProcessDisplay lease = InProcessDisplay.Take(640, 480))
        {
            string? name = lease.Display.Name;
            Assert.StartsWith(":", name);
            Assert.Equal(new[] { name, name, null, null }, new[] { Environment.GetEnvironmentVariable("DISPLAY"), NativeGet("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), NativeGet("WAYLAND_DISPLAY") });
        }

        Assert.Equal(before, new[] { Environment.GetEnvironmentVariable("DISPLAY"), NativeGet("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), NativeGet("WAYLAND_DISPLAY") });
    }

    private static string Geometry(PrivateDisplay display)
    {
        ToolRun tool = display.RunTool("/usr/bin/xdotool", "getdisplaygeometry");
        Assert.True(tool.ExitCode == 0, $"xdotool on {display.Name}: {tool.Errors}");
        return tool.Output.Trim();
    }

    /// <summary>The X servers this process started, however far down: no other test of this process starts one meanwhile.</summary>
    private static int[] ServersOfThisProcess()
    {
        var parents = new Dictionary<int, (int Parent, string Name)>();
        foreach (string folder in Directory.GetDirectories("/proc"))
        {
            try
            {
                // "pid (name) state ppid ...": the name may hold spaces, so it is read up to the last parenthesis.
                string stat = File.ReadAllText(Path.Combine(folder, "stat"));
                int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
                string[] rest = stat[(close + 2)..].Split(' ');
                parents[int.Parse(stat[..(open - 1)], CultureInfo.InvariantCulture)] = (int.Parse(rest[1], CultureInfo.InvariantCulture), stat[(open + 1)..close]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException)
            {
                // Not a process, or one that ended while being read.
            }
        }

        return parents.Where(p => p.Value.Name == "Xvfb" && DescendsFrom(p.Key, Environment.ProcessId, parents)).Select(p => p.Key).ToArray();
    }

    private static bool DescendsFrom(int pid, int ancestor, Dictionary<int, (int Parent, string Name)> parents)
    {
        for (int at = pid; parents.TryGetValue(at, out var entry) && entry.Parent > 0; at = entry.Parent)
        {
            if (entry.Parent == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static string? NativeGet(string name) => Marshal.PtrToStringUTF8(GetEnv(name));

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
