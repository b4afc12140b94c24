namespace Game.Ads;

/// <summary>The interstitial flow has ended (shown and closed, failed or skipped); the caller continues.</summary>
public delegate void InterstitialAdCallback();
