namespace Game.Ads;

/// <summary>True when the player earned the reward, false when no video could be shown.</summary>
public delegate void VideoRewardedAdCallback(bool success);
