using engine.core;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Rules;

public class PokerResultTests
{
    [Fact]
    public void A_special_holding_wins_whatever_the_arrangement()
    {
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
        CardCollection front = Hands.Parse("7♠ 7♥ 7♦");
        PokerResult result = MauBinhController.GetPokerResult(back.Combine(middle).Combine(front), back, middle, front);
        Assert.True(result.isMissSetHand);
        Assert.Equal(PokerType.Type_Unknown, result.cleanSweepResult.type);
        Assert.All(result.handResult, hand => Assert.Equal(PokerType.MissSethand, hand.type));
    }

    [Fact]
    public void Legal_hands_get_their_position_types_and_bonuses()
    {
        CardCollection back = Hands.Parse("9♥ 10♥ J♥ Q♥ K♥");
        CardCollection middle = Hands.Parse("4♠ 4♥ 4♦ 4♣ 2♠");
        CardCollection front = Hands.Parse("Q♠ Q♦ Q♣");
        PokerResult result = MauBinhController.GetPokerResult(back.Combine(middle).Combine(front), back, middle, front);
        PokerType[] types = [result.handResult[0].type, result.handResult[1].type, result.handResult[2].type];
        Assert.Equal(new[] { PokerType.StraightFlush_1, PokerType.FourOfAKind_2, PokerType.ThreeOfAKind_3 }, types);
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
        result.handResult[1].rank = PokerRank.Rank_1;
        back = Hands.Parse("2♠ 3♥ 4♦ 5♣ 6♠");
        middle = Hands.Parse("7♥ 8♦ 9♣ 10♠ J♥");
        front = Hands.Parse("Q♦ K♣ A♠");
        MauBinhController.GetPokerResult(back.Combine(middle).Combine(front), back, middle, front, result);
        Assert.False(result.isMissSetHand);
        Assert.Equal(PokerType.Dragon, result.cleanSweepResult.type);
        Assert.All(result.handResult, hand => Assert.Equal((PokerRank.Rank_4, PokerType.Type_Unknown), (hand.rank, hand.type)));
    }

    [Theory]
    [InlineData(PokerType.ThreeOfAKind_3, 6)]
    [InlineData(PokerType.FullHouse_2, 5)]
    [InlineData(PokerType.FourOfAKind_2, 14)]
    [InlineData(PokerType.FourOfAKind_1, 7)]
    [InlineData(PokerType.StraightFlush_2, 18)]
    [InlineData(PokerType.StraightFlush_1, 9)]
    [InlineData(PokerType.StraightFlush, 0)]
    [InlineData(PokerType.MissSethand, 0)]
    [InlineData(PokerType.Type_Unknown, 0)]
    [InlineData((PokerType)(-1), 0)]
    public void Position_bonuses(PokerType type, int points) => Assert.Equal(points, MauBinhController.GetModelCardPoint(type));

    [Theory]
    [InlineData(PokerType.TripleStraight, 15)]
    [InlineData(PokerType.TripleFlush, 15)]
    [InlineData(PokerType.SixPair, 15)]
    [InlineData(PokerType.QuartetTriple, 24)]
    [InlineData(PokerType.SingleColor, 36)]
    [InlineData(PokerType.AllSmall, 36)]
    [InlineData(PokerType.AllBig, 36)]
    [InlineData(PokerType.TripleQuartet, 60)]
    [InlineData(PokerType.TripleStraightFlush, 64)]
    [InlineData(PokerType.RoyalKing, 72)]
    [InlineData(PokerType.Dragon, 78)]
    [InlineData(PokerType.DragonKing, 108)]
    [InlineData(PokerType.Type_Unknown, 0)]
    [InlineData(PokerType.SuperHand, 0)]
    [InlineData((PokerType)1000, 0)]
    public void Special_hand_values(PokerType type, int points) => Assert.Equal(points, MauBinhController.GetCardsSpecialPoint(type));

    [Fact]
    public void Enumerations_keep_their_stored_values()
    {
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Enum.GetValues<PokerHand>().Select(v => (int)v));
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
        Assert.Empty(typeof(PokerResult).GetProperties());
        Assert.Equal(new[] { "rank", "type" }, typeof(PokerHandResult).GetFields().Select(f => f.Name));
        Assert.Empty(typeof(PokerHandResult).GetProperties());
        Assert.Equal(3, new PokerResult().handResult.Length);
    }
}
