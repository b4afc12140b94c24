using engine.maubinh;
using Game.Art.Pictures;
using Game.Localization;

namespace Game.Table;

/// <summary>The hand-type picture names and the hand-type names shown on the board, indexed by <see cref="PokerType"/>.</summary>
public sealed class PokerTypeManager
{
    /// <summary>Picture names by the numeric value of the type; the empty text where a type has no picture.</summary>
    public static readonly IReadOnlyList<string> POKER_TYPE_IMAGE_NAMES = ArtNames.POKER_TYPE_PICTURES;

    /// <summary>
    /// Hand-type names for types 1 to 15 where the language table has none; index 0 and the rest are
    /// empty. The English table holds exactly these.
    /// </summary>
    public static readonly IReadOnlyList<string> POKER_TYPE_STRINGS = new[]
    {
        "", "High card", "Pair", "2 Pairs", "3 of a kind", "Straight", "Flush", "Full house", "4 of a kind",
        "Straight flush", "3 of a kind", "Full house", "4 of a kind", "4 of a kind", "Straight flush", "Straight flush",
    };

    /// <summary>
    /// The language table's name of each type 1 to 15: the tutorial's headings, so the tutorial, the
    /// board and the results call a hand by one name in the chosen language.
    /// </summary>
    public static readonly IReadOnlyList<LocalizeKey> POKER_TYPE_NAME_KEYS = new[]
    {
        LocalizeKey.NONE, LocalizeKey.tutorial_cards_title_highcard, LocalizeKey.tutorial_cards_title_onepair,
        LocalizeKey.tutorial_cards_title_twopair, LocalizeKey.tutorial_cards_title_threeofakind, LocalizeKey.tutorial_cards_title_straight,
        LocalizeKey.tutorial_cards_title_flush, LocalizeKey.tutorial_cards_title_fullhouse, LocalizeKey.tutorial_cards_title_fourofakind,
        LocalizeKey.tutorial_cards_title_straightflush, LocalizeKey.tutorial_cards_title_threeofakind, LocalizeKey.tutorial_cards_title_fullhouse,
        LocalizeKey.tutorial_cards_title_fourofakind, LocalizeKey.tutorial_cards_title_fourofakind, LocalizeKey.tutorial_cards_title_straightflush,
        LocalizeKey.tutorial_cards_title_straightflush,
    };

    // The grey names, made once so a badge builds no text when it is shown.
    private static readonly string[] GRAY_IMAGE_NAMES = MakeGrayNames();

    public string GetPokerTypeImageName(PokerType type)
    {
        int index = (int)type;
        return index >= 0 && index < POKER_TYPE_IMAGE_NAMES.Count ? POKER_TYPE_IMAGE_NAMES[index] : string.Empty;
    }

    public string GetPokerTypeString(PokerType type)
    {
        int index = (int)type;
        if (index < 1 || index >= POKER_TYPE_STRINGS.Count)
        {
            return string.Empty;
        }

        string name = Localize.GetLocalizeString(POKER_TYPE_NAME_KEYS[index]);
        return name.Length > 0 ? name : POKER_TYPE_STRINGS[index];
    }

    /// <summary>Whether the type's picture has a grey look ("_lose"): types 1 to 15 only.</summary>
    public static bool HasGrayLook(PokerType type) => (int)type is >= ArtNames.FIRST_GREY_TYPE and <= ArtNames.LAST_GREY_TYPE;

    /// <summary>The picture name with "_lose" appended for types 1 to 15 when grey; otherwise the plain name.</summary>
    public string GetPokerTypeImageName(PokerType type, bool isGrayColor) =>
        isGrayColor && HasGrayLook(type) ? GRAY_IMAGE_NAMES[(int)type] : GetPokerTypeImageName(type);

    private static string[] MakeGrayNames()
    {
        var names = new string[ArtNames.LAST_GREY_TYPE + 1];
        for (int type = ArtNames.FIRST_GREY_TYPE; type <= ArtNames.LAST_GREY_TYPE; type++)
        {
            names[type] = POKER_TYPE_IMAGE_NAMES[type] + ArtNames.LOSE_SUFFIX;
        }

        return names;
    }
}
