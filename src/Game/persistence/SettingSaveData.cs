using Game.Localization;

namespace Game.Persistence;

/// <summary>
/// Everything the player can change, and the gift timers. Callers change the fields and call
/// <see cref="Savable.Save"/> themselves.
/// </summary>
public sealed class SettingSaveData : Savable
{
    public int BettingLevel;
    public float SfxVolume = 1f;
    public float MusicVolume = 1f;
    public int AvatarIndex;
    public int TableIndex;
    public int FrontCardStyleIndex;
    public int BackCardStyleIndex;
    public int GameDifficulty = 1;
    public Language Language = Language.Id;
    public bool IsFirstInstalled = true;
    public bool IsFirstTimeGetReward = true;

    /// <summary>Local wall-clock milliseconds since 0001-01-01 of the last hourly gift.</summary>
    public long LastTimeHourlyGiftOpen;
}
