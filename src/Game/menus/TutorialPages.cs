using Game.Localization;

namespace Game.Menus;

/// <summary>What the tutorial shows: its tabs, the example hands and the special hands, strongest first.</summary>
public static class TutorialPages
{
    public const int HOW_TO_PLAY = 0;
    public const int HAND_TYPES = 1;
    public const int SPECIAL_HANDS = 2;
    public const int RULES = 3;

    /// <summary>The paragraphs of the rule text that open the game (deal, order of hands, scoring); the rest are the rules page.</summary>
    public const int HOW_TO_PLAY_PARAGRAPHS = 3;

    public static readonly LocalizeKey[] TABS =
    {
        LocalizeKey.tutorial_play_tutorial, LocalizeKey.tutorial_hand, LocalizeKey.tutorial_hand_clean, LocalizeKey.tutorial_rule,
    };

    /// <summary>A whole legal arrangement, top to bottom as the board lays it out: front, middle and back.</summary>
    public static readonly (LocalizeKey Caption, string Cards)[] EXAMPLE_ARRANGEMENT =
    {
        (LocalizeKey.hand_3, "Q♠ Q♣ 7♦"),
        (LocalizeKey.hand_2, "2♥ 6♥ 9♥ J♥ A♥"),
        (LocalizeKey.hand_1, "K♠ K♥ K♦ 4♣ 4♦"),
    };

    /// <summary>The nine hand types, strongest first, each with an example.</summary>
    public static readonly (LocalizeKey Title, string Cards)[] HAND_TYPE_EXAMPLES =
    {
        (LocalizeKey.tutorial_cards_title_straightflush, "5♠ 6♠ 7♠ 8♠ 9♠"),
        (LocalizeKey.tutorial_cards_title_fourofakind, "J♠ J♣ J♦ J♥ 3♦"),
        (LocalizeKey.tutorial_cards_title_fullhouse, "8♠ 8♥ 8♣ 2♦ 2♥"),
        (LocalizeKey.tutorial_cards_title_flush, "3♦ 7♦ 9♦ Q♦ A♦"),
        (LocalizeKey.tutorial_cards_title_straight, "10♣ J♦ Q♠ K♥ A♣"),
        (LocalizeKey.tutorial_cards_title_threeofakind, "6♠ 6♦ 6♥ K♣ 2♠"),
        (LocalizeKey.tutorial_cards_title_twopair, "9♣ 9♥ 4♠ 4♦ A♠"),
        (LocalizeKey.tutorial_cards_title_onepair, "A♦ A♣ 10♠ 7♥ 3♣"),
        (LocalizeKey.tutorial_cards_title_highcard, "K♦ J♣ 8♥ 5♠ 2♣"),
    };

    public static readonly LocalizeKey[] SPECIAL_HANDS_STRONGEST_FIRST =
    {
        LocalizeKey.tutorial_poker_type_dragon_king,
        LocalizeKey.tutorial_poker_type_dragon,
        LocalizeKey.tutorial_poker_type_royal_king,
        LocalizeKey.tutorial_poker_type_triple_straight_flush,
        LocalizeKey.tutorial_poker_type_triple_quartet,
        LocalizeKey.tutorial_poker_type_all_big,
        LocalizeKey.tutorial_poker_type_all_small,
        LocalizeKey.tutorial_poker_type_single_color,
        LocalizeKey.tutorial_poker_type_quartet_triple,
        LocalizeKey.tutorial_poker_type_six_pair,
        LocalizeKey.tutorial_poker_type_triple_flush,
        LocalizeKey.tutorial_poker_type_triple_straight,
    };

    /// <summary>The paragraphs of the rule text from <paramref name="first"/> on (up to <paramref name="count"/>), joined again.</summary>
    public static string Paragraphs(string text, int first, int count)
    {
        string[] paragraphs = text.Split("\n\n");
        if (first >= paragraphs.Length)
        {
            return string.Empty;
        }

        return string.Join("\n\n", paragraphs, first, Math.Min(count, paragraphs.Length - first));
    }

    /// <summary>One line of a text of several lines, or the empty text.</summary>
    public static string Line(string text, int index)
    {
        string[] lines = text.Split('\n');
        return index >= 0 && index < lines.Length ? lines[index] : string.Empty;
    }
}
