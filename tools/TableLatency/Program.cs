using System.Diagnostics;
using System.Globalization;
using Game.Online;
using Server.Hosting;
using Server.Protocol;

namespace TableLatency;

/// <summary>
/// Measures a table over the loopback address: from one person's Done to the other's view showing that
/// seat done (the "done" badge), and from the last Done to the settled match reaching the other (the
/// comparison's start). Prints the median and the 99th percentile of each over the matches played.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        int matches = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        // Matches follow each other faster than people play them: the rate limit would hold them back.
        var settings = new TableServerSettings { Port = FreePorts.Any(), LoopbackOnly = true, Tables = new() { MessagesPerSecond = 10_000, MessageBurst = 10_000 } };
        (TableServer? server, string problem) = await TableServer.StartAsync(settings);
        if (server == null)
        {
            Console.Error.WriteLine("error: " + problem);
            return 1;
        }

        var address = TableAddress.ParseServer(server.Address(loopbackOnly: true))!.Value;
        var clock = Stopwatch.StartNew();
        TaskCompletionSource<long> badgeSeen = new();
        TaskCompletionSource<long> settledSeen = new();
        int match = 0;
        await using var host = new TableClient(address, action => action());
        await using var guest = new TableClient(address, action => action());
        JoinReply hosted = await host.HostAsync(new HostRequest { Name = "A", Stake = 1, Bank = 1_000_000, Difficulty = 1 });
        await guest.JoinAsync(hosted.Code, "B");
        guest.ViewReceived += view =>
        {
            if (view.Match == match && view.Phase == TablePhase.Arranging && view.Seats[host.Seat].Done)
            {
                badgeSeen.TrySetResult(clock.ElapsedTicks);
            }
        };
        host.ViewReceived += view =>
        {
            if (view.Match == match && view.Settled != null)
            {
                settledSeen.TrySetResult(clock.ElapsedTicks);
            }
        };

        var badge = new List<double>();
        var comparison = new List<double>();
        await host.StartAsync();
        for (match = 1; match <= matches; match++)
        {
            while (host.View?.Match != match || host.View.Phase != TablePhase.Arranging || guest.View?.Match != match || guest.View.Phase != TablePhase.Arranging)
            {
                await Task.Delay(1);
            }

            // Made once the match is dealt, so no view of the match before can answer them.
            badgeSeen = new TaskCompletionSource<long>();
            settledSeen = new TaskCompletionSource<long>();
            long done = clock.ElapsedTicks;
            await host.DoneAsync(host.View.Board);
            badge.Add(Milliseconds(await badgeSeen.Task.WaitAsync(TimeSpan.FromSeconds(10)) - done));
            long last = clock.ElapsedTicks;
            await guest.DoneAsync(guest.View.Board);
            comparison.Add(Milliseconds(await settledSeen.Task.WaitAsync(TimeSpan.FromSeconds(10)) - last));
            await host.ContinueAsync();
            await guest.ContinueAsync();
        }

        Console.WriteLine($"matches {matches}; Done to the other's done badge: median {Percentile(badge, 0.5):0.00} ms, p99 {Percentile(badge, 0.99):0.00} ms; last Done to the comparison: median {Percentile(comparison, 0.5):0.00} ms, p99 {Percentile(comparison, 0.99):0.00} ms");
        await server.DisposeAsync();
        return 0;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Percentile(List<double> samples, double share)
    {
        var sorted = samples.OrderBy(s => s).ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(share * sorted.Count) - 1)];
    }
}
