/*
 * Checks the simulation mode through its exit status, its printed summary, its trace and the files
 * it leaves behind. Some tests call Program.Main in this process with the console redirected, one
 * starts child processes with a temporary folder of their own, and one feeds MatchStatistics by
 * hand to reach a sum that is not zero.
 */
using Game.History;
using Game.Match;

namespace Game.Tests.Match;

/// <summary>
/// Console.Out and Console.Error belong to the whole process, so tests that replace them must not
/// overlap; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class SimulationTests
{
    [Fact]
    public void Simulating_plays_the_matches_prints_one_summary_line_and_exits_zero_when_every_match_sums_to_zero()
    {
        string trace = Path.Combine(Path.GetTempPath(), "simulate-" + Guid.NewGuid().ToString("N") + ".jsonl");
        TextWriter console = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        int status;
        try
        {
            status = Program.Main(new[] { "--simulate", "2", "--seed", "3", "--trace", trace });
        }
        finally
        {
            // Restored before any assertion, so that a failure cannot leave later tests writing
            // into this buffer.
            Console.SetOut(console);
        }

        try
        {
            string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(0, status);
            string summary = Assert.Single(lines);
            Assert.Matches(@"^matches 2, [0-9.]+ matches/s, fouls \d+, special hands \d+, bombs \d+, chips moved \d+, zero-sum yes\r?$", summary);
            // The trace must hold one gameover event for each of the two matches.
            Assert.Equal(2, File.ReadAllLines(trace).Count(l => l.Contains("\"event\":\"gameover\"", StringComparison.Ordinal)));
        }
        finally
        {
            File.Delete(trace);
        }
    }

    [Fact]
    public void A_simulation_on_fresh_records_leaves_nothing_in_the_temporary_folder()
    {
        // Its own temporary folder, so what the processes leave there is all that is there.
        string temp = Directory.CreateTempSubdirectory("simulate-temp").FullName;
        try
        {
            var environment = new Dictionary<string, string?> { ["TMPDIR"] = temp, ["TMP"] = temp, ["TEMP"] = temp };
            // Runs once without --jobs and once with two jobs, with the folder checked after each,
            // so a leftover is found right after the run that made it.
            foreach (string[] run in new[] { new[] { "--simulate", "1", "--seed", "4" }, new[] { "--simulate", "2", "--jobs", "2", "--seed", "4" } })
            {
                (int status, string said) = ChildProcess.RunGame(TimeSpan.FromSeconds(120), environment, run);
                Assert.True(status == 0, $"{string.Join(' ', run)}: exit {status}: {said}");
                Assert.Empty(Directory.GetFileSystemEntries(temp));
            }
        }
        finally
        {
            // Recursive, because after a failed check the folder still holds the leftovers.
            Directory.Delete(temp, true);
        }
    }

    [Fact]
    public void A_simulation_count_below_one_is_bad_usage()
    {
        TextWriter errors = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            // Status 2 stands for bad usage, apart from the 0 of a good run.
            Assert.Equal(2, Program.Main(new[] { "--simulate", "0" }));
        }
        finally
        {
            Console.SetError(errors);
        }
    }

    [Fact]
    public void A_settlement_that_does_not_sum_to_zero_spoils_the_summary()
    {
        var statistics = new MatchStatistics();
        // The points 3, -3, 0 and 0 cancel, as do the chips. The second settlement has 1 and 0,
        // and that single match turns the flag for the whole run.
        statistics.AddSettlement(new HistorySeat[]
        {
            new(0, 0, 0, false, 16, 3, 300000), new(0, 0, 0, true, 16, -3, -300000), new(0, 0, 0, false, 27, 0, 0), new(0, 0, 0, false, 16, 0, 0),
        });
        Assert.True(statistics.EverySumWasZero);
        statistics.AddSettlement(new HistorySeat[] { new(0, 0, 0, false, 16, 1, 100000), new(0, 0, 0, false, 16, 0, 0) });

        Assert.False(statistics.EverySumWasZero);
        Assert.Equal(2, statistics.Matches);
        Assert.Equal(1, statistics.Fouls);
        Assert.Equal(1, statistics.SpecialHands);
        // Only the winning side is counted: 300000 from the first settlement and 100000 from the
        // second.
        Assert.Equal(400000, statistics.ChipsMoved);
        Assert.EndsWith("zero-sum no", statistics.Summary(1), StringComparison.Ordinal);
    }
}
