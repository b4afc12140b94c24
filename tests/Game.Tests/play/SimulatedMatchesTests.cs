using Game.Launch;
using Game.Match;
using Xunit.Abstractions;

namespace Game.Tests.Play;

/// <summary>
/// Many whole matches through the real scene with the player's seat on autoplay, as --simulate plays
/// them: every match sums to zero, and what the run holds after the first ten matches is what it
/// holds at the end. PLAY_SIMULATE_MATCHES raises the number of matches (1000 for the long run).
/// </summary>
// It weighs the whole process's heap, which tests running beside it would fill.
[Collection(StaticStateCollection.Name)]
public sealed class SimulatedMatchesTests : FreshRunState
{
    private const int WARM_UP_MATCHES = 10;
    private const int DEFAULT_MATCHES = 40;

    private readonly ITestOutputHelper _output;

    public SimulatedMatchesTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void Many_matches_sum_to_zero_and_leave_nodes_subscriptions_tweens_pooled_views_and_heap_as_after_ten()
    {
        int matches = int.TryParse(Environment.GetEnvironmentVariable("PLAY_SIMULATE_MATCHES"), out int n) && n > WARM_UP_MATCHES ? n : DEFAULT_MATCHES;
        GameLauncher.Seed(2026);
        using var run = new GameRun();
        MatchJournal journal = GameLauncher.InstallPlayTools(run.Host, new GameOptions { SimulateMatches = int.MaxValue })!;

        RunCensus afterTen = PlayUntil(run, journal, WARM_UP_MATCHES);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        RunCensus atEnd = PlayUntil(run, journal, matches);
        _output.WriteLine($"after {WARM_UP_MATCHES} matches: {afterTen}");
        _output.WriteLine($"after {matches} matches: {atEnd} ({(matches - WARM_UP_MATCHES) / wall.Elapsed.TotalSeconds:F1} matches/s)");
        _output.WriteLine(journal.Statistics.Summary(wall.Elapsed.TotalSeconds));

        Assert.Equal(matches, journal.Statistics.Matches);
        Assert.True(journal.Statistics.EverySumWasZero, $"{journal.Statistics.UnbalancedMatches} matches did not sum to zero");
        Assert.Equal(afterTen with { HeapBytes = 0 }, atEnd with { HeapBytes = 0 });
        double growth = (atEnd.HeapBytes - afterTen.HeapBytes) / (double)afterTen.HeapBytes;
        Assert.True(growth < 0.05, $"the heap grew by {growth:P1}");
    }

    /// <summary>Frames until the given number of games are over, then the frames of the next deal, so every census is taken at one point of a match.</summary>
    private static RunCensus PlayUntil(GameRun run, MatchJournal journal, int gamesOver)
    {
        int frames = 0;
        while (journal.GamesOver < gamesOver || journal.MatchNumber <= gamesOver)
        {
            run.Host.Step();
            Assert.True(++frames < gamesOver * 30 * 600, $"only {journal.GamesOver} games were over");
        }

        // The census is taken as the next match starts dealing: its cards are still in the pool.
        return RunCensus.Take(run.Host);
    }
}
