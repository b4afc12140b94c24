namespace Game.Ads;

/// <summary>
/// One full-screen ad of the advertising SDK. Its events may be raised on any thread of the SDK;
/// the failure events carry the SDK's reason.
/// </summary>
public interface IInterstitialAd
{
    event Action? OnAdClosed;

    event Action<string>? OnAdFailedToShow;

    event Action<string>? OnAdFailedToLoad;

    bool IsLoaded();

    void LoadAd(AdRequest request);

    void Show();

    void Destroy();
}
