using Game.Framework;

namespace Game.Art.Pictures;

/// <summary>
/// Every picture name the game asks for, in one place. The hand-type names mirror the table of
/// <c>PokerType</c>, which lives in the rules engine; keep them in step.
/// </summary>
public static class ArtNames
{
    public const string ATLAS_GENERAL = Constant.ATLAS_GENERAL;
    public const string ATLAS_POKER_TYPE = Constant.ATLAS_POKER_TYPE;
    public const string LOSE_SUFFIX = "_lose";

    public const string SORTING = "dang_xep";
    public const string SORTING_DONE = "xep_xong";
    public const string TICK_RIGHT = "tick_right";
    public const string TICK_WRONG = "tick_wrong";

    public const string CHIP = "chip";
    public const string COIN = "coin";
    public const string KEY = "key";
    public const string BOMB = "bomb";
    public const string BOMB_EXPLOSION = "bomb_explosion";
    public const string CLOCK = "clock";
    public const string BUTTON_GREEN = "button_green";
    public const string BUTTON_ORANGE = "button_orange";
    public const string BUTTON_BLUE = "button_blue";
    public const string BUTTON_GREY = "button_grey";
    public const string BUTTON_ROUND = "button_round";
    public const string DIALOG_PANEL = "dialog_panel";
    public const string DIALOG_HEADER = "dialog_header";
    public const string FLAG_ID = "flag_id";
    public const string FLAG_EN = "flag_en";
    public const string DIM_OVERLAY = "dim_overlay";
    public const string AVATAR_FRAME = "avatar_frame";
    public const string CARD_SLOT = "card_slot";
    public const string GIFT = "gift";
    public const string RAYS = "rays";
    public const string ICON_SETTINGS = "icon_settings";
    public const string ICON_HELP = "icon_help";
    public const string ICON_BACK = "icon_back";
    public const string ICON_SOUND = "icon_sound";
    public const string ICON_SOUND_OFF = "icon_sound_off";
    public const string ICON_MUSIC = "icon_music";
    public const string ICON_MUSIC_OFF = "icon_music_off";
    public const string TOGGLE_ON = "toggle_on";
    public const string TOGGLE_OFF = "toggle_off";
    public const string RADIO_ON = "radio_on";
    public const string RADIO_OFF = "radio_off";
    public const string LOGO = "logo";
    public const string LOADING_BAR_FRAME = "loading_bar_frame";
    public const string LOADING_BAR_FILL = "loading_bar_fill";

    /// <summary>Front-style atlases by style number; back pictures and other lists by these names.</summary>
    public const string FRONT_STYLE_PREFIX = "Cards/Front";
    public const string BACK_STYLES = "Cards/Backs";
    public const string BACKGROUNDS = "Tables/Backgrounds";
    public const string BACKGROUND_THUMBNAILS = "Tables/Thumbnails";
    public const string AVATARS = "Avatars";
    public const string GAMBLER_PROFILES_PREFIX = "GamblerProfiles/";

    /// <summary>Hand-type picture names indexed by the numeric value of <c>PokerType</c>; empty means none.</summary>
    public static readonly string[] POKER_TYPE_PICTURES =
    {
        "binh_lung", "high_card", "pair", "two_pair", "three_of_a_kind", "straight", "flush", "full_house",
        "four_of_a_kind", "straight_flush", "three_of_a_kind", "full_house", "four_of_a_kind", "four_of_a_kind",
        "straight_flush", "straight_flush", "", "triple_straight", "triple_flush", "six_pairs", "quartet_triple",
        "single_color", "all_small", "all_big", "triple_quartet", "triple_straight_flush", "royal_king", "dragon",
        "dragon_king", "", "", "", "",
    };

    /// <summary>Types 1 to 15 also have a grey picture, their name followed by <see cref="LOSE_SUFFIX"/>.</summary>
    public const int FIRST_GREY_TYPE = 1;
    public const int LAST_GREY_TYPE = 15;

    /// <summary>Rank texts by rank index (Two 0 to Ace 12).</summary>
    public static readonly string[] RANK_TEXTS = { "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A" };

    public const int CARD_COUNT = 52;

    /// <summary>"{rank}-{4 − suit}" for a card index (rank × 4 + suit); the empty text outside 0..51.</summary>
    public static string CardPictureName(int cardIndex) =>
        cardIndex is >= 0 and < CARD_COUNT ? $"{RANK_TEXTS[cardIndex / 4]}-{4 - (cardIndex % 4)}" : "";

    public static string FrontStyleAtlasName(int style) => $"{FRONT_STYLE_PREFIX}{style}";

    /// <summary>The distinct hand-type picture names, colour look first, then the grey look.</summary>
    public static IReadOnlyList<string> PokerTypePictureNames()
    {
        var names = new List<string>();
        foreach (string name in POKER_TYPE_PICTURES)
        {
            if (name.Length > 0 && !names.Contains(name))
            {
                names.Add(name);
            }
        }

        for (int type = FIRST_GREY_TYPE; type <= LAST_GREY_TYPE; type++)
        {
            string grey = POKER_TYPE_PICTURES[type] + LOSE_SUFFIX;
            if (!names.Contains(grey))
            {
                names.Add(grey);
            }
        }

        return names;
    }

    /// <summary>Every emotion picture, in the order of the emotion table's lists.</summary>
    public static IReadOnlyList<string> EmotionNames()
    {
        var names = new List<string>();
        foreach (float key in new[] { -2f, -1f, 0f, 1f, 2f })
        {
            names.AddRange(Emotion.EMOTIONS[key]);
        }

        return names;
    }
}
