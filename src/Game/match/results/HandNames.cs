using engine.maubinh;
using Game.History;
using Game.Localization;

namespace Game.Match.Results;

/// <summary>
/// The name of a hand type in the chosen language, the one the tutorial uses: the ordinary types by
/// the tutorial's titles, the special hands by the name that opens their tutorial line.
/// </summary>
public static class HandNames
{
    public static string Of(PokerType type)
    {
        if (type == PokerType.MissSethand)
        {
            return Localize.GetLocalizeString(ResultsTexts.FOUL);
        }

        LocalizeKey? key = HandStrength.Plain(type) switch
        {
            PokerType.HighCard => LocalizeKey.tutorial_cards_title_highcard,
            PokerType.Pairs => LocalizeKey.tutorial_cards_title_onepair,
            PokerType.TwoPairs => LocalizeKey.tutorial_cards_title_twopair,
            PokerType.ThreeOfAKind => LocalizeKey.tutorial_cards_title_threeofakind,
            PokerType.Straight => LocalizeKey.tutorial_cards_title_straight,
            PokerType.Flush => LocalizeKey.tutorial_cards_title_flush,
            PokerType.FullHouse => LocalizeKey.tutorial_cards_title_fullhouse,
            PokerType.FourOfAKind => LocalizeKey.tutorial_cards_title_fourofakind,
            PokerType.StraightFlush => LocalizeKey.tutorial_cards_title_straightflush,
            PokerType.TripleStraight => LocalizeKey.tutorial_poker_type_triple_straight,
            PokerType.TripleFlush => LocalizeKey.tutorial_poker_type_triple_flush,
            PokerType.SixPair => LocalizeKey.tutorial_poker_type_six_pair,
            PokerType.QuartetTriple => LocalizeKey.tutorial_poker_type_quartet_triple,
            PokerType.SingleColor => LocalizeKey.tutorial_poker_type_single_color,
            PokerType.AllSmall => LocalizeKey.tutorial_poker_type_all_small,
            PokerType.AllBig => LocalizeKey.tutorial_poker_type_all_big,
            PokerType.TripleQuartet => LocalizeKey.tutorial_poker_type_triple_quartet,
            PokerType.TripleStraightFlush => LocalizeKey.tutorial_poker_type_triple_straight_flush,
            PokerType.RoyalKing => LocalizeKey.tutorial_poker_type_royal_king,
            PokerType.Dragon => LocalizeKey.tutorial_poker_type_dragon,
            PokerType.DragonKing => LocalizeKey.tutorial_poker_type_dragon_king,
            _ => null,
        };
        if (key == null)
        {
            return string.Empty;
        }

        // A special hand's tutorial line is "Name: what it is"; its name is the part before the colon.
        string text = Localize.GetLocalizeString(key.Value);
        int colon = text.IndexOf(':');
        return colon > 0 ? text[..colon] : text;
    }
}
