/*
 * Plays real matches with autoplay and checks when the ad between them appears. The constructor
 * starts a full game run, swaps its ads wrapper for one over a test SDK and records the game time
 * of each deal, so the length of that list tells how many matches have begun. The test then steps
 * the host until a condition holds, closing the ad by hand in between.
 */
using Game.Ads;
using Game.Framework;
using Game.Launch;
using Game.Match;

namespace Game.Tests.Ads;

/// <summary>The interstitial between matches, pressed by the continue button of the real table.</summary>
public sealed class ContinueInterstitialTests : FreshRunState
{
    private readonly GameRun _run;
    private readonly TestAdsSdk _sdk;
    private readonly List<double> _deals;
    private readonly Action<GameStateChangedEvent> _onState;

    public ContinueInterstitialTests()
    {
        _run = new();
        _sdk = new();
        _deals = new();
        _onState = ev =>
        {
            if (ev.CurrentState == StateType.DealingCards)
            {
                _deals.Add(_run.Host.Time.GameTime);
            }
        };
        EventManager.Subscribe(_onState);
        _run.RunGameTime(3.5);
        // The run's own wrapper goes first, so the service lookup and the continue button reach
        // the one over _sdk.
        ServiceLocator.GetService<GoogleAds>()!.Destroy();
        _run.Host.PersistentRoot.AddChild(new GoogleAds(_sdk));

        // The player plays by itself: play, stake, arrangement, done and continue are pressed for it.
        GameLauncher.InstallPlayTools(_run.Host, new GameOptions { Autoplay = true });
    }

    public override void Dispose()
    {
        EventManager.Unsubscribe(_onState);
        _run.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Continuing_twice_within_a_minute_after_a_closed_interstitial_starts_the_second_match_without_an_ad()
    {
        Assert.True(RunUntil(() => ServiceLocator.GetService<GameScene>() != null, 10), "the table is built");
        Debug.QuickSeats.Use(ServiceLocator.GetService<GameScene>()!);
        Assert.True(RunUntil(() => _sdk.Interstitials.Any(ad => ad.Shows == 1), 180), "the first continue shows the interstitial");
        TestInterstitialAd first = _sdk.Interstitials.Single(ad => ad.Shows == 1);
        Assert.Single(_deals);

        // The next match waits for the ad to close.
        _run.Host.RunFor(5f);
        // Five seconds with the ad open must bring no new deal, since the continue callback is
        // held until the close.
        Assert.Single(_deals);
        double closedAt = _run.Host.Time.GameTime;
        first.Close();
        Assert.True(RunUntil(() => _deals.Count == 2, 5), "the close starts the next match");

        Assert.True(RunUntil(() => _deals.Count == 3, 120), "the second continue starts a third match");
        // Without this bound the missing ad would prove nothing, because the cool-down might
        // already have ended.
        Assert.True(_deals[2] - closedAt < GoogleAds.INTERSTITIAL_COOL_DOWN_SECONDS, $"the second continue came {_deals[2] - closedAt} s after the close");
        Assert.All(_sdk.Interstitials.Where(ad => ad != first), ad => Assert.Equal(0, ad.Shows));
    }

    private bool RunUntil(Func<bool> condition, double seconds)
    {
        double end = _run.Host.Time.RealTimeSinceStartup + seconds;
        while (!condition() && _run.Host.Time.RealTimeSinceStartup < end)
        {
            _run.Host.Step();
        }

        // Evaluated again after the loop, so a condition met by the very last step still counts.
        return condition();
    }
}
