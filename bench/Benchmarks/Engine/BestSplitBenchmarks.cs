using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using engine.analysis;
using engine.core;
using engine.maubinh;

namespace Benchmarks.Engine;

// One invocation is one whole search of one holding, so the median and the 99th percentile are taken
// over the holdings themselves (1,000 seeded deals, one measured search each after 500 warm-up searches).
[MemoryDiagnoser]
[Config(typeof(PerHoldingConfig))]
public class BestSplitBenchmarks
{
    private const int HOLDINGS = 1000;

    // Enough searches before measuring that the search runs as fully optimised code.
    private const int WARM_UP = 500;

    private readonly CardCollection[] _holdings = new CardCollection[HOLDINGS];
    private readonly SplitChoice[] _best = new SplitChoice[3];
    private static readonly Difficulty[] MIXED_TABLE = [Difficulty.Hard, Difficulty.Normal, Difficulty.Easy];

    private readonly BestSplit _search = new();
    private readonly DifficultyArranger _arranger = new();
    private readonly BeginnerArranger _beginner = new();
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(21_2026);
        for (int i = 0; i < HOLDINGS; i++)
        {
            _holdings[i] = Deals.Cards(MauBinhController.DealCards(random), 0, 13);
        }

        _search.Find(_holdings[0], _best);
    }

    [Benchmark]
    public int Best_split_of_one_holding()
    {
        CardCollection holding = _holdings[_next];
        _next = (_next + 1) % HOLDINGS;
        return _search.Find(holding, _best).Count;
    }

    // The expert's whole arranging of one holding at a mixed table (its table of those opponents is made once, in the warm-up).
    [Benchmark]
    public CardCollection Expert_arrangement_of_one_holding()
    {
        CardCollection holding = _holdings[_next];
        _next = (_next + 1) % HOLDINGS;
        _arranger.Arrange(holding, Difficulty.Expert, MIXED_TABLE, out CardCollection hand1, out _, out _);
        return hand1;
    }

    [Benchmark]
    public CardCollection Beginner_arrangement_of_one_holding()
    {
        CardCollection holding = _holdings[_next];
        _next = (_next + 1) % HOLDINGS;
        _beginner.TryArrange(holding, out CardCollection hand1, out _, out _);
        return hand1;
    }

    private sealed class PerHoldingConfig : ManualConfig
    {
        public PerHoldingConfig()
        {
            // The slow holdings are what the budget is about, so none is dropped as an outlier.
            AddJob(Job.Default.WithOutlierMode(Perfolizer.Mathematics.OutlierDetection.OutlierMode.DontRemove)
                .WithLaunchCount(1).WithWarmupCount(WARM_UP).WithIterationCount(HOLDINGS).WithInvocationCount(1).WithUnrollFactor(1));
            AddColumn(BenchmarkDotNet.Columns.StatisticColumn.Median, BenchmarkDotNet.Columns.StatisticColumn.P95, new PercentileColumn(99));
        }
    }
}
