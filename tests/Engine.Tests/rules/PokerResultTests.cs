/*
 * Checks how MauBinhController.GetPokerResult settles one seat's thirteen cards, how a PokerResult
 * is reset, and what each hand type scores. The arrangement tests pass the joined holding with its
 * back, middle and front; a special holding is settled before a foul, and a foul before the three
 * position types. EveryType feeds each PokerType to three scoring theories, so a new enum member
 * is tested without an edit here. The last two tests pin enum numbers and public field names, so
 * renumbering or renaming fails here.
 */
using engine.core;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Rules;

public class PokerResultTests
{
    [Fact]
    public void A_special_holding_wins_whatever_the_arrangement()
    {
        // Taken as three hands this would be a foul, because the back's six-high straight is below
        // the middle's jack-high one. The thirteen different ranks make a Dragon first, so the
        // foul flag stays false and no hand gets a type.
        CardCollection back = Hands.Parse("2♠ 3♥ 4♦ 5♣ 6♠");
        CardCollection middle = Hands.Parse("7♥ 8♦ 9♣ 10♠ J♥");
        CardCollection front = Hands.Parse("Q♦ K♣ A♠");
        PokerResult result = MauBinhController.GetPokerResult(back.Combine(middle).Combine(front), back, middle, front);
        Assert.Equal(PokerType.Dragon, result.cleanSweepResult.type);
        Assert.False(result.isMissSetHand);
        Assert.All(result.handResult, hand => Assert.Equal(PokerType.Type_Unknown, hand.type));
        Assert.All(result.handResult, hand => Assert.Equal(PokerRank.Rank_4, hand.rank));
    }

    [Fact]
    public void A_foul_marks_all_three_hands()
    {
        CardCollection back = Hands.Parse("3♠ 3♥ 8♦ 8♣ 2♠");
        CardCollection middle = Hands.Parse("K♠ 9♥ 6♦ 5♣ 4♦");
        // Two pairs over king high is in order; the three sevens in front, which beat both, are
        // what break it. One break is enough to mark every entry.
        CardCollection front = Hands.Parse("7♠ 7♥ 7♦");
        PokerResult result = MauBinhController.GetPokerResult(back.Combine(middle).Combine(front), back, middle, front);
        Assert.True(result.isMissSetHand);
        Assert.Equal(PokerType.Type_Unknown, result.cleanSweepResult.type);
        Assert.All(result.handResult, hand => Assert.Equal(PokerType.MissSethand, hand.type));
    }

    [Fact]
    public void Legal_hands_get_their_position_types_and_bonuses()
    {
        // Straight flush over four of a kind over three of a kind is a legal descending order, and
        // each hand is strong enough to earn the type of its own position.
        CardCollection back = Hands.Parse("9♥ 10♥ J♥ Q♥ K♥");
        CardCollection middle = Hands.Parse("4♠ 4♥ 4♦ 4♣ 2♠");
        CardCollection front = Hands.Parse("Q♠ Q♦ Q♣");
        PokerResult result = MauBinhController.GetPokerResult(back.Combine(middle).Combine(front), back, middle, front);
        PokerType[] types = [result.handResult[0].type, result.handResult[1].type, result.handResult[2].type];
        Assert.Equal(new[] { PokerType.StraightFlush_1, PokerType.FourOfAKind_2, PokerType.ThreeOfAKind_3 }, types);
        // Entries run back, middle, front: 9 for the straight flush in back, 14 for the four in
        // the middle, 6 for the three in front.
        Assert.Equal(new[] { 9, 14, 6 }, types.Select(MauBinhController.GetModelCardPoint));
        Assert.False(result.isMissSetHand);
    }

    [Fact]
    public void Filling_a_kept_result_resets_what_an_earlier_seat_left()
    {
        var result = new PokerResult();
        CardCollection back = Hands.Parse("3♠ 3♥ 8♦ 8♣ 2♠");
        CardCollection middle = Hands.Parse("K♠ 9♥ 6♦ 5♣ 4♦");
        CardCollection front = Hands.Parse("7♠ 7♥ 7♦");
        MauBinhController.GetPokerResult(back.Combine(middle).Combine(front), back, middle, front, result);
        // GetPokerResult leaves ranks at Rank_4, so a rank is changed by hand; without this the
        // rank check below would pass even if the second fill reset nothing.
        result.handResult[1].rank = PokerRank.Rank_1;
        back = Hands.Parse("2♠ 3♥ 4♦ 5♣ 6♠");
        middle = Hands.Parse("7♥ 8♦ 9♣ 10♠ J♥");
        front = Hands.Parse("Q♦ K♣ A♠");
        MauBinhController.GetPokerResult(back.Combine(middle).Combine(front), back, middle, front, result);
        Assert.False(result.isMissSetHand);
        Assert.Equal(PokerType.Dragon, result.cleanSweepResult.type);
        Assert.All(result.handResult, hand => Assert.Equal((PokerRank.Rank_4, PokerType.Type_Unknown), (hand.rank, hand.type)));
    }

    [Fact]
    public void A_result_read_back_without_its_hand_entries_is_repaired_by_reset()
    {
        var result = new PokerResult { handResult = null! };
        result.Reset();
        Assert.Equal(3, result.handResult.Length);
        // An array of the wrong length must be replaced just as a null one is: one default entry
        // goes in, three entries with Rank_4 and Type_Unknown come out.
        result.handResult = new PokerHandResult[1];
        result.Reset();
        Assert.All(result.handResult, hand => Assert.Equal((PokerRank.Rank_4, PokerType.Type_Unknown), (hand.rank, hand.type)));
        // Assert.All passes on an empty array, so the length needs a check of its own.
        Assert.Equal(3, result.handResult.Length);
    }

    public static TheoryData<PokerType> EveryType()
    {
        var types = new TheoryData<PokerType>();
        foreach (PokerType type in Enum.GetValues<PokerType>())
        {
            types.Add(type);
        }

        return types;
    }

    [Theory]
    [MemberData(nameof(EveryType))]
    public void Every_hand_type_scores_what_the_literal_point_tables_say(PokerType type)
    {
        Assert.Equal(LiteralRules.PositionBonus(type), MauBinhController.GetModelCardPoint(type));
        Assert.Equal(LiteralRules.CleanSweepValue(type), MauBinhController.GetCardsSpecialPoint(type));
    }

    [Theory]
    [MemberData(nameof(EveryType))]
    public void Only_a_strong_hand_in_its_own_position_earns_a_bonus(PokerType type)
    {
        // The range relies on enum order: the position types must stay contiguous from
        // ThreeOfAKind_3 to StraightFlush_1. A type added between them must score above zero, and
        // one outside must not.
        bool positional = type is >= PokerType.ThreeOfAKind_3 and <= PokerType.StraightFlush_1;

        Assert.Equal(positional, MauBinhController.GetModelCardPoint(type) > 0);
    }

    [Theory]
    [MemberData(nameof(EveryType))]
    public void Only_a_clean_sweep_hand_has_a_value(PokerType type)
    {
        bool special = type is >= PokerType.TripleStraight and <= PokerType.DragonKing;

        Assert.Equal(special, MauBinhController.GetCardsSpecialPoint(type) > 0);
    }

    [Fact]
    public void A_stronger_clean_sweep_hand_is_never_worth_less()
    {
        // Subtracting two enum members gives their numeric distance, so one is added to include
        // DragonKing itself.
        int[] values = Enumerable.Range((int)PokerType.TripleStraight, PokerType.DragonKing - PokerType.TripleStraight + 1)
            .Select(type => MauBinhController.GetCardsSpecialPoint((PokerType)type))
            .ToArray();

        // Equal neighbours pass; only a drop in value from one type to the next higher number
        // fails.
        Assert.Equal(values.Order(), values);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(33)]
    [InlineData(1000)]
    public void A_number_outside_the_hand_types_scores_nothing(int value)
    {
        // Casting an int to an enum is not range-checked, so the lookups must handle such numbers
        // themselves. -1 and 33 lie just outside the defined 0 to 32, one on each side.
        Assert.Equal(0, MauBinhController.GetModelCardPoint((PokerType)value));
        Assert.Equal(0, MauBinhController.GetCardsSpecialPoint((PokerType)value));
    }

    [Fact]
    public void Enumerations_keep_their_stored_values()
    {
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Enum.GetValues<PokerHand>().Select(v => (int)v));
        // The values must run from 0 to 32 without a gap or a duplicate; inserting a member in the
        // middle would shift the later ones and break the range tests above.
        Assert.Equal(Enumerable.Range(0, 33), Enum.GetValues<PokerType>().Select(v => (int)v));
        Assert.Equal(28, (int)PokerType.DragonKing);
        Assert.Equal(10, (int)PokerType.ThreeOfAKind_3);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Enum.GetValues<PokerRank>().Select(v => (int)v));
        Assert.Equal(2, (int)Winner.NoWin);
        Assert.Equal(1, (int)CompareSuitType.SpadesHeartsClubsDiamonds);
        Assert.Equal(2, (int)LoseThreeHand.No_Player_won);
        Assert.Equal(CompareSuitType.SpadesHeartsClubsDiamonds, MauBinhController.CompareSuitType);
    }

    [Fact]
    public void The_stored_members_are_public_fields_with_their_saved_names()
    {
        string[] resultFields = typeof(PokerResult).GetFields().Select(f => f.Name).ToArray();
        Assert.Equal(new[] { "isMissSetHand", "cleanSweepResult", "handResult" }, resultFields);
        // GetFields does not see properties, so turning a field into a property fails both this
        // check and the name list.
        Assert.Empty(typeof(PokerResult).GetProperties());
        Assert.Equal(new[] { "rank", "type" }, typeof(PokerHandResult).GetFields().Select(f => f.Name));
        Assert.Empty(typeof(PokerHandResult).GetProperties());
        Assert.Equal(3, new PokerResult().handResult.Length);
    }
}
