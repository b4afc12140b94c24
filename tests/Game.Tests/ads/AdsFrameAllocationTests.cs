/*
 * Checks that steady frames cost no managed memory while the ads wrapper, the free-chips button
 * and the debug read-out live in one headless host. The constructor builds that tree, the test
 * warms it up and compares allocation counts, and Dispose resets the debug flags.
 */
using Game.Ads;
using Game.Debug;
using Game.Persistence;
using Platform.Hosting;

namespace Game.Tests.Ads;

public sealed class AdsFrameAllocationTests : FreshRunState
{
    private readonly GameHost _host;
    private readonly GoogleAds _ads;
    private readonly FreeChipButton _button;

    public AdsFrameAllocationTests()
    {
        _host = GameHost.CreateHeadless();
        _ads = new(new TestAdsSdk());
        _button = new();
        Database.DebugMode.ShowAllFeatures = true;
        _host.PersistentRoot.AddChild(_ads);
        _host.SceneRoot.AddChild(_button);
        ShowFPS.Create(_host);
    }

    public override void Dispose()
    {
        Database.DebugMode.Reset();
        _ads.Destroy();
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Frames_with_the_wrapper_the_free_chips_button_and_the_read_out_allocate_nothing()
    {
        // Two seconds of warm-up keep first-use allocations out of the 300 measured steps.
        _host.RunFor(2f);
        Assert.True(_button.button.ActiveSelf);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            _host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
