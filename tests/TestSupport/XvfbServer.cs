using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// A virtual X server started for one test: the server picks a free display number itself and
/// writes it on its standard output once it takes clients (-displayfd), so servers started at the
/// same moment by different tests and processes never reach for the same number.
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    // The server runs under a shell that waits on its standard input and then ends the server:
    // when the test process ends in any way, even killed, the pipe closes and the server goes with
    // it instead of outliving the run. Only the server holds the output pipe, so a server that
    // fails to start ends the read of its number at once.
    private const string KEEPER = "\"$0\" \"$@\" </dev/null &\nserver=$!\nexec >/dev/null\nread -r _\nkill -TERM \"$server\" 2>/dev/null\nwait \"$server\"\n";

    // Xvfb answers within a second on a quiet machine; a loaded one gets far longer before the test fails.
    private static readonly TimeSpan START_LIMIT = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan STOP_LIMIT = TimeSpan.FromSeconds(30);

    private readonly Process _keeper;

    private XvfbServer(Process keeper, int number)
    {
        _keeper = keeper;
        Name = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The server's program, or null where there is none.</summary>
    public static string? Program { get; } = Find();

    /// <summary>The display name clients open, ":N".</summary>
    public string Name { get; }

    /// <summary>Starts a server with one screen of that size; throws when it does not come up.</summary>
    public static XvfbServer Start(int width, int height)
    {
        string program = Program ?? throw new InvalidOperationException("there is no Xvfb to start");
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(KEEPER);
        start.ArgumentList.Add(program);
        string screen = $"{width}x{height}x24";
        foreach (string argument in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(argument);
        }

        Process keeper = Process.Start(start)!;
        var said = new List<string>();
        keeper.ErrorDataReceived += (_, line) =>
        {
            if (line.Data != null)
            {
                lock (said)
                {
                    said.Add(line.Data);
                }
            }
        };
        keeper.BeginErrorReadLine();
        Task<string?> number = keeper.StandardOutput.ReadLineAsync();
        if (number.Wait(START_LIMIT) && int.TryParse(number.Result, out int display))
        {
            return new XvfbServer(keeper, display);
        }

        Stop(keeper);
        string errors;
        lock (said)
        {
            errors = string.Join('\n', said);
        }

        throw new InvalidOperationException($"Xvfb did not start a {screen} screen: {errors}");
    }

    public void Dispose() => Stop(_keeper);

    private static void Stop(Process keeper)
    {
        try
        {
            // The keeper reads its input to the end, ends the server and waits for it.
            keeper.StandardInput.Close();
            if (!keeper.WaitForExit(STOP_LIMIT))
            {
                keeper.Kill(entireProcessTree: true);
                keeper.WaitForExit(STOP_LIMIT);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        keeper.Dispose();
    }

    private static string? Find()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (File.Exists("/usr/bin/Xvfb"))
        {
            return "/usr/bin/Xvfb";
        }

        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, "Xvfb");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
