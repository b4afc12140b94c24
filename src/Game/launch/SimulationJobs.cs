using System.Diagnostics;
using Game.Match;

namespace Game.Launch;

/// <summary>
/// Spreads one --simulate over several processes of this program: each plays a block of consecutive
/// matches under their own numbers and seeds, so together they play exactly the matches one process
/// would. Their summaries add up to the one line printed; their traces are joined in match order.
/// </summary>
public static class SimulationJobs
{
    private const string PROFILING_TIER_VARIABLE = "DOTNET_TieredPGO";

    /// <summary>
    /// Dropping --jobs matters as much as the rest: a child then falls back to the default of 1 and
    /// plays its block itself instead of starting processes of its own.
    /// </summary>
    private static readonly string[] REPLACED = { "--simulate", "--jobs", "--first-match", "--seed", "--trace" };

    /// <summary>
    /// Set for every process of a shared simulation: it then also stops after the match in play
    /// once its standard input closes, which its parent does to stop it, and which happens by
    /// itself when the parent is gone, so no process plays on as an orphan.
    /// </summary>
    public const string JOB_VARIABLE = "CHINESE_POKER_SIMULATION_JOB";

    /// <summary>
    /// Runs the processes and prints the summary; the exit status of the whole simulation. A signal
    /// stops every process after its match in play; the summary then covers what was played, and
    /// the run exits 0 as one process does.
    /// </summary>
    public static int Run(GameOptions options, IReadOnlyList<string> args, TextWriter output, TextWriter errors, QuitSignals signals)
    {
        int total = options.SimulateMatches ?? 0;
        int jobs = Math.Min(options.Jobs, total);
        List<string> kept = WithoutReplaced(args);
        var wall = Stopwatch.StartNew();
        var running = new List<(Process Process, string? Trace)>();
        int first = options.FirstMatch;
        bool ok = true;

        // Everything the processes leave (their traces, their records' folders, even those of one
        // that was killed) lies in one folder of this run, removed at the end.
        string scratch = Path.Combine(Path.GetTempPath(), $"chinese-poker-jobs-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(scratch);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"error: the temporary folder {CommandLine.Echo(scratch)} cannot be made ({error.Message})");
            return 1;
        }

        signals.Attach(() => StopAll(running));
        try
        {
            for (int j = 0; j < jobs && !signals.Received; j++)
            {
                int count = (total / jobs) + (j < total % jobs ? 1 : 0);
                string? trace = options.TracePath != null ? Path.Combine(scratch, $"job-{j}.jsonl") : null;
                Process? process = Start(kept, count, first, options.Seed ?? 0, trace, scratch);
                if (process == null)
                {
                    errors.WriteLine("error: a simulation process could not be started");
                    ok = false;
                    break;
                }

                lock (running)
                {
                    running.Add((process, trace));
                }

                first += count;
            }

            // A signal that came while the processes were being started reaches the late ones too.
            if (signals.Received)
            {
                StopAll(running);
            }

            var statistics = new MatchStatistics();
            var played = new List<string?>();
            foreach ((Process process, string? trace) in running)
            {
                string summary = process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                ok &= process.ExitCode == 0;
                if (!MatchStatistics.TryParseSummary(summary.Trim(), out MatchStatistics? part))
                {
                    // A process that printed no summary settled nothing the summary counts: its
                    // share of the trace is left out with it.
                    errors.WriteLine("error: a simulation process printed no summary");
                    ok = false;
                    continue;
                }

                statistics.Add(part);
                played.Add(trace);
            }

            ok &= JoinTraces(options.TracePath, played, errors);
            output.WriteLine(statistics.Summary(wall.Elapsed.TotalSeconds));
            bool complete = statistics.Matches == total || signals.Received;
            return ok && complete && statistics.EverySumWasZero ? 0 : 1;
        }
        finally
        {
            foreach ((Process process, _) in running)
            {
                process.Dispose();
            }

            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"warning: the temporary folder {CommandLine.Echo(scratch)} could not be removed ({error.Message})");
            }
        }
    }

    // Closing a process's input asks it to stop after the match in play; it runs on the signal's thread.
    private static void StopAll(List<(Process Process, string? Trace)> running)
    {
        lock (running)
        {
            foreach ((Process process, _) in running)
            {
                try
                {
                    process.StandardInput.Close();
                }
                catch (Exception error) when (error is IOException or InvalidOperationException or ObjectDisposedException)
                {
                    // Already stopped or closed: nothing more to ask.
                }
            }
        }
    }

    private static Process? Start(List<string> kept, int count, int first, int seed, string? trace, string scratch)
    {
        string program = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        start.Environment[JOB_VARIABLE] = "1";
        start.Environment[OperatingSystem.IsWindows() ? "TMP" : "TMPDIR"] = scratch;

        // A share lives seconds: the runtime's profiling tier would cost it more than it gains back.
        if (Environment.GetEnvironmentVariable(PROFILING_TIER_VARIABLE) == null)
        {
            start.Environment[PROFILING_TIER_VARIABLE] = "0";
        }

        // Started by the dotnet host, the program is the assembly it was given.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(SimulationJobs).Assembly.GetName().Name + ".dll"));
        }

        foreach (string arg in kept)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (string arg in new[] { "--simulate", Number(count), "--first-match", Number(first), "--seed", Number(seed) })
        {
            start.ArgumentList.Add(arg);
        }

        if (trace != null)
        {
            start.ArgumentList.Add("--trace");
            start.ArgumentList.Add(trace);
        }

        try
        {
            return Process.Start(start);
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool JoinTraces(string? path, List<string?> played, TextWriter errors)
    {
        if (path == null)
        {
            return true;
        }

        try
        {
            using var joined = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            foreach (string? trace in played)
            {
                if (trace != null && File.Exists(trace))
                {
                    using FileStream part = File.OpenRead(trace);
                    part.CopyTo(joined);
                }
            }

            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"error: the trace cannot be written to '{CommandLine.Echo(path)}' ({error.Message})");
            return false;
        }
    }

    // Every option of the run goes to each process except those that say which matches it plays.
    private static List<string> WithoutReplaced(IReadOnlyList<string> args)
    {
        var kept = new List<string>(args.Count);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            int equals = arg.IndexOf('=');
            // Both spellings are recognised: "--seed=5" is one argument and goes whole, while
            // "--seed 5" is two, so the value after the name is skipped as well.
            string name = arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? arg[..equals] : arg;
            if (Array.IndexOf(REPLACED, name) < 0)
            {
                kept.Add(arg);
                continue;
            }

            if (equals < 0 && TakesValue(name))
            {
                i++;
            }
        }

        return kept;
    }

    /// <summary>
    /// Asks the command line's own option table, so skipping agrees with it; an unknown name takes
    /// no value.
    /// </summary>
    private static bool TakesValue(string name)
    {
        foreach (CommandLineOption option in CommandLine.OPTIONS)
        {
            if (option.Name == name)
            {
                return option.TakesValue;
            }
        }

        return false;
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
