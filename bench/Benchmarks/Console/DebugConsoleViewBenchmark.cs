/*
 * Steps two headless hosts built by the same helper, one with the console view installed but
 * closed and one with it opened, so the gap between their figures is the cost of showing the
 * console. Setup builds both hosts and a pool of messages before anything is measured. The closed
 * frame is the baseline that the two open cases are reported against.
 */
using BenchmarkDotNet.Attributes;
using Platform.Backends.Headless;
using Platform.Backends.Raylib;
using Platform.Debugging;
using Platform.Hosting;
using Platform.Logging;
using Platform.Nodes;
using Platform.Scenes;

namespace Benchmarks.Console;

/// <summary>
/// Headless frames of an empty screen with the console view: closed, open and steady (full window of
/// lines, nothing changed), and open with one new log line per frame (the window scrolls by one).
/// </summary>
[MemoryDiagnoser]
public class DebugConsoleViewBenchmark
{
    private GameHost _closedHost = null!;
    private GameHost _openHost = null!;
    private DebugConsole _openConsole = null!;
    private string[] _messages = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _closedHost = MakeHost(open: false, out _);
        _openHost = MakeHost(open: true, out _openConsole);
        // Built ahead so that joining the strings adds neither time nor allocations to the
        // measured frame.
        _messages = new string[64];
        for (int i = 0; i < _messages.Length; i++)
        {
            _messages[i] = "A log line from a benchmark, number " + i;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _closedHost.Dispose();
        _openHost.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void ClosedFrame() => _closedHost.Step();

    [Benchmark]
    public void OpenSteadyFrame() => _openHost.Step();

    [Benchmark]
    public void OpenFrameWithANewLine()
    {
        // The mask wraps the index over the 64 messages (64 & 63 is 0) and stays within 0 to 63
        // even after the counter overflows to negative, so the array length must remain 64.
        _openConsole.Print(LogLevel.Info, _messages[_next++ & 63]);
        _openHost.Step();
    }

    private static GameHost MakeHost(bool open, out DebugConsole console)
    {
        var host = new GameHost(RaylibFonts.Headless(new HostOptions()));
        host.Scenes.Register("Empty", () => new EmptyScene());
        host.Start("Empty");
        console = new DebugConsole(new LogBuffer(), DebugConsoleView.ContextFor(host));
        for (int i = 0; i < 40; i++)
        {
            console.Print(i % 7 == 0 ? LogLevel.Warning : LogLevel.Info, "Earlier line " + i);
        }

        DebugConsoleView view = DebugConsoleView.Install(host, console);
        if (open)
        {
            view.Open();
        }

        // Runs the first frames here so that start-up and opening work falls outside the
        // measurements.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
        }

        return host;
    }

    private sealed class EmptyScene : Scene
    {
        public override void Build(Node root, GameHost host)
        {
        }
    }
}
