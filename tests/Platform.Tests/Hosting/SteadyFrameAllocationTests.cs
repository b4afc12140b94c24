/*
 * Measures the managed memory that 1000 frames of a large sample screen allocate on the current
 * thread, and demands exactly zero. The host is warmed up first, then the thread's allocation
 * counter is read on both sides of the loop.
 */
using Platform.Hosting;
using Platform.Tests.Support;
using Xunit.Abstractions;

namespace Platform.Tests.Hosting;

public class SteadyFrameAllocationTests
{
    private readonly ITestOutputHelper _output;

    public SteadyFrameAllocationTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void Steady_frame_of_a_busy_screen_allocates_nothing()
    {
        using var host = new GameHost(new Platform.Backends.Headless.HeadlessBackend());
        host.Scenes.Register("Busy", () => new DelegateScene(root => SampleScreen.Build(root, 180, 80, 20)));
        host.Start("Busy");
        // Lets one-time work of the first frames happen outside the measured stretch.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            host.Step();
        }

        // Taken before the message below is built, since formatting it allocates too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        _output.WriteLine($"{CountNodes(host.SceneRoot)} nodes, {host.LastDrawCount} draws per frame, {allocated} bytes over 1000 frames");
        Assert.True(CountNodes(host.SceneRoot) >= 300);
        Assert.Equal(0, allocated);
    }

    private static int CountNodes(Platform.Nodes.Node node)
    {
        // Starts at 1 for the node itself, so a leaf counts as one.
        int count = 1;
        for (int i = 0; i < node.ChildCount; i++)
        {
            count += CountNodes(node.GetChild(i));
        }

        return count;
    }
}
