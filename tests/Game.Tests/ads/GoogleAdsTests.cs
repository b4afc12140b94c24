/*
 * Exercises the ads wrapper alone in a headless host, over a test SDK whose events come from other
 * threads. The constructor adds the wrapper and steps once, which initialises it and loads one
 * video and one interstitial. Tests then show an ad, end it through the test ad object and step
 * the host, because callbacks handed over to the main thread run only in a later frame. Captured
 * log messages, callback counts and the SDK's lists of ads serve as evidence.
 */
using Game.Ads;
using Game.Framework;
using Game.Persistence;
using Platform.Hosting;
using Platform.Logging;

namespace Game.Tests.Ads;

public sealed class GoogleAdsTests : FreshRunState
{
    /// <summary>
    /// Built by a field initialiser, so it is already listening when the constructor body starts
    /// the wrapper and its first messages are written.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly GameHost _host;
    private readonly TestAdsSdk _sdk = new();
    private readonly GoogleAds _ads;

    public GoogleAdsTests()
    {
        _host = GameHost.CreateHeadless();
        _ads = new GoogleAds(_sdk);
        _host.PersistentRoot.AddChild(_ads);
        _host.Step();
    }

    public enum VideoEnd
    {
        WatchedToTheEnd,
        FailedToShow,
        ClosedEarly,
    }

    public override void Dispose()
    {
        Database.DebugMode.Reset();
        _ads.Destroy();
        _host.Dispose();
        _log.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Start_initialises_once_and_loads_one_video_and_one_interstitial_with_the_game_keyword()
    {
        // The whole log is compared in order, so a second initialisation or an extra load would
        // fail here.
        Assert.Equal(
            new[] { "Google ads Initialize", "Google Ads Initialization complete :test sdk ready", "RequestAndLoadRewardedAd", "RequestAndLoadInterstitialAd" },
            Messages());
        Assert.Same(_ads, ServiceLocator.GetService<GoogleAds>());
        Assert.True(_ads.canShowIntersittialAd);
        Assert.Single(_sdk.Interstitials);
        Assert.Single(_sdk.RewardedVideos);
        Assert.Equal(AdsConfig.InterstitialId, _sdk.LastInterstitial.AdUnitId);
        Assert.Equal(AdsConfig.RewardedId, _sdk.LastRewarded.AdUnitId);

        _ads.RequestBannerAd();
        _ads.RequestBannerAd();
        // A new banner request destroys the banner before it, so two requests leave one live
        // banner.
        Assert.True(_sdk.Banners[0].Destroyed);
        Assert.Equal(AdPosition.Bottom, _sdk.Banners[1].Position);
        Assert.All(_sdk.Requests, request => Assert.Equal(new[] { "tarovelian-admob" }, request.Keywords));
        // One video, one interstitial and two banners make four requests.
        Assert.Equal(4, _sdk.Requests.Count);
    }

    [Fact]
    public void Continuing_twice_within_a_minute_of_game_time_after_a_closed_interstitial_skips_the_second_ad()
    {
        int continued = 0;
        TestInterstitialAd first = _sdk.LastInterstitial;
        _ads.ShowInterstitialAd(() => continued++);
        Assert.Equal(1, first.Shows);
        // The callback is held while the ad is on screen; calling it now would start the next
        // match beneath the ad.
        Assert.Equal(0, continued);

        first.Close();
        // The close arrives on the SDK's thread, and this frame runs the callback on the main
        // thread.
        _host.Step();
        Assert.Equal(1, continued);
        Assert.False(_ads.canShowIntersittialAd);
        TestInterstitialAd second = _sdk.LastInterstitial;
        Assert.NotSame(first, second);
        // The replacement is ready, so the skip below is due to the cool-down and not to a missing
        // ad.
        Assert.True(second.IsLoaded());

        _host.RunFor(30f);
        // Only 30 s of the cool-down have passed: the callback runs at once and the ad stays
        // unused.
        _ads.ShowInterstitialAd(() => continued++);
        Assert.Equal(2, continued);
        Assert.Equal(0, second.Shows);

        // A stopped game clock (a dialog over the table) stops the cool-down too.
        _host.Time.TimeScale = 0f;
        // At time scale 0 these 120 s add nothing, so the cool-down still stands at 30 s.
        _host.RunFor(120f);
        _ads.ShowInterstitialAd(() => continued++);
        Assert.Equal(3, continued);
        Assert.Equal(0, second.Shows);

        _host.Time.TimeScale = 1f;
        // Game time since the close is now 30 + 0 + 30.2 = 60.2 s, just over the minute.
        _host.RunFor(30.2f);
        Assert.True(_ads.canShowIntersittialAd);
        _ads.ShowInterstitialAd(() => continued++);
        Assert.Equal(1, second.Shows);
        // Still 3, because this time the ad is shown and its callback waits for the end.
        Assert.Equal(3, continued);
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_calls_back_once_and_leaves_no_cool_down()
    {
        int continued = 0;
        _ads.ShowInterstitialAd(() => continued++);
        // A failure must release the waiting callback as a close does, or the game would never
        // continue.
        _sdk.LastInterstitial.FailToShow();
        _host.RunFor(1f);

        Assert.Equal(1, continued);
        Assert.Contains("interstitial failed to show", Messages());
        Assert.True(_ads.canShowIntersittialAd);

        // The failed ad is spent: the next press continues at once and loads another, which the press after shows.
        _ads.ShowInterstitialAd(() => continued++);
        Assert.Equal(2, continued);
        _ads.ShowInterstitialAd(() => continued++);
        Assert.Equal(1, _sdk.LastInterstitial.Shows);
        // The count stays at 2 while the reloaded ad is on screen; its callback is still pending.
        Assert.Equal(2, continued);
    }

    [Fact]
    public void A_reload_that_fails_after_a_close_does_not_call_the_earlier_callback_again()
    {
        int first = 0, second = 0;
        _ads.ShowInterstitialAd(() => first++);
        // Switched off after the show and before the close, so the ad itself ends normally and
        // only the reload that the close triggers fails.
        _sdk.Fill = false;
        _sdk.LastInterstitial.Close();
        _host.RunFor(1f);

        // The close used up this callback; the load failure that follows must find none left to
        // call.
        Assert.Equal(1, first);
        Assert.Contains("interstitial failed to load", Messages());
        Assert.Null(_ads.interstitialAd);
        Assert.True(_sdk.LastInterstitial.Destroyed);

        // The failure ends the cool-down; with nothing loaded the next press continues at once.
        Assert.True(_ads.canShowIntersittialAd);
        _ads.ShowInterstitialAd(() => second++);
        _host.RunFor(1f);
        Assert.Equal(1, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void Callbacks_run_on_the_main_thread_though_every_event_comes_on_another()
    {
        using var sink = new ThreadSink();
        // A second sink is needed because LogCapture does not record which thread wrote a line.
        Log.AddSink(sink);
        var callbackThreads = new List<int>();
        _ads.ShowInterstitialAd(() => callbackThreads.Add(Environment.CurrentManagedThreadId));
        _sdk.LastInterstitial.Close();
        // Close returns only after its event has been delivered, so an empty list here shows that
        // the callback was queued for the main thread and not run by the SDK's.
        Assert.Empty(callbackThreads);
        _host.Step();
        _ads.ShowRewardedAd(_ => callbackThreads.Add(Environment.CurrentManagedThreadId));
        _sdk.LastRewarded.WatchToTheEnd();
        _host.Step();
        Log.RemoveSink(sink);

        int main = _host.MainThread.ManagedThreadId;
        // One entry comes from the interstitial and one from the video.
        Assert.Equal(new[] { main, main }, callbackThreads);
        Assert.NotEmpty(_sdk.EventThreads);
        Assert.DoesNotContain(main, _sdk.EventThreads);

        // The close is logged where it arrives, before the hand-over.
        int closedOn = sink.Lines.First(line => line.Message == "interstitial closed").Thread;
        Assert.NotEqual(main, closedOn);
        Assert.Contains(closedOn, _sdk.EventThreads);
    }

    [Fact]
    public void Without_a_loaded_video_the_flow_reports_false_at_once_and_asks_for_a_new_video()
    {
        _sdk.Fill = false;
        // The video loaded at start would still be playable; this request replaces it with one
        // that fails to load.
        _ads.RequestAndLoadRewardedAd();
        int videos = _sdk.RewardedVideos.Count;
        var results = new List<bool>();

        _ads.ShowRewardedAd(results.Add);

        // No step is needed: with nothing to show, the answer comes within the call itself.
        Assert.Equal(new[] { false }, results);
        Assert.Contains("no rewarded Ad", Messages());
        Assert.Equal(videos + 1, _sdk.RewardedVideos.Count);
    }

    /// <summary>
    /// Watching to the end reports true and a failed show reports false, while an early close
    /// reports nothing at all, hence the empty array.
    /// </summary>
    [Theory]
    [InlineData(VideoEnd.WatchedToTheEnd, new[] { true }, "HandleOnUserEarnedReward")]
    [InlineData(VideoEnd.FailedToShow, new[] { false }, "HandleOnVideoRewardedAdFailedToShow")]
    [InlineData(VideoEnd.ClosedEarly, new bool[0], "HandleOnVideoRewardedAdClose")]
    public void A_shown_video_ends_its_flow_at_most_once(VideoEnd end, bool[] expected, string logged)
    {
        var results = new List<bool>();
        TestRewardedAd video = _sdk.LastRewarded;
        _ads.ShowRewardedAd(results.Add);
        Assert.Contains("has rewarded Ad", Messages());
        Assert.Equal(1, video.Shows);

        switch (end)
        {
            case VideoEnd.WatchedToTheEnd:
                video.WatchToTheEnd();
                break;
            case VideoEnd.FailedToShow:
                video.FailToShow();
                break;
            default:
                video.Close();
                break;
        }

        // A full second of frames, so that a late second callback would also be seen.
        _host.RunFor(1f);
        Assert.Equal(expected, results);
        Assert.Contains(logged, Messages());
        // After a reward or an early close a fresh video must be loaded; the failure case asserts
        // nothing about a reload.
        if (end != VideoEnd.FailedToShow)
        {
            Assert.NotSame(video, _sdk.LastRewarded);
            Assert.True(_sdk.LastRewarded.IsLoaded());
        }
    }

    [Fact]
    public void A_second_request_while_an_interstitial_is_on_screen_continues_at_once_and_the_first_still_ends_once()
    {
        int first = 0, second = 0;
        _ads.ShowInterstitialAd(() => first++);
        _ads.ShowInterstitialAd(() => second++);
        Assert.Equal(0, first);
        // Showing the first ad used up its loaded state, so the second request finds nothing to
        // show and continues, without replacing the first callback.
        Assert.Equal(1, second);

        _sdk.LastInterstitial.Close();
        _host.RunFor(1f);
        Assert.Equal(1, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void The_no_dialog_flag_skips_a_loaded_interstitial()
    {
        Database.DebugMode.NoDialogAndAds = true;
        int continued = 0;

        _ads.ShowInterstitialAd(() => continued++);

        Assert.Equal(1, continued);
        Assert.Equal(0, _sdk.LastInterstitial.Shows);
        // Skipping by the flag shows no ad and therefore starts no cool-down.
        Assert.True(_ads.canShowIntersittialAd);
    }

    [Fact]
    public void The_offline_sdk_skips_every_interstitial_and_reports_every_video_as_unavailable()
    {
        using var host = GameHost.CreateHeadless();
        // Removed first so that the offline wrapper is the one registered; Dispose will call
        // Destroy on this one again.
        _ads.Destroy();
        var offline = new GoogleAds();
        host.PersistentRoot.AddChild(offline);
        host.Step();
        int continued = 0;
        var results = new List<bool>();

        offline.ShowInterstitialAd(() => continued++);
        offline.ShowInterstitialAd(() => continued++);
        offline.ShowRewardedAd(results.Add);
        host.RunFor(1f);

        Assert.Equal(2, continued);
        // The video is answered with false, once, while both interstitial requests above simply
        // continue.
        Assert.Equal(new[] { false }, results);
        Assert.False(offline.CanServeRewardedVideos);
        Assert.Contains("Google Ads Initialization complete :" + OfflineAdsSdk.STATUS, Messages());
        offline.Destroy();
        // Destroying the wrapper also takes it out of the service lookup.
        Assert.Null(ServiceLocator.GetService<GoogleAds>());
    }

    private List<string> Messages() => _log.Lines.Select(line => line.Message).ToList();

    /// <summary>
    /// Stores the thread id with each message; Write runs on the thread that logs, so the id shows
    /// where an event was handled. The lock covers writes from the SDK's threads.
    /// </summary>
    private sealed class ThreadSink : ILogSink, IDisposable
    {
        private readonly List<(string Message, int Thread)> _lines = new();

        public IReadOnlyList<(string Message, int Thread)> Lines
        {
            get
            {
                lock (_lines)
                {
                    return _lines.ToArray();
                }
            }
        }

        public void Write(LogLevel level, string message)
        {
            lock (_lines)
            {
                _lines.Add((message, Environment.CurrentManagedThreadId));
            }
        }

        public void Dispose() => Log.RemoveSink(this);
    }
}
