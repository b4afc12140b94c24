namespace Game.Ads;

/// <summary>
/// The ad identifiers, settings of the build. The values here are placeholders: a store build puts
/// the SDK's public test identifiers in the test slots and its own units in the production slots.
/// </summary>
public static class AdsConfig
{
    public const string APPLICATION_ID = "app-id-placeholder";

    public const string TEST_BANNER_ID = "test-banner-unit-placeholder";
    public const string TEST_INTERSTITIAL_ID = "test-interstitial-unit-placeholder";
    public const string TEST_REWARDED_ID = "test-rewarded-unit-placeholder";

    public const string BANNER_ID = "production-banner-unit-placeholder";
    public const string INTERSTITIAL_ID = "production-interstitial-unit-placeholder";
    public const string REWARDED_ID = "production-rewarded-unit-placeholder";

    /// <summary>A development build asks for test ads, so nobody clicks real ones while working on the game.</summary>
#if DEBUG
    public const bool IS_DEVELOPMENT_BUILD = true;
#else
    public const bool IS_DEVELOPMENT_BUILD = false;
#endif

    public static string BannerId => IS_DEVELOPMENT_BUILD ? TEST_BANNER_ID : BANNER_ID;

    public static string InterstitialId => IS_DEVELOPMENT_BUILD ? TEST_INTERSTITIAL_ID : INTERSTITIAL_ID;

    public static string RewardedId => IS_DEVELOPMENT_BUILD ? TEST_REWARDED_ID : REWARDED_ID;
}
