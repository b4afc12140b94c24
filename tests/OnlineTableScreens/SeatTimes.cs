using System.Globalization;

namespace OnlineTableScreens;

/// <summary>
/// The times two windowed seats wrote at one table, read together: from one seat's done to the other
/// window's done badge for it, and from the last of the two dones to each window's comparison.
/// </summary>
internal static class SeatTimes
{
    public static int Print(string first, string second)
    {
        (string What, int Match, int Seat, double At)[][] seats = [Read(first), Read(second)];
        var toBadge = new List<double>();
        var toCompare = new List<double>();
        for (int s = 0; s < 2; s++)
        {
            foreach (var done in seats[s].Where(e => e.What == "done"))
            {
                foreach (var badge in seats[1 - s].Where(e => e.What == "badge" && e.Match == done.Match && e.Seat == done.Seat))
                {
                    toBadge.Add(badge.At - done.At);
                }
            }

            foreach (var compare in seats[s].Where(e => e.What == "compare"))
            {
                double[] dones = seats.SelectMany(seat => seat.Where(e => e.What == "done" && e.Match == compare.Match).Select(e => e.At)).ToArray();
                if (dones.Length == 2)
                {
                    toCompare.Add(compare.At - dones.Max());
                }
            }
        }

        Console.Out.WriteLine(Summary("done to the other window's done badge", toBadge));
        Console.Out.WriteLine(Summary("last done to the comparison's start", toCompare));
        return toBadge.Count > 0 && toCompare.Count > 0 ? 0 : 1;
    }

    private static (string What, int Match, int Seat, double At)[] Read(string path) =>
        File.ReadAllLines(path)
            .Select(line => line.Split(' '))
            .Select(p => (p[0], int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture), double.Parse(p[3], CultureInfo.InvariantCulture)))
            .ToArray();

    private static string Summary(string what, List<double> seconds)
    {
        if (seconds.Count == 0)
        {
            return what + ": none";
        }

        double[] ms = seconds.Select(s => s * 1000).Order().ToArray();
        double At(double share) => ms[(int)Math.Round(share * (ms.Length - 1))];
        return string.Create(CultureInfo.InvariantCulture, $"{what}: {ms.Length} times, median {At(0.5):F1} ms, p99 {At(0.99):F1} ms, least {ms[0]:F1} ms, most {ms[^1]:F1} ms");
    }
}
