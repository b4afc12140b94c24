using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// The display one windowed test shows its windows on. Where Xvfb is installed it is a virtual X
/// server of the test's own: no other window lies over the test's, takes its focus (the window
/// library lets go of a held button on a window that lost it) or moves its pointer (xdotool moves
/// the one pointer of a display), so windowed tests run beside each other and beside every other
/// test. Elsewhere it is the desktop's display, held by one test at a time across all test
/// processes. Programs the test starts (the game, xdotool, xprop, import) are pointed at it with
/// <see cref="Environment"/> or <see cref="Prepare"/>.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    public const int DEFAULT_WIDTH = 1920;
    public const int DEFAULT_HEIGHT = 1080;

    private readonly XvfbServer? _server;
    private readonly SharedDisplayLock? _shared;

    private PrivateDisplay(XvfbServer server)
    {
        _server = server;
        Name = server.Name;
        // A Wayland session's variable would send the window library there instead of to DISPLAY.
        Environment = new Dictionary<string, string?> { ["DISPLAY"] = server.Name, ["WAYLAND_DISPLAY"] = null };
    }

    private PrivateDisplay(SharedDisplayLock shared)
    {
        _shared = shared;
        Name = System.Environment.GetEnvironmentVariable("DISPLAY");
        Environment = new Dictionary<string, string?>();
    }

    /// <summary>True where a windowed test can run: Xvfb can be started, or there is a display to share.</summary>
    public static bool IsAvailable => CanStartServer || SharedDisplayLock.DisplayExists;

    /// <summary>True where every display is a server of the test's own (Xvfb is installed).</summary>
    public static bool CanStartServer => XvfbServer.Program != null;

    /// <summary>The X display name, ":N"; on the shared display whatever DISPLAY holds (null on Windows and macOS).</summary>
    public string? Name { get; }

    /// <summary>True for a server of the test's own; false for the shared display.</summary>
    public bool IsOwn => _server != null;

    /// <summary>What a program started on this display needs in its environment (a null value removes the variable).</summary>
    public IReadOnlyDictionary<string, string?> Environment { get; }

    /// <summary>
    /// A display for this test with one screen of that size (the shared display keeps the size it
    /// has); throws when there is none to be had.
    /// </summary>
    public static PrivateDisplay Open(int width = DEFAULT_WIDTH, int height = DEFAULT_HEIGHT)
    {
        if (CanStartServer)
        {
            return new PrivateDisplay(XvfbServer.Start(width, height));
        }

        if (SharedDisplayLock.DisplayExists)
        {
            return new PrivateDisplay(SharedDisplayLock.Take());
        }

        throw new InvalidOperationException("no display: install Xvfb (bash .ci/run does) or run on a desktop");
    }

    /// <summary>Points a program about to start at this display; gives the same start back.</summary>
    public ProcessStartInfo Prepare(ProcessStartInfo start)
    {
        foreach ((string name, string? value) in Environment)
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return start;
    }

    /// <summary>
    /// Runs a program against this display to its end (xdotool, xprop, ImageMagick's import) and gives
    /// its exit status and what it wrote; both streams are read at once, so neither can fill and stall it.
    /// </summary>
    public ToolRun RunTool(string program, params string[] arguments) => RunTool(Timeout.InfiniteTimeSpan, program, arguments);

    /// <summary>As <see cref="RunTool(string, string[])"/>, but a program still running at <paramref name="limit"/> is killed and the test fails.</summary>
    public ToolRun RunTool(TimeSpan limit, string program, params string[] arguments)
    {
        ProcessStartInfo start = Prepare(new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using Process tool = Process.Start(start)!;
        Task<string> output = tool.StandardOutput.ReadToEndAsync();
        Task<string> errors = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(limit))
        {
            tool.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"{Path.GetFileName(program)} {string.Join(' ', arguments)} did not finish within {limit.TotalSeconds:0} s");
        }

        tool.WaitForExit();
        return new ToolRun(tool.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Runs one of the screenshot programs built beside the tests (tests/NAME) in a window on this
    /// display, and gives the lines it printed; the test fails when it was not built, failed or overran.
    /// </summary>
    public string[] RunScreenProgram(string name, TimeSpan limit, params string[] arguments)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string dll = Path.Combine(here.Parent!.Parent!.Parent!.Parent!.FullName, name, "bin", here.Parent.Name, here.Name, name + ".dll");
        Assert.True(File.Exists(dll), $"{dll} was not built");
        ToolRun run = RunTool(limit, "dotnet", [dll, .. arguments]);
        Assert.True(run.ExitCode == 0, $"{name} failed ({run.ExitCode}): {run.Errors}");
        return run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary><see cref="Environment"/> with one more variable set (null removes it).</summary>
    public IReadOnlyDictionary<string, string?> EnvironmentWith(string name, string? value) =>
        new Dictionary<string, string?>(Environment) { [name] = value };

    /// <summary>Ends the server and waits for it, or lets the next test have the shared display.</summary>
    public void Dispose()
    {
        _server?.Dispose();
        _shared?.Dispose();
    }
}
