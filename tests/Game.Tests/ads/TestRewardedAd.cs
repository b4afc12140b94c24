using Game.Ads;

namespace Game.Tests.Ads;

/// <summary>A rewarded video that tests watch, abandon or fail; every event comes on another thread.</summary>
public sealed class TestRewardedAd : IRewardedAd
{
    private readonly TestAdsSdk _sdk;
    private volatile bool _loaded;

    public TestRewardedAd(TestAdsSdk sdk, string adUnitId)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
    }

    public event Action? OnUserEarnedReward;

    public event Action<string>? OnAdFailedToShow;

    public event Action? OnAdClosed;

    public string AdUnitId { get; }

    public int Shows { get; private set; }

    public bool Destroyed { get; private set; }

    public bool IsLoaded() => _loaded;

    public void LoadAd(AdRequest request)
    {
        _sdk.Requests.Enqueue(request);
        if (_sdk.Fill)
        {
            _sdk.Raise(() => _loaded = true);
        }
    }

    public void Show()
    {
        Shows++;
        _loaded = false;
    }

    public void Destroy() => Destroyed = true;

    /// <summary>The player watched to the end: the reward, then the close.</summary>
    public void WatchToTheEnd()
    {
        _sdk.Raise(() => OnUserEarnedReward?.Invoke());
        Close();
    }

    public void Close() => _sdk.Raise(() => OnAdClosed?.Invoke());

    public void FailToShow() => _sdk.Raise(() => OnAdFailedToShow?.Invoke("could not show"));
}
