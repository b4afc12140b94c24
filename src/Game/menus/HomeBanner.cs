using Game.Ads;
using Game.Framework;

namespace Game.Menus;

/// <summary>The home screen's advertising banner, asked of the advertising service when there is one.</summary>
public static class HomeBanner
{
    public static void Request() => Ads()?.RequestBannerAd();

    public static void HideBanner() => Ads()?.HideBanner();

    public static void ShowBanner() => Ads()?.ShowBanner();

    /// <summary>Only a banner that exists is destroyed; the service is not made for it.</summary>
    public static void Destroy()
    {
        GoogleAds? ads = Ads();
        if (ads?.bannerView != null)
        {
            ads.DestroyBannerAd();
        }
    }

    private static GoogleAds? Ads() => ServiceLocator.GetService<GoogleAds>();
}
