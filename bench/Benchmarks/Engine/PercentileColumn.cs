/*
 * Adds a summary column with a chosen percentile of a benchmark's measured times. Both GetValue
 * overloads end in the same formatting, which ignores the style passed in, so the unit is
 * microseconds whatever the summary style asks for.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Mathematics;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks.Engine;

// BenchmarkDotNet's own percentile columns stop at P95; a search budget is judged at P99.
internal sealed class PercentileColumn(int percent) : IColumn
{
    public string Id => $"P{percent}";

    public string ColumnName => $"P{percent}";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => $"{percent}th percentile of the measurements";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        Statistics? statistics = summary[benchmarkCase]?.ResultStatistics;
        // The statistics are in nanoseconds, so 12345 is shown as 12.3 us; a case without results
        // shows a dash.
        return statistics is null ? "-" : $"{statistics.Percentiles.Percentile(percent) / 1000.0:0.0} us";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
