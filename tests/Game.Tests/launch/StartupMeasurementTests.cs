using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Game.Launch;
using Xunit.Abstractions;

namespace Game.Tests.Launch;

/// <summary>
/// Runs the real program in a process of its own, from a fresh data folder, and reports the two
/// start-up figures its log carries: how long after the process started the first frame was drawn,
/// and the peak resident memory over the loading and home screens. The figures are reported, not
/// held to a limit; their size belongs to the benchmarks and the machine.
/// </summary>
public sealed partial class StartupMeasurementTests
{
    private const string QUIT_AFTER = "3.5";
    private readonly ITestOutputHelper _output;

    public StartupMeasurementTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void A_headless_run_reports_when_its_first_frame_was_drawn_and_its_peak_memory() => Report("headless", "--headless");

    [WindowedFact]
    public void A_windowed_run_reports_when_its_first_frame_was_drawn_and_its_peak_memory() => Report("windowed");

    private void Report(string kind, params string[] extra)
    {
        string folder = GameRun.NewFolder();
        try
        {
            int status = RunProgram(folder, extra);
            string log = File.ReadAllText(Path.Combine(folder, "log.txt"));
            System.Text.RegularExpressions.Match first = FirstFrameLine().Match(log);
            System.Text.RegularExpressions.Match peak = PeakLine().Match(log);
            Assert.Equal(0, status);
            Assert.True(first.Success, "the log tells when the first frame was drawn");
            Assert.True(peak.Success, "the log tells the peak resident memory");
            double seconds = double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture);
            int residentAtFirstFrame = int.Parse(first.Groups[2].Value, CultureInfo.InvariantCulture);
            int peakResident = int.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture);
            _output.WriteLine($"{kind}: first frame {seconds:0.000} s after the process started ({residentAtFirstFrame} MB resident then); peak resident memory {peakResident} MB");
            Assert.InRange(seconds, 0.0, 60.0);
            Assert.InRange(residentAtFirstFrame, 1, peakResident);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    private static int RunProgram(string folder, string[] extra)
    {
        string directory = AppContext.BaseDirectory;
        string apphost = Path.Combine(directory, OperatingSystem.IsWindows() ? "ChinesePoker.exe" : "ChinesePoker");
        var start = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(directory, "ChinesePoker.dll") } };
        foreach (string argument in new[] { "--data-dir", folder, "--quit-after", QUIT_AFTER }.Concat(extra))
        {
            start.ArgumentList.Add(argument);
        }

        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using Process process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            return -1;
        }

        return process.ExitCode;
    }

    [GeneratedRegex(@"first frame drawn (\d+\.\d+) s after the process started; (\d+) MB resident")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"peak resident memory (\d+) MB")]
    private static partial Regex PeakLine();
}
