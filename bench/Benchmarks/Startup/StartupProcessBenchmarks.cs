using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Game.Launch;

namespace Benchmarks.Startup;

/// <summary>
/// The program from process start to the end of its first frame, headless and (under a display)
/// windowed, from a fresh data folder each time. Each run's log carries its two figures, first frame
/// and peak resident memory; the last run's are written to the benchmark's output.
/// </summary>
[InProcess]
public class StartupProcessBenchmarks
{
    private string _lastFigures = "none";

    [Params(false, true)]
    public bool Windowed { get; set; }

    [GlobalCleanup]
    public void Cleanup() => System.Console.WriteLine($"// start-up figures of the last run ({(Windowed ? "windowed" : "headless")}): {_lastFigures}");

    /// <summary>Seconds from process start to the first frame, as the run logged them (it quits right after).</summary>
    [Benchmark]
    public double ProcessToFirstFrame()
    {
        if (Windowed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return double.NaN;
        }

        string folder = Path.Combine(Path.GetTempPath(), "startup-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "ChinesePoker.exe" : "ChinesePoker"))
            {
                ArgumentList = { "--data-dir", folder, "--quit-after", "0" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            if (!Windowed)
            {
                start.ArgumentList.Add("--headless");
            }

            using (Process process = Process.Start(start)!)
            {
                process.StandardOutput.ReadToEnd();
                process.StandardError.ReadToEnd();
                process.WaitForExit();
            }

            (double seconds, int resident, int peak)? figures = StartupReport.Read(File.ReadAllText(Path.Combine(folder, "log.txt")));
            _lastFigures = figures is { } f ? $"first frame {f.seconds:0.000} s, {f.resident} MB resident then, peak {f.peak} MB" : "no figures in the log";
            return figures?.seconds ?? double.NaN;
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }
}
