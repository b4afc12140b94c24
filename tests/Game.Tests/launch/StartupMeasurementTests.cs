using System.Diagnostics;
using Game.Launch;
using Xunit.Abstractions;

namespace Game.Tests.Launch;

/// <summary>
/// Runs the real program in a process of its own, from a fresh data folder, and reports the two
/// start-up figures its log carries: how long after the process started the first frame was drawn,
/// and the peak resident memory over the loading and home screens. The figures are reported, not
/// held to a limit; their size belongs to the benchmarks and the machine.
/// </summary>
// The window opens on a display of the test's own, where taking the focus takes it from no other
// test's window (the window library lets go of a held button on a window that lost it), and the
// program runs in a process of its own, so it runs beside the other tests.
public sealed class StartupMeasurementTests
{
    private const string QUIT_AFTER = "3.5";
    private readonly ITestOutputHelper _output;

    public StartupMeasurementTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void A_headless_run_reports_when_its_first_frame_was_drawn_and_its_peak_memory() => Report("headless", null, "--headless");

    [WindowedFact]
    public void A_windowed_run_reports_when_its_first_frame_was_drawn_and_its_peak_memory()
    {
        using PrivateDisplay display = PrivateDisplay.Open();
        Report("windowed", display);
    }

    private void Report(string kind, PrivateDisplay? display, params string[] extra)
    {
        string folder = GameRun.NewFolder();
        try
        {
            int status = RunProgram(folder, display, extra);
            (double seconds, int residentAtFirstFrame, int peakResident)? figures = StartupReport.Read(File.ReadAllText(Path.Combine(folder, "log.txt")));
            Assert.Equal(0, status);
            Assert.True(figures != null, "the log tells when the first frame was drawn and the peak resident memory");
            (double seconds, int residentAtFirstFrame, int peakResident) = figures.Value;
            _output.WriteLine($"{kind}: first frame {seconds:0.000} s after the process started ({residentAtFirstFrame} MB resident then); peak resident memory {peakResident} MB");
            Assert.InRange(seconds, 0.0, 60.0);
            Assert.InRange(residentAtFirstFrame, 1, peakResident);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    private static int RunProgram(string folder, PrivateDisplay? display, string[] extra)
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
        display?.Prepare(start);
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
}
