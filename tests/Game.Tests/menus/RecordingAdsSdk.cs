/*
 * Passes the executor, start-up, interstitial and rewarded ads on to an offline SDK, and replaces
 * banners with ones that append a word per call to BannerCalls, so a test can check their order.
 */
using Game.Ads;

namespace Game.Tests.Menus;

/// <summary>The offline SDK with a banner that writes down what it was told.</summary>
public sealed class RecordingAdsSdk : IAdsSdk
{
    private readonly OfflineAdsSdk _offline = new();

    public List<string> BannerCalls { get; } = new();

    public MainThreadExecutor Executor => _offline.Executor;

    public bool CanServeRewardedVideos => false;

    public void Initialize(Action<string> onComplete) => _offline.Initialize(onComplete);

    /// <summary>
    /// Banners share one list, so calls to several of them appear mixed, in the order made.
    /// </summary>
    public IBannerAd CreateBanner(string adUnitId, AdPosition position) => new Banner(BannerCalls);

    public IInterstitialAd CreateInterstitial(string adUnitId) => _offline.CreateInterstitial(adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => _offline.CreateRewarded(adUnitId);

    private sealed class Banner(List<string> calls) : IBannerAd
    {
        public void LoadAd(AdRequest request) => calls.Add("load");

        public void Show() => calls.Add("show");

        public void Hide() => calls.Add("hide");

        public void Destroy() => calls.Add("destroy");
    }
}
