/*
 * Splits a simulation's matches into consecutive blocks and plays each block in a child process of
 * the same program. Run starts the children with the caller's arguments, minus those that choose
 * matches, plus each child's own count, first number, seed and temporary trace file. It then reads
 * the summaries in start order, adds them up, appends the traces to the requested file and prints
 * one total. A failed step is remembered while the rest goes on, so the summary is still printed
 * but the exit status becomes 1.
 */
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

    /// <summary>Runs the processes and prints the summary; the exit status of the whole simulation.</summary>
    public static int Run(GameOptions options, IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        int total = options.SimulateMatches ?? 0;
        // Capped at the number of matches, so no process is started with an empty block.
        int jobs = Math.Min(options.Jobs, total);
        List<string> kept = WithoutReplaced(args);
        var wall = Stopwatch.StartNew();
        var running = new List<(Process Process, string? Trace)>();
        int first = options.FirstMatch;
        bool ok = true;
        try
        {
            for (int j = 0; j < jobs; j++)
            {
                // The remainder goes one match each to the earliest processes: 10 matches over 4
                // jobs give 3, 3, 2 and 2, with first numbers 1, 4, 7 and 9 when the run starts at
                // 1.
                int count = (total / jobs) + (j < total % jobs ? 1 : 0);
                string? trace = options.TracePath != null ? Path.Combine(Path.GetTempPath(), $"chinese-poker-job-{Guid.NewGuid():N}.jsonl") : null;
                // Each child gets the same run seed, 0 when none was given; its first match number
                // is what sets its matches apart.
                Process? process = Start(kept, count, first, options.Seed ?? 0, trace);
                if (process == null)
                {
                    errors.WriteLine("error: a simulation process could not be started");
                    ok = false;
                    // Children already started are still awaited and counted below.
                    break;
                }

                running.Add((process, trace));
                first += count;
            }

            var statistics = new MatchStatistics();
            foreach ((Process process, _) in running)
            {
                // The output is read to its end before waiting, because a child blocked on a full
                // pipe would never exit. The other children keep running meanwhile.
                string summary = process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                ok &= process.ExitCode == 0;
                if (!MatchStatistics.TryParseSummary(summary.Trim(), out MatchStatistics? part))
                {
                    errors.WriteLine("error: a simulation process printed no summary");
                    ok = false;
                    continue;
                }

                statistics.Add(part);
            }

            // The non-short-circuit &= joins the traces even after an earlier failure.
            ok &= JoinTraces(options.TracePath, running, errors);
            output.WriteLine(statistics.Summary(wall.Elapsed.TotalSeconds));
            // Comparing the match count with the total also catches a child that exited normally
            // but played too few.
            return ok && statistics.Matches == total && statistics.EverySumWasZero ? 0 : 1;
        }
        finally
        {
            // Runs on failure too, so the temporary traces are removed either way.
            foreach ((Process process, string? trace) in running)
            {
                process.Dispose();
                if (trace != null && File.Exists(trace))
                {
                    File.Delete(trace);
                }
            }
        }
    }

    private static Process? Start(List<string> kept, int count, int first, int seed, string? trace)
    {
        string program = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };

        // A share lives seconds: the runtime's profiling tier would cost it more than it gains back.
        if (Environment.GetEnvironmentVariable(PROFILING_TIER_VARIABLE) == null)
        {
            start.Environment[PROFILING_TIER_VARIABLE] = "0";
        }

        // Started by the dotnet host, the program is the assembly it was given.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
        {
            // Must be the first argument, since dotnet takes what follows the assembly as the
            // program's own options.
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

    /// <summary>
    /// Copies the parts in start order, which is match order, after whatever the file already
    /// holds. Without a path there is nothing to join and that counts as success.
    /// </summary>
    private static bool JoinTraces(string? path, List<(Process Process, string? Trace)> running, TextWriter errors)
    {
        if (path == null)
        {
            return true;
        }

        try
        {
            using var joined = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            foreach ((_, string? trace) in running)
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
