using engine.maubinh;
using Game.Art.Pictures;

namespace Game.Table;

/// <summary>The hand-type picture names and the hand-type names shown on the board, indexed by <see cref="PokerType"/>.</summary>
public sealed class PokerTypeManager
{
    /// <summary>Picture names by the numeric value of the type; the empty text where a type has no picture.</summary>
    public static readonly IReadOnlyList<string> POKER_TYPE_IMAGE_NAMES = ArtNames.POKER_TYPE_PICTURES;

    /// <summary>Hand-type names for types 1 to 15, the same in every language; index 0 and the rest are empty.</summary>
    public static readonly IReadOnlyList<string> POKER_TYPE_STRINGS = new[]
    {
        "", "High card", "Pair", "2 Pairs", "3 of a kind", "Straight", "Flush", "Full house", "4 of a kind",
        "Straight flush", "3 of a kind", "Full house", "4 of a kind", "4 of a kind", "Straight flush", "Straight flush",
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
        return index >= 1 && index < POKER_TYPE_STRINGS.Count ? POKER_TYPE_STRINGS[index] : string.Empty;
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
