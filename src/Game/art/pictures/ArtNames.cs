using System.Collections.Immutable;
using engine;
using engine.extension;
using engine.maubinh;
using Game.Framework;

namespace Game.Art.Pictures;

/// <summary>
/// Every picture name the game asks for, in one place. The hand-type names come from one switch over
/// <c>PokerType</c>, so the compiler keeps them in step with the rules engine.
/// </summary>
public static class ArtNames
{
    public const string ATLAS_GENERAL = Constant.ATLAS_GENERAL;
    public const string ATLAS_POKER_TYPE = Constant.ATLAS_POKER_TYPE;
    public const string LOSE_SUFFIX = "_lose";

    /// <summary>After a hand-type picture's name (and after its grey suffix): the same badge in Indonesian words.</summary>
    public const string INDONESIAN_SUFFIX = "_id";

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
    public const string CARD_SHADOW = "card_shadow";
    public const string INFO_PLATE = "info_plate";
    public const string GIFT = "gift";
    public const string RAYS = "rays";
    public const string NOTICE_DOT = "notice_dot";
    public const string ICON_SETTINGS = "icon_settings";
    public const string ICON_HELP = "icon_help";
    public const string ICON_BACK = "icon_back";
    public const string ICON_CLOSE = "icon_close";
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
    public static readonly ImmutableArray<string> POKER_TYPE_PICTURES = BuildPokerTypePictures();

    /// <summary>Types 1 to 15 also have a grey picture, their name followed by <see cref="LOSE_SUFFIX"/>.</summary>
    public const int FIRST_GREY_TYPE = 1;
    public const int LAST_GREY_TYPE = 15;

    /// <summary>Rank texts by rank index (Two 0 to Ace 12): the card model's own.</summary>
    public static ImmutableArray<string> RANK_TEXTS => Rank.DESCRIPTIONS;

    public const int CARD_COUNT = Config.CARD_COUNT;

    /// <summary>
    /// The picture of a hand type; the empty text for a type that has none. A switch without a default,
    /// so a new hand type does not build until it is given its picture or none.
    /// </summary>
    public static string PokerTypePicture(PokerType type)
    {
#pragma warning disable CS8524 // a number outside the enumeration has no picture; named types are all listed
        return type switch
        {
            PokerType.MissSethand => "binh_lung",
            PokerType.HighCard => "high_card",
            PokerType.Pairs => "pair",
            PokerType.TwoPairs => "two_pair",
            PokerType.ThreeOfAKind or PokerType.ThreeOfAKind_3 => "three_of_a_kind",
            PokerType.Straight => "straight",
            PokerType.Flush => "flush",
            PokerType.FullHouse or PokerType.FullHouse_2 => "full_house",
            PokerType.FourOfAKind or PokerType.FourOfAKind_2 or PokerType.FourOfAKind_1 => "four_of_a_kind",
            PokerType.StraightFlush or PokerType.StraightFlush_2 or PokerType.StraightFlush_1 => "straight_flush",
            PokerType.TripleStraight => "triple_straight",
            PokerType.TripleFlush => "triple_flush",
            PokerType.SixPair => "six_pairs",
            PokerType.QuartetTriple => "quartet_triple",
            PokerType.SingleColor => "single_color",
            PokerType.AllSmall => "all_small",
            PokerType.AllBig => "all_big",
            PokerType.TripleQuartet => "triple_quartet",
            PokerType.TripleStraightFlush => "triple_straight_flush",
            PokerType.RoyalKing => "royal_king",
            PokerType.Dragon => "dragon",
            PokerType.DragonKing => "dragon_king",
            PokerType.Type_Unknown or PokerType.SuperHand or PokerType.LoseThreeHands or PokerType.Win or PokerType.Lose => "",
        };
#pragma warning restore CS8524
    }

    private static ImmutableArray<string> BuildPokerTypePictures()
    {
        PokerType[] types = Enum.GetValues<PokerType>();
        var pictures = new string[(int)types[^1] + 1];
        Array.Fill(pictures, string.Empty);
        foreach (PokerType type in types)
        {
            pictures[(int)type] = PokerTypePicture(type);
        }

        return [.. pictures];
    }

    /// <summary>"{rank}-{4 − suit}" for a card index (rank × 4 + suit); the empty text outside 0..51.</summary>
    public static string CardPictureName(int cardIndex) =>
        cardIndex is >= 0 and < CARD_COUNT ? $"{RANK_TEXTS[cardIndex / 4]}-{4 - (cardIndex % 4)}" : "";

    public static string FrontStyleAtlasName(int style) => $"{FRONT_STYLE_PREFIX}{style}";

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
