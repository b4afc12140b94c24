using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using engine.analysis;
using engine.core;
using engine.maubinh;

namespace Benchmarks.Engine;

// The hint's time to its figures: one invocation is one whole estimate of one holding against three
// seats of one difficulty (as many deals as the hint samples against them), so the median and the
// 99th percentile are taken over the holdings themselves. One lane is the estimate on one worker; six
// share its deals between six workers, as the hint does on a machine of seven cores or more.
[MemoryDiagnoser]
[Config(typeof(PerHoldingConfig))]
public class TableEstimatorBenchmarks
{
    private const int HOLDINGS = 200;
    private const int WARM_UP = 5;

    private readonly CardCollection[] _holdings = new CardCollection[HOLDINGS];
    private readonly SplitEstimate[] _best = new SplitEstimate[5];
    private TableEstimator _estimator = null!;
    private Difficulty[] _opponents = [];
    private int _next;

    [Params(Difficulty.Easy, Difficulty.Normal, Difficulty.Hard, Difficulty.Expert)]
    public Difficulty Seats { get; set; }

    [Params(1, 6)]
    public int Lanes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(21_2026);
        for (int i = 0; i < HOLDINGS; i++)
        {
            _holdings[i] = Deals.Cards(MauBinhController.DealCards(random), 0, 13);
        }

        _opponents = [Seats, Seats, Seats];
        _estimator = new TableEstimator(TableEstimator.DealsFacing(_opponents), lanes: Lanes);
    }

    [Benchmark]
    public int Estimate_of_one_holding()
    {
        CardCollection holding = _holdings[_next];
        _next = (_next + 1) % HOLDINGS;
        return _estimator.Estimate(holding, _opponents, (ulong)holding.Mask, _best);
    }

    private sealed class PerHoldingConfig : ManualConfig
    {
        public PerHoldingConfig()
        {
            AddJob(Job.Default.WithOutlierMode(Perfolizer.Mathematics.OutlierDetection.OutlierMode.DontRemove)
                .WithLaunchCount(1).WithWarmupCount(WARM_UP).WithIterationCount(HOLDINGS).WithInvocationCount(1).WithUnrollFactor(1));
            AddColumn(BenchmarkDotNet.Columns.StatisticColumn.Median, BenchmarkDotNet.Columns.StatisticColumn.P95, new PercentileColumn(99));
        }
    }
}
