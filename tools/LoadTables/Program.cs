using System.Globalization;
using LoadTables;
using Server.Protocol;

// dotnet run -c Release --project tools/LoadTables -- --servers HOST:PORT[,HOST:PORT...] --pids PID[,PID...]
//     --tables N[,N...] [--seconds S] [--warm-up S] [--processes P]
// For each count of tables: opens them (round the servers in turn), lets them play for the warm-up,
// then measures one window: the exchange-to-acknowledgement times, the matches settled, and the
// servers' memory and CPU. With --processes the tables are spread over P load processes of their own,
// so the load's own work does not share one process's threads; their windows start together and
// their times are merged.
string[] servers = Value("--servers", "127.0.0.1:" + TableProtocol.DEFAULT_PORT).Split(',');
int[] pids = Value("--pids", string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
int[] counts = Value("--tables", "100").Split(',').Select(int.Parse).ToArray();
double seconds = double.Parse(Value("--seconds", "20"), CultureInfo.InvariantCulture);
double warmUp = double.Parse(Value("--warm-up", "5"), CultureInfo.InvariantCulture);
int processes = int.Parse(Value("--processes", "1"), CultureInfo.InvariantCulture);
string? samples = args.Contains("--part") ? Value("--part", string.Empty) : null;

long baseline = pids.Sum(ServerProcess.ResidentBytes);
if (samples == null)
{
    Console.WriteLine($"servers {string.Join(", ", servers)}; {processes} load process(es); resident before any table {baseline / 1024 / 1024} MB");
    Console.WriteLine("tables  matches/s  exchanges  median ms  p99 ms  max ms  MB/table  CPU ms/match  failures  load average");
}

if (processes > 1 && samples == null)
{
    foreach (int count in counts)
    {
        await LoadParts.RunAsync(args, count, processes, pids, baseline);
    }

    return;
}

var tables = new List<ScriptedTable>();
var latencies = new Latencies();
foreach (int count in counts)
{
    while (tables.Count < count)
    {
        int batch = Math.Min(50, count - tables.Count);
        var opening = new List<Task<bool>>();
        for (int i = 0; i < batch; i++)
        {
            string server = servers[tables.Count % servers.Length];
            var hub = new UriBuilder("http", server.Split(':')[0], int.Parse(server.Split(':')[1], CultureInfo.InvariantCulture), TableProtocol.HUB_PATH).Uri;
            var table = new ScriptedTable(hub, latencies);
            opening.Add(table.OpenAsync(tables.Count));
            tables.Add(table);
        }

        await Task.WhenAll(opening);
    }

    await Task.Delay(TimeSpan.FromSeconds(warmUp));
    if (samples != null)
    {
        // A part of a spread load: the window starts when every part is ready.
        Console.WriteLine(LoadParts.READY);
        Console.ReadLine();
    }

    latencies.TakeSorted();
    int settledBefore = tables.Sum(t => t.Settled);
    double cpuBefore = pids.Sum(ServerProcess.CpuSeconds);
    await Task.Delay(TimeSpan.FromSeconds(seconds));
    double[] window = latencies.TakeSorted();
    int settled = tables.Sum(t => t.Settled) - settledBefore;
    double cpu = pids.Sum(ServerProcess.CpuSeconds) - cpuBefore;
    long resident = pids.Sum(ServerProcess.ResidentBytes);
    if (samples != null)
    {
        LoadParts.Write(samples, settled, tables.Sum(t => t.Failures), window);
        Console.WriteLine(LoadParts.DONE);
        break;
    }

    Console.WriteLine(LoadParts.Line(count, seconds, settled, window, pids.Length > 0 ? resident - baseline : -1, cpu, tables.Sum(t => t.Failures)));
}

foreach (ScriptedTable table in tables)
{
    await table.DisposeAsync();
}

string Value(string name, string fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
}
