using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TestSupport;

/// <summary>
/// A program a test runs as a child process (the game, a store writer): its output is collected line
/// by line, a test waits for a line or the exit instead of sleeping, signals are sent as a user's
/// system would send them, and a child still running when the test ends is killed.
/// </summary>
public sealed class ChildProcess : IDisposable
{
    public const int SIGHUP = 1;
    public const int SIGINT = 2;
    public const int SIGKILL = 9;
    public const int SIGTERM = 15;

    private readonly List<string> _output = new();
    private readonly List<string> _errors = new();
    private readonly object _gate = new();

    private ChildProcess(Process process)
    {
        Process = process;
        process.OutputDataReceived += (_, line) => Add(_output, line.Data);
        process.ErrorDataReceived += (_, line) => Add(_errors, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The game's own program beside the test's assemblies.</summary>
    public static string GameProgram => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "ChinesePoker.exe" : "ChinesePoker");

    public Process Process { get; }

    public int Id => Process.Id;

    public bool HasExited => Process.HasExited;

    public int ExitCode => Process.ExitCode;

    /// <summary>The lines of standard output so far.</summary>
    public IReadOnlyList<string> Output => Snapshot(_output);

    /// <summary>The lines of standard error so far.</summary>
    public IReadOnlyList<string> Errors => Snapshot(_errors);

    /// <summary>Starts the game with these arguments.</summary>
    public static ChildProcess StartGame(params string[] arguments) => Start(GameProgram, arguments);

    /// <summary>Starts a program with these arguments and the environment changes given (a null value removes a variable).</summary>
    public static ChildProcess Start(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (KeyValuePair<string, string?> variable in environment ?? new Dictionary<string, string?>())
        {
            if (variable.Value == null)
            {
                start.Environment.Remove(variable.Key);
            }
            else
            {
                start.Environment[variable.Key] = variable.Value;
            }
        }

        return new ChildProcess(Process.Start(start)!);
    }

    /// <summary>
    /// Runs the game to its end (at most <paramref name="limit"/>, then it is killed) and gives its exit
    /// status and all it wrote, standard output then standard error; -1 when it had to be killed.
    /// </summary>
    public static (int Status, string Said) RunGame(TimeSpan limit, IReadOnlyDictionary<string, string?>? environment, params string[] arguments)
    {
        using ChildProcess game = Start(GameProgram, arguments, environment);
        bool ended = game.WaitForExit(limit);
        string said = string.Join('\n', game.Output) + "\n" + string.Join('\n', game.Errors);
        return (ended ? game.ExitCode : -1, said);
    }

    /// <summary>Sends a signal, as the system would on a logout (SIGHUP), Ctrl+C (SIGINT) or a shutdown (SIGTERM); false when it could not be sent.</summary>
    public bool Signal(int signal) => OperatingSystem.IsWindows() ? SignalWindows(signal) : Kill(Process.Id, signal) == 0;

    /// <summary>Waits for the program to end, with all its output read; false when it is still running at the limit.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (!Process.WaitForExit(limit))
        {
            return false;
        }

        // The parameterless wait returns once the redirected streams are read to their end.
        Process.WaitForExit();
        return true;
    }

    /// <summary>Waits until a line of standard output contains <paramref name="fragment"/>; false at the limit or when the program ended without it.</summary>
    public bool WaitForOutput(string fragment, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        lock (_gate)
        {
            while (!_output.Exists(line => line.Contains(fragment, StringComparison.Ordinal)))
            {
                TimeSpan left = limit - clock.Elapsed;
                if (left <= TimeSpan.Zero || Process.HasExited)
                {
                    return _output.Exists(line => line.Contains(fragment, StringComparison.Ordinal));
                }

                // Woken by every line that arrives; the short bound notices an exit without output.
                Monitor.Wait(_gate, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }

            return true;
        }
    }

    /// <summary>Waits until <paramref name="path"/> holds at least <paramref name="count"/> lines containing <paramref name="text"/> (a trace the program appends to).</summary>
    public static bool WaitForFileLines(string path, string text, int count, TimeSpan limit) =>
        Wait.Until(() => CountLines(path, text) >= count, limit);

    /// <summary>The lines of a file that contain <paramref name="text"/>, read while another process may be appending.</summary>
    public static int CountLines(string path, string text)
    {
        if (!File.Exists(path))
        {
            return 0;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        int found = 0;
        while (reader.ReadLine() is { } line)
        {
            found += line.Contains(text, StringComparison.Ordinal) ? 1 : 0;
        }

        return found;
    }

    public void Dispose()
    {
        try
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
            // Never started, or already gone.
        }

        Process.Dispose();
    }

    private void Add(List<string> lines, string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (_gate)
        {
            lines.Add(line);
            Monitor.PulseAll(_gate);
        }
    }

    private IReadOnlyList<string> Snapshot(List<string> lines)
    {
        lock (_gate)
        {
            return lines.ToArray();
        }
    }

    private bool SignalWindows(int signal)
    {
        if (signal != SIGKILL && signal != SIGTERM)
        {
            return false;
        }

        Process.Kill();
        return true;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
