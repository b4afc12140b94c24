namespace LoadTables;

/// <summary>Acknowledgement times of one measuring window, from every table at once.</summary>
public sealed class Latencies
{
    private readonly object _gate = new();
    private List<double> _times = new();

    public void Add(double milliseconds)
    {
        lock (_gate)
        {
            _times.Add(milliseconds);
        }
    }

    /// <summary>The times so far, sorted; the next window starts empty.</summary>
    public double[] TakeSorted()
    {
        List<double> taken;
        lock (_gate)
        {
            taken = _times;
            _times = new List<double>(taken.Count);
        }

        double[] sorted = taken.ToArray();
        Array.Sort(sorted);
        return sorted;
    }

    public static double Percentile(double[] sorted, double percent) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * percent / 100.0) - 1, 0, sorted.Length - 1)];
}
