namespace Game.Ads;

/// <summary>
/// One rewarded video of the advertising SDK. Its events may be raised on any thread of the SDK;
/// the reward event comes before the close when the video was watched to the end.
/// </summary>
public interface IRewardedAd
{
    event Action? OnUserEarnedReward;

    event Action<string>? OnAdFailedToShow;

    event Action? OnAdClosed;

    bool IsLoaded();

    void LoadAd(AdRequest request);

    void Show();

    void Destroy();
}
