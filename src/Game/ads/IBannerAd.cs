namespace Game.Ads;

/// <summary>One banner of the advertising SDK.</summary>
public interface IBannerAd
{
    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
