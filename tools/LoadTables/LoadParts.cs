using System.Diagnostics;
using System.Globalization;

namespace LoadTables;

/// <summary>
/// A load spread over several processes of this tool: each part opens its share of the tables, says
/// it is ready, starts its window when told, and writes its times to a file; the first process reads
/// the servers' CPU over the shared window and merges the parts into one line.
/// </summary>
public static class LoadParts
{
    public const string READY = "ready";
    public const string DONE = "done";

    public static async Task RunAsync(string[] args, int count, int processes, int[] pids, long baseline)
    {
        var parts = new List<(Process Process, string File)>();
        for (int i = 0; i < processes; i++)
        {
            int share = (count / processes) + (i < count % processes ? 1 : 0);
            string file = Path.Combine(Path.GetTempPath(), $"load-tables-{Environment.ProcessId}-{i}.txt");
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string argument in PartArguments(args, share, file))
            {
                start.ArgumentList.Add(argument);
            }

            parts.Add((Process.Start(start)!, file));
        }

        foreach ((Process process, _) in parts)
        {
            await Until(process, READY);
        }

        double cpuBefore = pids.Sum(ServerProcess.CpuSeconds);
        var clock = Stopwatch.StartNew();
        foreach ((Process process, _) in parts)
        {
            await process.StandardInput.WriteLineAsync("go");
            await process.StandardInput.FlushAsync();
        }

        foreach ((Process process, _) in parts)
        {
            await Until(process, DONE);
        }

        double cpu = pids.Sum(ServerProcess.CpuSeconds) - cpuBefore;
        double window = clock.Elapsed.TotalSeconds;
        long resident = pids.Sum(ServerProcess.ResidentBytes);
        int settled = 0;
        int failures = 0;
        var times = new List<double>();
        foreach ((Process process, string file) in parts)
        {
            string[] lines = await File.ReadAllLinesAsync(file);
            string[] head = lines[0].Split(' ');
            settled += int.Parse(head[0], CultureInfo.InvariantCulture);
            failures += int.Parse(head[1], CultureInfo.InvariantCulture);
            times.AddRange(lines.Skip(1).Select(l => double.Parse(l, CultureInfo.InvariantCulture)));
            File.Delete(file);
            await process.WaitForExitAsync();
            process.Dispose();
        }

        double[] sorted = times.ToArray();
        Array.Sort(sorted);
        Console.WriteLine(Line(count, window, settled, sorted, pids.Length > 0 ? resident - baseline : -1, cpu, failures));
    }

    public static void Write(string file, int settled, int failures, double[] window)
    {
        using var writer = new StreamWriter(file);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{settled} {failures}"));
        foreach (double time in window)
        {
            writer.WriteLine(time.ToString("R", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>One line of the report; the machine's load average beside it, since the machine is shared.</summary>
    public static string Line(int count, double seconds, int settled, double[] window, long residentGrowth, double cpu, int failures)
    {
        string load = File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "?";
        return string.Create(CultureInfo.InvariantCulture,
            $"{count,6}  {settled / seconds,9:F1}  {window.Length,9}  {Latencies.Percentile(window, 50),9:F1}  {Latencies.Percentile(window, 99),6:F1}  {(window.Length > 0 ? window[^1] : double.NaN),6:F1}  {(residentGrowth >= 0 ? residentGrowth / 1024.0 / 1024.0 / count : double.NaN),8:F3}  {(settled > 0 && residentGrowth >= 0 ? cpu * 1000 / settled : double.NaN),12:F2}  {failures,8}  {load}");
    }

    // The same run for one part: its share of the tables, its file, and no parts of its own.
    private static List<string> PartArguments(string[] args, int share, string file)
    {
        var result = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "--tables" or "--processes" or "--part")
            {
                i++;
                continue;
            }

            result.Add(args[i]);
        }

        result.AddRange(["--tables", share.ToString(CultureInfo.InvariantCulture), "--part", file]);
        return result;
    }

    private static async Task Until(Process process, string line)
    {
        while (await process.StandardOutput.ReadLineAsync() is { } said)
        {
            if (said == line)
            {
                return;
            }
        }

        throw new InvalidOperationException("a load process ended before it said " + line);
    }
}
