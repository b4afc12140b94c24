/*
 * Five workers run side by side, each with its own folder, and each starts and kills 80 writer
 * processes one after another. RunAndKill answers the last generation the child printed, and Check
 * then opens the store in the same folder and compares it with that floor. The folder is kept
 * between rounds, so each child starts from what the previous kill left. A worker stops at its
 * first problem; the shared queue and counters are thread-safe and are asserted after all workers
 * end.
 */
using System.Diagnostics;
using System.Globalization;
using Platform.Settings;
using Xunit.Abstractions;

namespace Platform.Tests.Settings;

/// <summary>
/// Kills a child process that flushes the store in a loop, at random moments, and checks after
/// every kill that the store opens cleanly and holds one whole generation no older than the last
/// flush the child reported.
/// </summary>
public sealed class SettingsStoreKillTests
{
    private const int WORKERS = 5;
    private const int KILLS_PER_WORKER = 80;
    /// <summary>
    /// Check reads key0 to key63, so the writer has to store at least these in each generation.
    /// </summary>
    private const int KEY_COUNT = 64;

    private readonly ITestOutputHelper _output;

    public SettingsStoreKillTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void A_kill_at_any_moment_of_repeated_flushes_leaves_the_old_or_the_new_contents()
    {
        string? writer = FindWriter();
        Assert.True(writer != null, "the SettingsStoreWriter build output was not found next to this test's output");

        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        int survived = 0;
        int midWrite = 0;
        Parallel.For(0, WORKERS, new ParallelOptions { MaxDegreeOfParallelism = WORKERS }, worker =>
        {
            using var folder = new TempFolder();
            // A fixed seed per worker repeats the same delays on each run, though where a kill
            // lands still depends on process timing.
            var random = new Random(1234 + worker);
            long lastConfirmed = 0;
            for (int kill = 0; kill < KILLS_PER_WORKER; kill++)
            {
                long reported = RunAndKill(writer!, folder.Path, random);
                // A child killed before its first report answers 0, which must not lower the floor
                // reached in earlier rounds.
                lastConfirmed = Math.Max(lastConfirmed, reported);
                // Temporary files have to be counted before Check, because opening the store there
                // is expected to clear them away.
                if (Directory.GetFiles(folder.Path, "*" + SettingsStore.TEMP_SUFFIX).Length != 0)
                {
                    Interlocked.Increment(ref midWrite);
                }

                string? problem = Check(folder.Path, lastConfirmed, out long generation);
                if (problem != null)
                {
                    failures.Enqueue($"worker {worker}, kill {kill}: {problem}");
                    return;
                }

                // A flush can complete without its report being seen, so the store may hold a
                // newer generation than the one confirmed. That one becomes the floor, and later
                // rounds may not fall behind it.
                lastConfirmed = generation;
                Interlocked.Increment(ref survived);
            }
        });

        _output.WriteLine($"kills survived: {survived}, of which {midWrite} interrupted a flush part-way");
        Assert.Empty(failures);
        // Proves that no worker ended early: 5 × 80 = 400 rounds must have passed.
        Assert.Equal(WORKERS * KILLS_PER_WORKER, survived);
    }

    /// <summary>Starts the writer, kills it at a random moment, and answers the last generation it reported.</summary>
    private static long RunAndKill(string writer, string folder, Random random)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A .dll cannot be started by itself, so it is handed to the dotnet host as first
        // argument; the folder follows in both cases.
        if (writer.EndsWith(".dll", StringComparison.Ordinal))
        {
            start.FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            start.ArgumentList.Add(writer);
        }
        else
        {
            start.FileName = writer;
        }

        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        long reported = 0;
        var firstFlush = new ManualResetEventSlim();
        // Runs on another thread, hence the interlocked write. The null line that marks the end of
        // the output does not parse and is skipped.
        process.OutputDataReceived += (_, e) =>
        {
            if (long.TryParse(e.Data, NumberStyles.Integer, CultureInfo.InvariantCulture, out long generation))
            {
                Interlocked.Exchange(ref reported, generation);
                firstFlush.Set();
            }
        };
        process.BeginOutputReadLine();

        // Most kills land among the flushes; some land in start-up, before or during the first one.
        if (random.Next(4) != 0)
        {
            // Three rounds in four wait for the first report and then up to 11 ms more. The time
            // limit keeps a child that never reports from blocking the worker.
            firstFlush.Wait(TimeSpan.FromSeconds(20));
            Thread.Sleep(random.Next(0, 12));
        }
        else
        {
            Thread.Sleep(random.Next(0, 80));
        }

        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // The child already ended: the check below still has to pass.
        }

        // Without a time limit this also waits until the redirected output is read to its end, so
        // lines printed just before the kill still count in the answer.
        process.WaitForExit();
        return Interlocked.Read(ref reported);
    }

    /// <summary>
    /// Answers null when the folder is sound, otherwise a description of the problem. The
    /// generation starts as the floor, so the caller gets a usable value even when the store is
    /// still empty.
    /// </summary>
    private static string? Check(string folder, long lastConfirmed, out long generation)
    {
        generation = lastConfirmed;
        var store = new SettingsStore(folder);
        if (store.LoadOutcome is not (SettingsLoadOutcome.Loaded or SettingsLoadOutcome.NoFile))
        {
            return $"the store opened as {store.LoadOutcome}";
        }

        // The backup is the fallback of a later failure, so it must be whole too.
        if (File.Exists(store.BackupPath) && SettingsFileFormat.Decode(File.ReadAllBytes(store.BackupPath)) == null)
        {
            return "the backup file is unreadable";
        }

        if (Directory.GetFiles(folder, "*" + SettingsStore.TEMP_SUFFIX).Length != 0)
        {
            return "a temporary file survived the start";
        }

        string? text = store.GetString("generation");
        if (text == null)
        {
            // An empty store is acceptable only while nothing was ever confirmed, as when the
            // child dies before its first flush completes.
            return lastConfirmed == 0 && store.Count == 0 ? null : "the generation key is missing";
        }

        generation = long.Parse(text, CultureInfo.InvariantCulture);
        if (generation < lastConfirmed)
        {
            return $"generation {generation} is older than the confirmed {lastConfirmed}";
        }

        for (int i = 0; i < KEY_COUNT; i++)
        {
            // Each value starts with its generation, so a mix of two flushes shows up. In
            // generation 7, key27 is "7", a lone surrogate and 67 times "b" (27 % 26 = 1, 40 + 27
            // = 67). The lone surrogate is not valid Unicode text, so it also checks that strings
            // survive exactly.
            string expected = string.Concat(text, "\uD800", new string((char)('a' + (i % 26)), 40 + i));
            if (!string.Equals(store.GetString("key" + i), expected, StringComparison.Ordinal))
            {
                return $"key{i} does not belong to generation {text}";
            }
        }

        return null;
    }

    /// <summary>
    /// Climbs from the framework folder past configuration, bin and project to the tests folder,
    /// then looks in the writer's output for the same configuration and framework. The native
    /// executable is preferred to the .dll, and null means neither was built.
    /// </summary>
    private static string? FindWriter()
    {
        // Test output: tests/Platform.Tests/bin/<Configuration>/<Framework>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent!.Name;
        string tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        string output = Path.Combine(tests, "SettingsStoreWriter", "bin", configuration, framework);
        string apphost = Path.Combine(output, OperatingSystem.IsWindows() ? "SettingsStoreWriter.exe" : "SettingsStoreWriter");
        string dll = Path.Combine(output, "SettingsStoreWriter.dll");
        return File.Exists(apphost) ? apphost : File.Exists(dll) ? dll : null;
    }
}
