using engine.maubinh;
using Game.Framework;

namespace Game.Framework;

/// <summary>Which announcement each ordinary hand type gets; the position-aware variants share their base type's voice.</summary>
public static class PokerTypeSounds
{
    /// <summary>Indexed by hand type; entry 0 (a miss set) is never used.</summary>
    private static readonly AudioClipName[] POKER_TYPE_CLIPS =
    {
        AudioClipName.poker_type_high_card,
        AudioClipName.poker_type_high_card,
        AudioClipName.poker_type_one_pair,
        AudioClipName.poker_type_two_pair,
        AudioClipName.poker_type_3_of_a_kind,
        AudioClipName.poker_type_straight,
        AudioClipName.poker_type_flush,
        AudioClipName.poker_type_fullhouse,
        AudioClipName.poker_type_4_of_a_kind,
        AudioClipName.poker_type_straight_flush,
        AudioClipName.poker_type_3_of_a_kind,
        AudioClipName.poker_type_fullhouse,
        AudioClipName.poker_type_4_of_a_kind,
        AudioClipName.poker_type_4_of_a_kind,
        AudioClipName.poker_type_straight_flush,
        AudioClipName.poker_type_straight_flush,
    };

    /// <summary>The nine announcements, weakest first: the base types' voices in the order of the hand types.</summary>
    public static readonly IReadOnlyList<AudioClipName> BY_STRENGTH = Array.AsReadOnly(POKER_TYPE_CLIPS.Distinct().ToArray());

    /// <summary>The announcement of a hand type from <see cref="PokerType.HighCard"/> to <see cref="PokerType.StraightFlush_1"/>; false for any other.</summary>
    public static bool TryGet(PokerType pokerType, out AudioClipName clipName)
    {
        if (pokerType < PokerType.HighCard || pokerType > PokerType.StraightFlush_1)
        {
            clipName = default;
            return false;
        }

        clipName = POKER_TYPE_CLIPS[(int)pokerType];
        return true;
    }
}
