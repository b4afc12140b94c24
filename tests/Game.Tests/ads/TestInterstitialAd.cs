/*
 * Plays an interstitial under a test's control: a load succeeds or fails as the SDK's Fill says,
 * Show uses the load up, and the test ends the ad with Close or FailToShow. Events go through
 * TestAdsSdk.Raise, which waits for its thread, so handlers have finished when the call returns.
 */
using Game.Ads;

namespace Game.Tests.Ads;

/// <summary>A full-screen ad that tests close, fail and reload; every event comes on another thread.</summary>
public sealed class TestInterstitialAd : IInterstitialAd
{
    private readonly TestAdsSdk _sdk;
    /// <summary>
    /// Volatile because the SDK's thread sets it while others read it.
    /// </summary>
    private volatile bool _loaded;

    public TestInterstitialAd(TestAdsSdk sdk, string adUnitId)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
    }

    public event Action? OnAdClosed;

    public event Action<string>? OnAdFailedToShow;

    public event Action<string>? OnAdFailedToLoad;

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
        else
        {
            _sdk.Raise(() => OnAdFailedToLoad?.Invoke("no fill"));
        }
    }

    public void Show()
    {
        Shows++;
        // One load allows one show; IsLoaded stays false until LoadAd succeeds again.
        _loaded = false;
    }

    public void Destroy() => Destroyed = true;

    public void Close() => _sdk.Raise(() => OnAdClosed?.Invoke());

    public void FailToShow() => _sdk.Raise(() => OnAdFailedToShow?.Invoke("could not show"));

    public void FailToLoad() => _sdk.Raise(() => OnAdFailedToLoad?.Invoke("no fill"));
}
