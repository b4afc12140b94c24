using System.Globalization;

namespace TestSupport;

/// <summary>
/// How many times a test that measures a recovery repeats it: once in every run, as often as the
/// environment variable asks in a long run, whose times are told with their median.
/// </summary>
public static class LongRun
{
    public static int Rounds(string variable) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.None, CultureInfo.InvariantCulture, out int rounds) && rounds > 0 ? rounds : 1;

    /// <summary>"name: median 4.1 s over 5 (3.9, 4.0, 4.1, 4.4, 5.0)", the times sorted.</summary>
    public static string Summary(string name, IReadOnlyCollection<double> seconds)
    {
        double[] sorted = seconds.Order().ToArray();
        if (sorted.Length == 0)
        {
            return name + ": no rounds";
        }

        double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
        return string.Create(CultureInfo.InvariantCulture, $"{name}: median {median:0.0} s over {sorted.Length} ({string.Join(", ", sorted.Select(s => s.ToString("0.0", CultureInfo.InvariantCulture)))})");
    }
}
