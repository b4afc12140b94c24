using Game.Framework;
using Game.Persistence;
using Platform.Async;
using Platform.Nodes;

namespace Game.Ads;

/// <summary>
/// The advertising wrapper: starts the SDK once, keeps at most one ad of each kind, reloads after
/// use and ends every ad flow with its callback on the main thread. SDK events may come on any
/// thread; their handlers hand the work to the SDK's executor, which this node pumps every frame,
/// so fields and callbacks are touched only on the main thread.
/// </summary>
public sealed class GoogleAds : Node
{
    public const string REQUEST_KEYWORD = "tarovelian-admob";
    public const float INTERSTITIAL_COOL_DOWN_SECONDS = 60f;

    private static readonly string[] REQUEST_KEYWORDS = { REQUEST_KEYWORD };

    private readonly IAdsSdk _sdk;
    private InterstitialAdCallback? _interstitialCallback;
    private VideoRewardedAdCallback? _videoRewardedAdCallback;

    // Only the latest close's cool-down may lift it; a load failure or failed show in between ends it at once.
    private int _coolDownGeneration;

    public GoogleAds(IAdsSdk? sdk = null)
        : base(nameof(GoogleAds))
    {
        _sdk = sdk ?? new OfflineAdsSdk();
    }

    public IAdsSdk Sdk => _sdk;

    /// <summary>True when the free-chips button has something to offer: the SDK can serve rewarded videos.</summary>
    public bool CanServeRewardedVideos => _sdk.CanServeRewardedVideos;

#pragma warning disable IDE1006
    public IBannerAd? bannerView { get; private set; }

    public IInterstitialAd? interstitialAd { get; private set; }

    public IRewardedAd? rewardedAd { get; private set; }

    /// <summary>False during the cool-down after an interstitial was closed.</summary>
    public bool canShowIntersittialAd { get; private set; }
#pragma warning restore IDE1006

    /// <summary>True while an interstitial is on screen and its callback is still to be called.</summary>
    public bool IsShowingInterstitial => _interstitialCallback != null;

    public static AdRequest CreateAdRequest() => new(REQUEST_KEYWORDS);

    public void RequestBannerAd()
    {
        MyLogger.Log("Google ads Request banner ad");
        DestroyBannerAd();
        bannerView = _sdk.CreateBanner(AdsConfig.BannerId, AdPosition.Bottom);
        bannerView.LoadAd(CreateAdRequest());
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void RequestAndLoadInterstitialAd()
    {
        MyLogger.Log("RequestAndLoadInterstitialAd");
        DestroyInterstitialAd();
        IInterstitialAd ad = _sdk.CreateInterstitial(AdsConfig.InterstitialId);
        interstitialAd = ad;
        ad.OnAdClosed += () =>
        {
            MyLogger.Log("interstitial closed");
            _sdk.Executor.ExecuteInUpdate(HandleInterstitialClosed);
        };
        ad.OnAdFailedToShow += _ => _sdk.Executor.ExecuteInUpdate(HandleInterstitialFailedToShow);
        ad.OnAdFailedToLoad += _ => _sdk.Executor.ExecuteInUpdate(() => HandleInterstitialFailedToLoad(ad));
        ad.LoadAd(CreateAdRequest());
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    /// <summary>Shows an interstitial if one may and can be shown; <paramref name="callback"/> is called exactly once when the flow ends.</summary>
    public void ShowInterstitialAd(InterstitialAdCallback? callback)
    {
        // The developer flag and a second request while one is on screen skip at once, so no callback is lost.
        if (!canShowIntersittialAd || Database.DebugMode.NoDialogAndAds || _interstitialCallback != null)
        {
            callback?.Invoke();
            return;
        }

        if (interstitialAd != null && interstitialAd.IsLoaded())
        {
            MyLogger.Log("has Interstitial Ad");
            _interstitialCallback = callback ?? NoInterstitialCallback;
            interstitialAd.Show();
            return;
        }

        MyLogger.Log("no Interstitial Ad");
        callback?.Invoke();
        RequestAndLoadInterstitialAd();
    }

    public void RequestAndLoadRewardedAd()
    {
        MyLogger.Log("RequestAndLoadRewardedAd");
        rewardedAd?.Destroy();
        IRewardedAd ad = _sdk.CreateRewarded(AdsConfig.RewardedId);
        rewardedAd = ad;
        ad.OnUserEarnedReward += () =>
        {
            MyLogger.Log("HandleOnUserEarnedReward");
            _sdk.Executor.ExecuteInUpdate(() => EndRewardedFlow(true));
        };
        ad.OnAdFailedToShow += _ =>
        {
            MyLogger.Log("HandleOnVideoRewardedAdFailedToShow");
            _sdk.Executor.ExecuteInUpdate(() => EndRewardedFlow(false));
        };
        ad.OnAdClosed += () =>
        {
            MyLogger.Log("HandleOnVideoRewardedAdClose");
            _sdk.Executor.ExecuteInUpdate(RequestAndLoadRewardedAd);
        };
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>Shows a rewarded video; <paramref name="callback"/> hears true once the reward is earned, false when none could be shown.</summary>
    public void ShowRewardedAd(VideoRewardedAdCallback? callback)
    {
        if (rewardedAd != null && rewardedAd.IsLoaded())
        {
            MyLogger.Log("has rewarded Ad");
            _videoRewardedAdCallback = callback;
            rewardedAd.Show();
            return;
        }

        MyLogger.Log("no rewarded Ad");
        callback?.Invoke(false);
        RequestAndLoadRewardedAd();
    }

    protected override void OnAwake() => ServiceLocator.Register(this);

    protected override void OnStart()
    {
        canShowIntersittialAd = true;
        MyLogger.Log("Google ads Initialize");
        _sdk.Initialize(status => _sdk.Executor.ExecuteInUpdate(() =>
        {
            MyLogger.Log("Google Ads Initialization complete :" + status);
            RequestAndLoadRewardedAd();
            RequestAndLoadInterstitialAd();
        }));
    }

    protected override void OnUpdate() => _sdk.Executor.RunPending();

    protected override void OnDestroy()
    {
        ServiceLocator.Unregister<GoogleAds>(this);
        DestroyBannerAd();
        DestroyInterstitialAd();
        rewardedAd?.Destroy();
        rewardedAd = null;
    }

    private static void NoInterstitialCallback()
    {
    }

    private void HandleInterstitialClosed()
    {
        CallInterstitialCallback();
        RequestAndLoadInterstitialAd();
        canShowIntersittialAd = false;
        CoolDownAsync(++_coolDownGeneration).Forget();
    }

    private void HandleInterstitialFailedToShow()
    {
        MyLogger.Log("interstitial failed to show");
        LiftCoolDown();
        CallInterstitialCallback();
    }

    private void HandleInterstitialFailedToLoad(IInterstitialAd ad)
    {
        MyLogger.Log("interstitial failed to load");
        LiftCoolDown();

        // A late failure of an ad already replaced must not throw away its successor.
        if (ReferenceEquals(ad, interstitialAd))
        {
            DestroyInterstitialAd();
        }
    }

    private void LiftCoolDown()
    {
        _coolDownGeneration++;
        canShowIntersittialAd = true;
    }

    private async Task CoolDownAsync(int generation)
    {
        await Frame.Seconds(INTERSTITIAL_COOL_DOWN_SECONDS, DestroyToken);
        if (generation == _coolDownGeneration)
        {
            canShowIntersittialAd = true;
        }
    }

    private void CallInterstitialCallback()
    {
        InterstitialAdCallback? callback = _interstitialCallback;
        _interstitialCallback = null;
        callback?.Invoke();
    }

    private void EndRewardedFlow(bool success)
    {
        VideoRewardedAdCallback? callback = _videoRewardedAdCallback;
        _videoRewardedAdCallback = null;
        callback?.Invoke(success);
    }
}
