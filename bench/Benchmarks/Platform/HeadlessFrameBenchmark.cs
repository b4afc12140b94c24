using BenchmarkDotNet.Attributes;
using Platform.Backends.Headless;
using Platform.Backends.Raylib;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Scenes;

namespace Benchmarks.Platform;

/// <summary>One steady headless frame of a 300-node screen: input, updates, layout and the draw walk.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(RaylibFonts.Headless(new HostOptions()));
        _host.Scenes.Register("Busy", () => new BusyScene());
        _host.Start("Busy");
        for (int i = 0; i < 60; i++)
        {
            _host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SteadyFrame() => _host.Step();

    /// <summary>A frame with a click: the press and the release each walk the tree for the topmost hit.</summary>
    [Benchmark]
    public void FrameWithPointerPress()
    {
        _host.Input.PointerPosition = new System.Numerics.Vector2(1860f, 330f);
        _host.Input.PrimaryDown = !_host.Input.PrimaryDown;
        _host.Step();
    }

    private sealed class BusyScene : Scene
    {
        public override void Build(Node root, GameHost host) => BusyScreen.Build(root, 180, 80, 20);
    }
}
