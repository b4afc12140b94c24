/*
 * Drives the free-chips button inside a full game run, from a pointer click through the ads
 * wrapper to the saved chips and the dialog text. The constructor replaces the run's wrapper with
 * one over a test SDK, puts the button on a canvas of its own and sets a known chip balance. Each
 * test then decides how the video ends and compares chips and dialog with that start.
 */
using System.Numerics;
using Game.Ads;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Game.Views;
using Platform.Ui;

namespace Game.Tests.Ads;

public sealed class FreeChipButtonTests : FreshRunState
{
    private const long START_CHIPS = 123456;

    private readonly GameRun _run;
    private readonly TestAdsSdk _sdk;
    private readonly FreeChipButton _button;

    public FreeChipButtonTests()
    {
        _run = new();
        _sdk = new();
        _button = new();
        // The run needs this time first: the next line dereferences the wrapper that the game
        // itself registers.
        _run.RunGameTime(3.5);
        ServiceLocator.GetService<GoogleAds>()!.Destroy();
        _run.Host.PersistentRoot.AddChild(new GoogleAds(_sdk));
        var canvas = new Canvas("FreeChipTestCanvas") { SortOrder = 50 };
        // The button is pressed through the pointer, which needs a canvas that takes raycasts.
        canvas.AddRaycaster();
        canvas.Transform.Stretch();
        _button.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, FreeChipButton.SIZE);
        canvas.AddChild(_button);
        _run.Host.SceneRoot.AddChild(canvas);
        Database.PlayerSaveData.Chip = START_CHIPS;
        // One frame lets the new wrapper start and load its first video before a test begins.
        _run.Host.Step();
    }

    public override void Dispose()
    {
        _run.Dispose();
        base.Dispose();
    }

    [Fact]
    public void It_reads_plus_ten_million_chips()
    {
        Assert.Equal("+10M Chips", _button.chipLabel.Text);
    }

    [Fact]
    public void Over_the_offline_sdk_it_shows_only_when_every_feature_is_switched_on()
    {
        ServiceLocator.GetService<GoogleAds>()!.Destroy();
        // With no SDK passed, the wrapper cannot serve videos, so the button stays hidden until
        // the debug flag overrides that.
        _run.Host.PersistentRoot.AddChild(new GoogleAds());
        _run.Host.Step();
        Assert.False(_button.button.ActiveSelf);

        Database.DebugMode.ShowAllFeatures = true;
        _run.Host.Step();
        Assert.True(_button.button.ActiveSelf);

        _button.OnPressed();
        Assert.Equal(Localize.GetLocalizeString(LocalizeKey.info_dialog_watch_ad_no_ads), ServiceLocator.GetService<ConfirmDialog>()!.title.Text);
        Assert.Equal(START_CHIPS, Database.PlayerSaveData.Chip);
    }

    [Fact]
    public void Without_a_video_it_says_so_changes_no_chips_and_asks_for_a_new_video()
    {
        _sdk.Fill = false;
        ServiceLocator.GetService<GoogleAds>()!.RequestAndLoadRewardedAd();
        // Counted after the failed load above, so the one extra video at the end can only come
        // from the click.
        int videos = _sdk.RewardedVideos.Count;
        Assert.True(_button.button.ActiveSelf);

        _run.Host.Pointer.Click(_button.button);
        _run.Host.Step();

        ConfirmDialog dialog = ServiceLocator.GetService<ConfirmDialog>()!;
        Assert.True(dialog.IsShowing);
        Assert.Equal(Localize.GetLocalizeString(LocalizeKey.info_dialog_watch_ad_no_ads), dialog.title.Text);
        Assert.Equal(START_CHIPS, Database.PlayerSaveData.Chip);
        Assert.Equal(videos + 1, _sdk.RewardedVideos.Count);
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_ten_million_once_and_says_10M()
    {
        int changes = 0;
        Action<PlayerDataChangedEvent> countChange = _ => changes++;
        EventManager.Subscribe(countChange);
        try
        {
            _run.Host.Pointer.Click(_button.button);
            TestRewardedAd video = _sdk.RewardedVideos.Single(v => v.Shows == 1);
            // Showing the video pays nothing yet; the chips wait for the reward.
            Assert.Equal(START_CHIPS, Database.PlayerSaveData.Chip);

            video.WatchToTheEnd();
            // The reward is raised on the SDK's thread, so frames must run before its effect
            // reaches the game.
            _run.Host.RunFor(1f);
        }
        finally
        {
            EventManager.Unsubscribe(countChange);
        }

        Assert.Equal(START_CHIPS + 10_000_000, Database.PlayerSaveData.Chip);
        // The balance goes from 123,456 to 10,123,456 in a single change event.
        Assert.Equal(1, changes);
        string expected = Localize.GetLocalizeString(LocalizeKey.info_dialog_watch_ad_get_chip).Replace("{0}", "10M");
        // Replace does nothing when the text lacks the placeholder, so this guards the comparison
        // below.
        Assert.Contains("10M", expected);
        Assert.Equal(expected, ServiceLocator.GetService<ConfirmDialog>()!.title.Text);
    }
}
