/*
 * Drives the game's command line, mostly as real processes: one hosts or serves a table, others
 * join it, and the tests judge them by printed lines, trace files, log and exit codes. The process
 * tests share an order: start the host or server, read its first output line to learn the table's
 * address and code, and start the joiners from that. Start builds every game process and Signal
 * stops the server. The two theories call CommandLine.Parse in the test process and need no table.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Game.Launch;
using Server.Hosting;

namespace Game.Tests.Online;

public sealed class CommandLineTableTests
{
    /// <summary>
    /// Passed to the host and to both joiners, and also the number of trace lines expected, so the
    /// processes stop after the same match.
    /// </summary>
    private const int MATCHES = 3;

    [Fact]
    public async Task A_hosted_table_and_two_joined_games_write_the_same_settled_lines()
    {
        string folder = GameRun.NewFolder();
        try
        {
            string port = FreePorts.Any().ToString(CultureInfo.InvariantCulture);
            string[] traces = [Path.Combine(folder, "host.jsonl"), Path.Combine(folder, "a.jsonl"), Path.Combine(folder, "b.jsonl")];
            using Process host = Start("--headless", "--autoplay", "--host", "--port", port, "--start-when", "3", "--matches", MATCHES.ToString(CultureInfo.InvariantCulture), "--seats", "hard,easy,normal,hard", "--trace", traces[0]);
            // Waiting for this line makes sure the table exists before anyone joins. A host that
            // exits early ends its output, which gives null here and fails the next assertion
            // instead of running out the wait.
            string? line = await host.StandardOutput.ReadLineAsync().WaitAsync(OnlineTable.PATIENCE);
            Assert.NotNull(line);
            Assert.Matches("^table [^ ]+:" + port + "/[2-9A-HJ-NP-Z]{8}$", line);
            string table = "127.0.0.1:" + port + line[line.LastIndexOf('/')..];

            using Process first = Start("--headless", "--autoplay", "--join", table, "--name", "Bo", "--matches", MATCHES.ToString(CultureInfo.InvariantCulture), "--trace", traces[1]);
            using Process second = Start("--headless", "--autoplay", "--join", table, "--name", "Cy", "--seats", "easy,normal,normal,normal", "--matches", MATCHES.ToString(CultureInfo.InvariantCulture), "--trace", traces[2]);

            foreach (Process process in new[] { first, second, host })
            {
                await process.WaitForExitAsync().WaitAsync(OnlineTable.PATIENCE);
                // The message is built before the assertion runs, so standard error is read on
                // success too; the process has exited by then and the read comes to an end.
                Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {process.StandardError.ReadToEnd()}");
            }

            string[] lines = File.ReadAllLines(traces[0]);
            Assert.Equal(MATCHES, lines.Length);
            // Compares the raw text line by line, so match order and the way the JSON is written
            // must agree as well as the values.
            Assert.Equal(lines, File.ReadAllLines(traces[1]));
            Assert.Equal(lines, File.ReadAllLines(traces[2]));
            // What some seats win the others lose: points of 6, -1, -2 and -3 would pass.
            Assert.All(lines, l => Assert.Equal(0, JsonDocument.Parse(l).RootElement.GetProperty("seats").EnumerateArray().Sum(s => s.GetProperty("points").GetInt32())));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [LinuxFact]
    public async Task A_served_table_tells_its_players_when_a_signal_stops_the_server()
    {
        string folder = GameRun.NewFolder();
        try
        {
            (Process started, string port) = await ServeAsync(folder);
            using Process server = started;

            // A host that never starts its match: the table waits in its lobby until the server goes.
            using Process host = Start("--headless", "--host", "127.0.0.1:" + port, "--name", "Ana");
            string? line = await host.StandardOutput.ReadLineAsync().WaitAsync(OnlineTable.PATIENCE);
            // This checks the prefix that the slices below rely on: "table " is six characters, so
            // line[6..] is the address and code.
            Assert.StartsWith("table 127.0.0.1:" + port + "/", line);
            using Process guest = Start("--headless", "--join", line![6..], "--name", "Bo");
            string? seated = await guest.StandardOutput.ReadLineAsync().WaitAsync(OnlineTable.PATIENCE);
            // Reading the guest's line before the signal makes sure both players are at the table
            // when the server stops.
            Assert.Equal("seat 2 at " + line[6..], seated);

            Assert.Equal(0, Signal(server.Id, "TERM"));

            foreach (Process process in new[] { server, host, guest })
            {
                await process.WaitForExitAsync().WaitAsync(OnlineTable.PATIENCE);
            }

            // The players' exit codes are left unchecked; they are judged by what they wrote to
            // standard error.
            Assert.Equal(0, server.ExitCode);
            Assert.Contains("the host closed the table", await host.StandardError.ReadToEndAsync());
            Assert.Contains("the host closed the table", await guest.StandardError.ReadToEndAsync());
            // The log lies in the folder given as --data-dir, and is read after the server has
            // exited. The count is the one table opened above.
            Assert.Contains("Stopping: closing 1 tables.", File.ReadAllText(Path.Combine(folder, OnlineLauncher.SERVER_LOG)));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// The first string of a row is the expected error and the rest become the arguments.
    /// </summary>
    [Theory]
    [InlineData("option --port needs --serve, or --host without an ADDRESS", "--join", "127.0.0.1/ABCDEFGH", "--port", "7000")]
    [InlineData("option --start-when needs --host", "--join", "127.0.0.1/ABCDEFGH", "--start-when", "2")]
    [InlineData("option --matches needs --host or --join", "--matches", "3")]
    [InlineData("options --serve, --host and --join each run alone", "--serve", "--host")]
    [InlineData("bad value 'nowhere' for --join ADDRESS/CODE", "--join", "nowhere")]
    [InlineData("bad value 'host:1/ABCDEFGI' for --join ADDRESS/CODE", "--join", "host:1/ABCDEFGI")]
    [InlineData("bad value 'a b' for --host [ADDRESS]", "--host", "a b")]
    [InlineData("bad value '70000' for --port N", "--serve", "--port", "70000")]
    public void Online_options_that_cannot_be_are_bad_usage(string error, params string[] args)
    {
        // Bad usage shows as a null result together with a message, so both are checked.
        Assert.Null(CommandLine.Parse(args, out string? said));
        Assert.Equal(error, said);
    }

    /// <summary>
    /// A null in the first place means that no address is expected. The first row shows that
    /// --headless straight after --host is read as an option of its own, not as the address.
    /// </summary>
    [Theory]
    [InlineData(null, "--host", "--headless")]
    [InlineData(null, "--headless", "--host")]
    [InlineData("10.0.0.5:7000", "--host", "10.0.0.5:7000", "--headless")]
    public void Host_takes_its_address_only_when_one_is_given(string? server, params string[] args)
    {
        GameOptions options = CommandLine.Parse(args, out string? error)!;
        Assert.Null(error);
        Assert.True(options.Online.Host && options.Headless);
        Assert.Equal(server, options.Online.HostServer?.ToString());
    }

    // A free port may be taken by another test's connection before the server binds it: then another is tried.
    private static async Task<(Process Server, string Port)> ServeAsync(string folder)
    {
        // Ends by returning or by the failing assertion: attempts 0, 1 and 2 may fail, and a
        // failure on attempt 3, the fourth start, fails the test.
        for (int attempt = 0; ; attempt++)
        {
            string port = FreePorts.Any().ToString(CultureInfo.InvariantCulture);
            Process server = Start("--serve", "--port", port, "--data-dir", folder);
            // Null when the server ends without printing; the null-safe test below then counts it
            // as a failed start.
            string? serving = await server.StandardOutput.ReadLineAsync().WaitAsync(OnlineTable.PATIENCE);
            if (serving?.Split(' ')[0] == "serving")
            {
                // Ownership passes to the caller, which disposes the process.
                return (server, port);
            }

            // Returns when the server's error stream closes, so a failed server is finished with
            // before the next one starts.
            string said = await server.StandardError.ReadToEndAsync();
            server.Dispose();
            Assert.True(attempt < 3, "the server did not start: " + said);
        }
    }

    /// <summary>
    /// Runs the system's kill command and returns its exit code, where 0 means that the signal was
    /// sent.
    /// </summary>
    private static int Signal(int process, string signal)
    {
        using Process kill = Process.Start("kill", ["-" + signal, process.ToString(CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
        return kill.ExitCode;
    }

    private static Process Start(params string[] args)
    {
        // Redirecting the streams requires UseShellExecute to be off.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (string arg in args)
        {
            // ArgumentList passes each argument whole, so one with spaces needs no quoting.
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }
}
