using System.Globalization;
using LoadTables;
using Server.Protocol;

// dotnet run -c Release --project tools/LoadTables -- --servers HOST:PORT[,HOST:PORT...] --pids PID[,PID...]
//     --tables N[,N...] [--seconds S] [--warm-up S]
// For each count of tables: opens them (round the servers in turn), lets them play for the warm-up,
// then measures one window: the exchange-to-acknowledgement times, the matches settled, and the
// servers' memory and CPU.
string[] servers = Value("--servers", "127.0.0.1:" + TableProtocol.DEFAULT_PORT).Split(',');
int[] pids = Value("--pids", string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
int[] counts = Value("--tables", "100").Split(',').Select(int.Parse).ToArray();
double seconds = double.Parse(Value("--seconds", "20"), CultureInfo.InvariantCulture);
double warmUp = double.Parse(Value("--warm-up", "5"), CultureInfo.InvariantCulture);

long baseline = pids.Sum(ServerProcess.ResidentBytes);
Console.WriteLine($"servers {string.Join(", ", servers)}; resident before any table {baseline / 1024 / 1024} MB");
Console.WriteLine("tables  matches/s  exchanges  median ms  p99 ms  max ms  MB/table  CPU ms/match  failures");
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
            var hub = new UriBuilder("http", servers[tables.Count % servers.Length].Split(':')[0], int.Parse(servers[tables.Count % servers.Length].Split(':')[1], CultureInfo.InvariantCulture), TableProtocol.HUB_PATH).Uri;
            var table = new ScriptedTable(hub, latencies);
            opening.Add(table.OpenAsync(tables.Count));
            tables.Add(table);
        }

        await Task.WhenAll(opening);
    }

    await Task.Delay(TimeSpan.FromSeconds(warmUp));
    latencies.TakeSorted();
    int settledBefore = tables.Sum(t => t.Settled);
    double cpuBefore = pids.Sum(ServerProcess.CpuSeconds);
    await Task.Delay(TimeSpan.FromSeconds(seconds));
    double[] window = latencies.TakeSorted();
    int settled = tables.Sum(t => t.Settled) - settledBefore;
    double cpu = pids.Sum(ServerProcess.CpuSeconds) - cpuBefore;
    long resident = pids.Sum(ServerProcess.ResidentBytes);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{count,6}  {settled / seconds,9:F1}  {window.Length,9}  {Latencies.Percentile(window, 50),9:F1}  {Latencies.Percentile(window, 99),6:F1}  {(window.Length > 0 ? window[^1] : double.NaN),6:F1}  {(pids.Length > 0 ? (resident - baseline) / 1024.0 / 1024.0 / count : double.NaN),8:F3}  {(settled > 0 && pids.Length > 0 ? cpu * 1000 / settled : double.NaN),12:F2}  {tables.Sum(t => t.Failures),8}"));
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
