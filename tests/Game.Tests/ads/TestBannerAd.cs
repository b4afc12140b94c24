/*
 * Records how a banner is used, raising no events, and passes each load request to the queue of
 * the TestAdsSdk that made it.
 */
using Game.Ads;

namespace Game.Tests.Ads;

public sealed class TestBannerAd : IBannerAd
{
    private readonly TestAdsSdk _sdk;

    public TestBannerAd(TestAdsSdk sdk, string adUnitId, AdPosition position)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        Position = position;
    }

    public string AdUnitId { get; }

    public AdPosition Position { get; }

    public int Loads { get; private set; }

    public bool Visible { get; private set; } = true;

    public bool Destroyed { get; private set; }

    public void LoadAd(AdRequest request)
    {
        // The queue is shared with the SDK's interstitials, so tests can count requests across ad
        // kinds.
        _sdk.Requests.Enqueue(request);
        Loads++;
    }

    public void Show() => Visible = true;

    public void Hide() => Visible = false;

    public void Destroy() => Destroyed = true;
}
