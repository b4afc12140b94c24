using System.Runtime.Serialization;
using Game.Framework;
using Newtonsoft.Json;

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

    /// <summary>
    /// The pace of the table's show. Written only when it is not normal, so a record of a player who
    /// never chose one keeps its exact text, and an older record without it reads as normal.
    /// </summary>
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Ignore)]
    public GameSpeed GameSpeed;

    /// <summary>
    /// The same claim as an instant: universal milliseconds since 0001-01-01, which a change of the
    /// time zone does not move. Written only once a claim has set it, so an older record keeps its
    /// exact text and reads as never claimed this way (the local claim time then counts).
    /// </summary>
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Ignore)]
    public long LastTimeHourlyGiftUtc;

    /// <summary>
    /// The sound effects' slider, 0 to 100, which scales them while the sound switch is on. Written only
    /// when it is not the full 100, so older records and players who never move it keep their exact text.
    /// </summary>
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Ignore)]
    [System.ComponentModel.DefaultValue(FULL_LEVEL)]
    public int SoundLevel = FULL_LEVEL;

    /// <summary>The music's slider, 0 to 100, kept like <see cref="SoundLevel"/>.</summary>
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Ignore)]
    [System.ComponentModel.DefaultValue(FULL_LEVEL)]
    public int MusicLevel = FULL_LEVEL;

    /// <summary>
    /// The name the player sits at tables online by, as last typed there. Written only once set, so
    /// older records and players who never play online keep their exact text.
    /// </summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public string? Nickname;

    /// <summary>
    /// The table online (its address and code) last sat at as a guest, with the seat's rejoin token, so
    /// a game started again takes its seat back there; written only while there is such a seat.
    /// </summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public string? OnlineTable;

    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public string? OnlineToken;

    public const int FULL_LEVEL = 100;

    // The highest difficulty the seat set-up tells apart; anything beyond was never written by the game.
    private const int MAX_DIFFICULTY = 6;

    // An edited or damaged file must not bring in values no screen can show; each falls back to its
    // default. Indexes into picture lists are also clamped by their readers, which know the lists.
    [OnDeserialized]
    private void AfterLoad(StreamingContext context)
    {
        BettingLevel = Math.Clamp(BettingLevel, 0, Constant.BETTING_CASINO_MODE.Length - 1);
        SfxVolume = Volume(SfxVolume);
        MusicVolume = Volume(MusicVolume);
        AvatarIndex = Math.Max(AvatarIndex, 0);
        TableIndex = Math.Max(TableIndex, 0);
        FrontCardStyleIndex = Math.Max(FrontCardStyleIndex, 0);
        BackCardStyleIndex = Math.Max(BackCardStyleIndex, 0);
        if (GameDifficulty < 0 || GameDifficulty > MAX_DIFFICULTY)
        {
            GameDifficulty = 1;
        }

        if (!Enum.IsDefined(Language))
        {
            Language = Language.Id;
        }

        if (!Enum.IsDefined(GameSpeed))
        {
            GameSpeed = GameSpeed.Normal;
        }

        if (string.IsNullOrWhiteSpace(Nickname))
        {
            Nickname = null;
        }

        if (string.IsNullOrWhiteSpace(OnlineTable) || string.IsNullOrWhiteSpace(OnlineToken))
        {
            OnlineTable = null;
            OnlineToken = null;
        }

        SoundLevel = Math.Clamp(SoundLevel, 0, FULL_LEVEL);
        MusicLevel = Math.Clamp(MusicLevel, 0, FULL_LEVEL);
        LastTimeHourlyGiftOpen = Math.Clamp(LastTimeHourlyGiftOpen, 0, DateTime.MaxValue.Ticks / TimeSpan.TicksPerMillisecond);
        LastTimeHourlyGiftUtc = Math.Clamp(LastTimeHourlyGiftUtc, 0, DateTime.MaxValue.Ticks / TimeSpan.TicksPerMillisecond);
    }

    private static float Volume(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
}
