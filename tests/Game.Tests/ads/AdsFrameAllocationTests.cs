using Game.Ads;
using Game.Debug;
using Game.Persistence;
using Platform.Hosting;

namespace Game.Tests.Ads;

[Collection(StaticStateCollection.Name)]
public sealed class AdsFrameAllocationTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly GoogleAds _ads = new(new TestAdsSdk());
    private readonly FreeChipButton _button = new();

    public AdsFrameAllocationTests()
    {
        Database.DebugMode.ShowAllFeatures = true;
        _host.PersistentRoot.AddChild(_ads);
        _host.SceneRoot.AddChild(_button);
        ShowFPS.Create(_host);
    }

    public void Dispose()
    {
        Database.DebugMode.Reset();
        _ads.Destroy();
        _host.Dispose();
    }

    [Fact]
    public void Frames_with_the_wrapper_the_free_chips_button_and_the_read_out_allocate_nothing()
    {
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
