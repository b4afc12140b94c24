using System.Diagnostics;
using Game.Framework;
using Game.Launch;
using Platform.Hosting;

namespace Game.Tests.Play;

/// <summary>
/// A simulated run leaves out the hit test, the layout and the drawing, and may be spread over several
/// processes; neither may change what is played. (Both runs compared do a worker's job within its
/// frame, as a simulation does, so their game time does not follow the machine's speed.) The hand history of an unwatched run is the one of
/// a watched run, byte for byte, over many seeds; and the settled lines (without the game-time stamp,
/// which each process counts from its own start) are the same for any number of processes.
/// </summary>
public sealed class SimulationIdentityTests : FreshRunState
{
    private const int MATCHES_PER_SEED = 2;

    public static TheoryData<int> Seeds => new() { 1, 5, 77, 2026, 31337, -9 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void An_unwatched_run_writes_the_history_a_watched_run_writes(int seed)
    {
        string watched = Trace(seed, unwatched: false);
        string unwatched = Trace(seed, unwatched: true);

        Assert.Equal(MATCHES_PER_SEED, Settled(watched).Length);
        Assert.Equal(watched, unwatched);
    }

    [Fact]
    public void The_settled_lines_do_not_depend_on_how_many_processes_share_the_matches()
    {
        string[] one = SettledOfProcesses(jobs: 1);
        Assert.Equal(5, one.Length);
        Assert.Equal(Enumerable.Range(1, 5).Select(n => $"\"match\":{n},"), one.Select(line => line[..(line.IndexOf(',') + 1)]));
        Assert.Equal(one, SettledOfProcesses(jobs: 2));
        Assert.Equal(one, SettledOfProcesses(jobs: 5));
    }

    private static string Trace(int seed, bool unwatched)
    {
        string path = Path.Combine(Path.GetTempPath(), $"simulation-identity-{Guid.NewGuid():N}.jsonl");
        try
        {
            RunState.Reset();
            GameLauncher.Seed(seed);
            using (var run = new GameRun())
            {
                run.Host.Unwatched = unwatched;
                run.Host.MainContext.RunsWorkInline = true;
                GameLauncher.InstallPlayTools(run.Host, new GameOptions { SimulateMatches = MATCHES_PER_SEED, Seed = seed, TracePath = path });
                run.Host.Run(new RunOptions { Fast = true, QuitAfterSeconds = 600 });
            }

            return File.ReadAllText(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static string[] SettledOfProcesses(int jobs)
    {
        string path = Path.Combine(Path.GetTempPath(), $"simulation-jobs-{Guid.NewGuid():N}.jsonl");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string arg in new[] { typeof(Program).Assembly.Location, "--simulate", "5", "--seed", "11", "--jobs", jobs.ToString(System.Globalization.CultureInfo.InvariantCulture), "--trace", path })
            {
                start.ArgumentList.Add(arg);
            }

            using Process process = Process.Start(start)!;
            Task<string> errors = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {output} {errors.Result}");
            Assert.StartsWith("matches 5, ", output);
            return Settled(File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    // A settled line from its match number on: the game time before it is the only part a process's own clock decides.
    private static string[] Settled(string trace) =>
        trace.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(line => line.Contains("\"event\":\"settled\"", StringComparison.Ordinal))
            .Select(line => line[(line.IndexOf("\"match\"", StringComparison.Ordinal))..])
            .ToArray();
}
