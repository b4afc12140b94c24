namespace Game.Ads;

/// <summary>
/// The advertising SDK as the game sees it: initialisation, the three ad kinds and an executor that
/// runs work handed to it from any thread during the next frame update on the main thread.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Runs the actions handed over by the SDK's event handlers; pumped by the wrapper once per frame.</summary>
    MainThreadExecutor Executor { get; }

    /// <summary>False when this SDK can never serve a rewarded video, so a button that pays for one would be clutter.</summary>
    bool CanServeRewardedVideos { get; }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> gets its status text, possibly on another thread.</summary>
    void Initialize(Action<string> onComplete);

    IBannerAd CreateBanner(string adUnitId, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewarded(string adUnitId);
}
