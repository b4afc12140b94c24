using System.Collections.Concurrent;
using Game.Ads;

namespace Game.Tests.Ads;

/// <summary>
/// An advertising SDK for tests that behaves like a real one where it matters: every event is
/// raised on a thread of its own (the call waits for it, so tests stay in step), loads succeed or
/// fail as <see cref="Fill"/> says, and each ad records how it was used.
/// </summary>
public sealed class TestAdsSdk : IAdsSdk
{
    private readonly object _gate = new();

    public MainThreadExecutor Executor { get; } = new();

    public bool CanServeRewardedVideos { get; set; } = true;

    /// <summary>True: a load succeeds at once; false: it reports a failure to load.</summary>
    public bool Fill { get; set; } = true;

    public string Status { get; set; } = "test sdk ready";

    public List<TestBannerAd> Banners { get; } = new();

    public List<TestInterstitialAd> Interstitials { get; } = new();

    public List<TestRewardedAd> RewardedVideos { get; } = new();

    /// <summary>Every request any ad was loaded with.</summary>
    public ConcurrentQueue<AdRequest> Requests { get; } = new();

    /// <summary>The threads the events were raised on.</summary>
    public ConcurrentQueue<int> EventThreads { get; } = new();

    public TestInterstitialAd LastInterstitial => Interstitials[^1];

    public TestRewardedAd LastRewarded => RewardedVideos[^1];

    public void Initialize(Action<string> onComplete) => Raise(() => onComplete(Status));

    public IBannerAd CreateBanner(string adUnitId, AdPosition position)
    {
        var banner = new TestBannerAd(this, adUnitId, position);
        lock (_gate)
        {
            Banners.Add(banner);
        }

        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new TestInterstitialAd(this, adUnitId);
        lock (_gate)
        {
            Interstitials.Add(ad);
        }

        return ad;
    }

    public IRewardedAd CreateRewarded(string adUnitId)
    {
        var ad = new TestRewardedAd(this, adUnitId);
        lock (_gate)
        {
            RewardedVideos.Add(ad);
        }

        return ad;
    }

    /// <summary>Runs <paramref name="raise"/> on a new thread and waits for it.</summary>
    public void Raise(Action raise)
    {
        var thread = new Thread(() =>
        {
            EventThreads.Enqueue(Environment.CurrentManagedThreadId);
            raise();
        })
        { IsBackground = true, Name = "test ads sdk" };
        thread.Start();
        thread.Join();
    }
}
