using System.Collections.Immutable;
using Platform.Graphics;

namespace Game.Framework;

/// <summary>The fixed values of the game; everything the player can change lives in the settings record.</summary>
public static class Constant
{
    // Addresses are build settings of this game (the properties FeedbackAddress and MoreGamesAddress),
    // empty in a build that was given none.
    public static readonly string EMAIL_FEEDBACK = BuildSetting("FeedbackAddress");
    public static readonly string DEVELOPER_PAGE_ANDROID = BuildSetting("MoreGamesAddress");
    public const string DEVELOPER_PAGE_IOS = "";
    public const string APPLICATION_URL_ANDROID = "https://chinesepoker.example/";
    public const string APPLICATION_URL_IOS = "";

    /// <summary>The stakes, indexed by the betting level; users clamp the level to 0..4.</summary>
    public static readonly ImmutableArray<int> BETTING_CASINO_MODE = [100000, 500000, 1000000, 5000000, 10000000];

    /// <summary>Deep green felt: the table colour, also filling the margins around the canvas.</summary>
    public static readonly Color TABLE_COLOR = new(17, 82, 45);

    public const int REWARDED_AD_REWARD_CHIP = 10000000;
    public const int FTUE_CHIP_VALUE = 20000000;
    public const int FTUE_COIN_VALUE = 40;
    public const string DEFAULT_NICK_NAME = "Me";
    public const string SCENE_GAME = "GameScene";
    public const string SCENE_HOME = "HomeScene";

    public const int timeGiftHour = 3;
    public const int hourly_reward_chip = 5000000;

    public const string ATLAS_EMOTIONS_AVATARS = "Atlas/GenAtlas";
    public const string ATLAS_GENERAL = "Atlas/GenAtlas";
    public const string ATLAS_POKER_TYPE = "Atlas/PokerType";

    public static SpriteAtlas? LoadIconAtlas() => LoadAtlas(ATLAS_GENERAL);

    public static SpriteAtlas? LoadEmotions() => LoadAtlas(ATLAS_EMOTIONS_AVATARS);

    public static Sprite? LoadPokerTypeSprite(string sprName) => LoadAtlas(ATLAS_POKER_TYPE)?.GetSprite(sprName);

    public static Sprite? LoadSpriteGeneral(string sprName) => LoadAtlas(ATLAS_GENERAL)?.GetSprite(sprName);

    private static SpriteAtlas? LoadAtlas(string name)
    {
        try
        {
            return RunState.Current.AtlasLoader?.Invoke(name);
        }
        catch (Exception e)
        {
            MyLogger.LogError($"Constant: loading atlas {name} failed: {e.Message}");
            return null;
        }
    }

    private static string BuildSetting(string name)
    {
        foreach (System.Reflection.AssemblyMetadataAttribute metadata in typeof(Constant).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false))
        {
            if (metadata.Key == name)
            {
                return metadata.Value?.Trim() ?? string.Empty;
            }
        }

        return string.Empty;
    }
}
