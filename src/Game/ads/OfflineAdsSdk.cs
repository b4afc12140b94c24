namespace Game.Ads;

/// <summary>
/// The SDK of a system without advertising: it starts at once and never has an ad loaded, so every
/// interstitial is skipped and every rewarded video reports that none could be shown.
/// </summary>
public sealed class OfflineAdsSdk : IAdsSdk
{
    public const string STATUS = "offline, no advertising on this system";

    public MainThreadExecutor Executor { get; } = new();

    public bool CanServeRewardedVideos => false;

    public void Initialize(Action<string> onComplete) => onComplete?.Invoke(STATUS);

    public IBannerAd CreateBanner(string adUnitId, AdPosition position) => new NoBanner();

    public IInterstitialAd CreateInterstitial(string adUnitId) => new NoInterstitial();

    public IRewardedAd CreateRewarded(string adUnitId) => new NoRewarded();

    private sealed class NoBanner : IBannerAd
    {
        public void LoadAd(AdRequest request)
        {
        }

        public void Show()
        {
        }

        public void Hide()
        {
        }

        public void Destroy()
        {
        }
    }

    // The events are never raised; empty accessors keep no handler alive.
    private sealed class NoInterstitial : IInterstitialAd
    {
        public event Action? OnAdClosed { add { } remove { } }

        public event Action<string>? OnAdFailedToShow { add { } remove { } }

        public event Action<string>? OnAdFailedToLoad { add { } remove { } }

        public bool IsLoaded() => false;

        public void LoadAd(AdRequest request)
        {
        }

        public void Show()
        {
        }

        public void Destroy()
        {
        }
    }

    private sealed class NoRewarded : IRewardedAd
    {
        public event Action? OnUserEarnedReward { add { } remove { } }

        public event Action<string>? OnAdFailedToShow { add { } remove { } }

        public event Action? OnAdClosed { add { } remove { } }

        public bool IsLoaded() => false;

        public void LoadAd(AdRequest request)
        {
        }

        public void Show()
        {
        }

        public void Destroy()
        {
        }
    }
}
