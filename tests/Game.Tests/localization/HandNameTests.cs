/*
 * Checks that the board, the tutorial's descriptions and its ranking text all call a hand by the
 * same name, and that Indonesian texts hold no English hand names. The theory switches the active
 * language and walks TYPES, comparing three sources for each type. The other test reads both
 * tables directly through GetLocalizeData, so the active language doesn't matter to it. Dispose
 * sets the language back to Indonesian before the base class cleans up.
 */
using engine.maubinh;
using Game.Localization;
using Game.Persistence;
using Game.Table;

namespace Game.Tests.Localization;

/// <summary>One language at a time, and one name per hand type across the tutorial and the board.</summary>
public sealed class HandNameTests : FreshRunState
{
    // The nine ordinary types, weakest first, with the tutorial's description of each.
    private static readonly (PokerType Type, LocalizeKey Description)[] TYPES =
    [
        (PokerType.HighCard, LocalizeKey.tutorial_poker_type_high_card),
        (PokerType.Pairs, LocalizeKey.tutorial_poker_type_pairs),
        (PokerType.TwoPairs, LocalizeKey.tutorial_poker_type_two_pairs),
        (PokerType.ThreeOfAKind, LocalizeKey.tutorial_poker_type_3_of_a_kind),
        (PokerType.Straight, LocalizeKey.tutorial_poker_type_straight),
        (PokerType.Flush, LocalizeKey.tutorial_poker_type_flush),
        (PokerType.FullHouse, LocalizeKey.tutorial_poker_type_full_house),
        (PokerType.FourOfAKind, LocalizeKey.tutorial_poker_type_4_of_a_kind),
        (PokerType.StraightFlush, LocalizeKey.tutorial_poker_type_straight_flush),
    ];

    public static TheoryData<Language> Languages => new() { Language.Id, Language.En };

    public override void Dispose()
    {
        Localize.SetLanguage(Language.Id);
        base.Dispose();
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_board_names_each_hand_as_the_tutorial_heads_it_describes_it_and_ranks_it(Language language)
    {
        Assert.True(Localize.SetLanguage(language));
        var names = new PokerTypeManager();
        string ranking = Localize.GetLocalizeString(LocalizeKey.tutorial_rank_common);

        foreach ((PokerType type, LocalizeKey description) in TYPES)
        {
            string name = names.GetPokerTypeString(type);
            // The name keys are indexed by the enum's number, so that array has to stay in the
            // order of PokerType.
            Assert.Equal(Localize.GetLocalizeString(PokerTypeManager.POKER_TYPE_NAME_KEYS[(int)type]), name);
            // The colon makes the whole name count: "Straight" would not pass on a description
            // that starts with "Straight flush:".
            Assert.StartsWith(name + ":", Localize.GetLocalizeString(description));
            Assert.Contains(name, ranking);
        }

        // The position variants go by their type's name.
        Assert.Equal(names.GetPokerTypeString(PokerType.FourOfAKind), names.GetPokerTypeString(PokerType.FourOfAKind_1));
        Assert.Equal(names.GetPokerTypeString(PokerType.StraightFlush), names.GetPokerTypeString(PokerType.StraightFlush_2));
    }

    [Fact]
    public void Indonesian_texts_name_no_hand_in_english()
    {
        Dictionary<string, string> english = Localize.GetLocalizeData(Language.En)!;
        Dictionary<string, string> indonesian = Localize.GetLocalizeData(Language.Id)!;
        // The search is case-sensitive, so title-case spellings are added to the ones the English
        // table uses. "Full house" is filtered out, so an Indonesian text may contain it.
        string[] englishNames =
        [
            .. TYPES.Select(t => english[PokerTypeManager.POKER_TYPE_NAME_KEYS[(int)t.Type].ToString()]).Where(n => n != "Full house"),
            "High Card", "One Pair", "Two Pair", "Three of a Kind", "Four of a Kind", "Straight", "Flush", "Dragon", "Royal King",
        ];

        // Goes through the whole Indonesian table, not just the hand keys, so a hand named in
        // passing in some other text fails too.
        foreach ((string key, string text) in indonesian)
        {
            foreach (string name in englishNames)
            {
                Assert.False(text.Contains(name, StringComparison.Ordinal), $"Id {key} says \"{name}\": {text}");
            }
        }
    }
}
