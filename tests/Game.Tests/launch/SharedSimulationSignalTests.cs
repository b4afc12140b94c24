/*
 * Stops a simulation split over three processes in mid-run and compares its printed summary, its
 * trace, its leftovers and its exit code. Stopped is the common path: it starts the simulation,
 * waits until a few matches are over, lets the test send its signals, waits for the end and
 * returns an Outcome to check. Start points the temporary folder into the test's own, which lets
 * GameOvers follow the traces written there and lets leftovers be counted. The tests return early
 * on other systems than Linux, since they need process groups and /proc.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.Tests.Launch;

/// <summary>
/// A simulation shared by several processes, stopped by a signal to its parent or to the whole
/// group, or losing one process to a kill: the summary covers what was played, the trace holds
/// exactly that, no process plays on, and nothing is left in the temporary folder.
/// </summary>
public sealed partial class SharedSimulationSignalTests
{
    /// <summary>
    /// Large enough that the signal comes long before the end, so a smaller count in the summary
    /// shows that the run was cut short.
    /// </summary>
    private const int MATCHES = 100000;

    [Theory]
    [InlineData(ChildProcess.SIGTERM, false)]
    [InlineData(ChildProcess.SIGINT, true)]
    [InlineData(ChildProcess.SIGHUP, true)]
    [InlineData(ChildProcess.SIGHUP, false)]
    public void A_signal_stops_every_process_after_its_match_and_the_summary_and_trace_cover_what_was_played(int signal, bool toGroup)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // A negative id makes kill signal a whole process group. The parent leads its group, so
        // for a parent 4321 the target is -4321, which reaches its processes too.
        Outcome outcome = Stopped(_ => true, (game, _) => Assert.Equal(0, Kill(toGroup ? -game.Id : game.Id, signal)));

        Assert.Equal(0, outcome.ExitCode);
        // At least the 3 matches waited for must be counted, and fewer than the number asked for.
        Assert.InRange(outcome.Summarized, 3, MATCHES - 1);
        Assert.Equal(outcome.Summarized, outcome.InTrace);
        Assert.Equal(0, outcome.LeftInTemp);
        Assert.Equal(0, outcome.StillRunning);
    }

    [Fact]
    public void A_process_killed_outright_leaves_its_share_out_of_the_trace_and_nothing_in_the_temporary_folder()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Waiting for all three processes ensures that there is one to kill when the list is read
        // again.
        Outcome outcome = Stopped(
            folder => ProcessesOf(folder).Count >= 3,
            (game, folder) =>
            {
                // The kill must come before the SIGTERM: a process already stopping could print
                // its summary first, and no share would be lost.
                Assert.Equal(0, Kill(ProcessesOf(folder)[0], ChildProcess.SIGKILL));
                Assert.Equal(0, Kill(game.Id, ChildProcess.SIGTERM));
            });

        Assert.Equal(1, outcome.ExitCode);
        Assert.Contains("error: a simulation process printed no summary", outcome.Errors);
        // The killed process's matches are missing from both counts, so the two still have to
        // agree.
        Assert.Equal(outcome.Summarized, outcome.InTrace);
        Assert.Equal(0, outcome.LeftInTemp);
        Assert.Equal(0, outcome.StillRunning);
    }

    /// <summary>A long shared simulation, stopped by <paramref name="stop"/> once a few matches are over and <paramref name="ready"/> holds.</summary>
    private static Outcome Stopped(Func<string, bool> ready, Action<ChildProcess, string> stop)
    {
        string folder = GameRun.NewFolder();
        try
        {
            (ChildProcess game, string trace, string temp) = Start(folder, MATCHES);
            using (game)
            {
                // The second condition is looked at only once 3 matches are over, as && stops at
                // the first false.
                Assert.True(Wait.Until(() => GameOvers(temp) >= 3 && ready(folder), TimeSpan.FromSeconds(120)), "the processes played nothing");
                stop(game, folder);
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the simulation did not end");
                // These values are taken after the parent's exit, so they show the final state,
                // and before the finally block deletes the folder they are read from.
                return new Outcome(
                    game.ExitCode,
                    SummaryMatches(game),
                    ChildProcess.CountLines(trace, "\"event\":\"gameover\""),
                    Directory.GetFileSystemEntries(temp).Length,
                    ProcessesOf(folder).Count,
                    game.Errors);
            }
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    /// <summary>The parent in a process group of its own, so a signal to the group reaches it and its processes only.</summary>
    private static (ChildProcess Game, string Trace, string Temp) Start(string folder, int matches)
    {
        string trace = Path.Combine(folder, "trace.jsonl");
        string temp = Path.Combine(folder, "temp");
        Directory.CreateDirectory(temp);
        var arguments = new List<string> { ChildProcess.GameProgram, "--simulate", matches.ToString(CultureInfo.InvariantCulture), "--jobs", "3", "--seed", "5", "--trace", trace };
        // The setsid command runs the program in a new session and so in a new group. TMPDIR is
        // where .NET looks for the temporary folder on Unix.
        ChildProcess game = ChildProcess.Start("setsid", arguments, new Dictionary<string, string?> { ["TMPDIR"] = temp });
        return (game, trace, temp);
    }

    /// <summary>
    /// Adds up finished matches over the traces found at any depth of the temporary folder; it is 0
    /// while there are none.
    /// </summary>
    private static int GameOvers(string temp)
    {
        int found = 0;
        foreach (string trace in Directory.GetFiles(temp, "*.jsonl", SearchOption.AllDirectories))
        {
            found += ChildProcess.CountLines(trace, "\"event\":\"gameover\"");
        }

        return found;
    }

    /// <summary>
    /// Reads the count from the summary, so "matches 57, ... zero-sum yes" gives 57. Output that is
    /// not just that one line fails the test instead of counting as 0.
    /// </summary>
    private static int SummaryMatches(ChildProcess game)
    {
        System.Text.RegularExpressions.Match summary = SummaryLine().Match(string.Join('\n', game.Output).Trim());
        Assert.True(summary.Success, $"no summary in: {string.Join('\n', game.Output)}");
        return int.Parse(summary.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>The simulation's processes still running: those whose command line names the test's folder.</summary>
    private static List<int> ProcessesOf(string folder)
    {
        var found = new List<int>();
        foreach (string entry in Directory.GetDirectories("/proc"))
        {
            // Only folders with a number for a name are processes; /proc has others, such as
            // /proc/sys.
            if (!int.TryParse(Path.GetFileName(entry), out int pid) || pid == Environment.ProcessId)
            {
                continue;
            }

            try
            {
                // The kernel ends each argument with a null character; spaces turn them into one
                // searchable text.
                string command = File.ReadAllText(Path.Combine(entry, "cmdline")).Replace('\0', ' ');
                // The parent's command line names the folder too, through --trace, but has no
                // --first-match, so it is not counted.
                if (command.Contains(folder, StringComparison.Ordinal) && command.Contains("--first-match", StringComparison.Ordinal))
                {
                    found.Add(pid);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A process that ended meanwhile.
            }
        }

        return found;
    }

    /// <summary>
    /// Returns 0 on success and -1 on failure, hence the comparisons with 0.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private sealed record Outcome(int ExitCode, int Summarized, int InTrace, int LeftInTemp, int StillRunning, IReadOnlyList<string> Errors);

    [GeneratedRegex("^matches ([0-9]+), .*zero-sum yes$")]
    private static partial Regex SummaryLine();
}
