/*
 * Checks the StrengthTable that supplies win chances for a hand at a position. One test rebuilds
 * the shipped table and compares it in full, so a change in the builder or in the rules it depends
 * on shows up here. The others check that chances lie in sensible ranges and do not fall as hands
 * get stronger.
 */
using engine.analysis;
using engine.core;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Analysis;

public class StrengthTableTests
{
    [Fact]
    public void Rebuilding_from_the_shipped_seed_gives_the_shipped_table()
    {
        // The build must be repeatable: the same seed and number of deals have to give identical
        // counts and quantiles, with no tolerance.
        StrengthTable rebuilt = StrengthTableBuilder.Build(StrengthTableBuilder.SHIPPED_SEED, StrengthTableBuilder.SHIPPED_DEALS);
        StrengthTable shipped = StrengthTable.Shipped;
        Assert.Equal((shipped.Hands, shipped.Fouls, shipped.Specials, shipped.SpecialPoints), (rebuilt.Hands, rebuilt.Fouls, rebuilt.Specials, rebuilt.SpecialPoints));
        for (PokerHand position = PokerHand.Hand1; position <= PokerHand.Hand3; position++)
        {
            Assert.Equal(StrengthTableBuilder.QUANTILES, shipped.Quantiles(position).Length);
            Assert.True(shipped.Quantiles(position).SequenceEqual(rebuilt.Quantiles(position)), position.ToString());
        }
    }

    [Theory]
    [InlineData("A♠ A♥ A♦ A♣ K♠", PokerHand.Hand1, 0.95, 1.0)]
    [InlineData("2♠ 3♥ 5♦ 7♣ 8♠", PokerHand.Hand1, 0.0, 0.02)]
    [InlineData("A♠ A♥ K♦", PokerHand.Hand3, 0.8, 1.0)]
    [InlineData("2♠ 3♥ 5♦", PokerHand.Hand3, 0.0, 0.05)]
    [InlineData("A♠ A♥ K♦", PokerHand.Total, 0.0, 0.0)]
    public void Win_chances_follow_the_strength_of_the_hand(string hand, PokerHand position, double low, double high)
    {
        double chance = StrengthTable.Shipped.WinChance(Hands.Parse(hand), position);
        // The last row asks for Total, which is not one of the three hands, and must get exactly
        // 0, although the same cards score at least 0.8 as Hand3.
        Assert.InRange(chance, low, high);
    }

    [Fact]
    public void A_stronger_hand_never_has_a_smaller_chance()
    {
        var random = new Random(2_1030);
        StrengthTable table = StrengthTable.Shipped;
        for (int i = 0; i < 2_000; i++)
        {
            CardCollection both = Hands.Random(random, 10);
            CardCollection first = Hands.Random(random, 5, both.Mask);
            CardCollection second = both.Split(first);
            // Only pairs won by the first hand are checked; the others are passed over.
            if (PokerChecker.CmpHands(first, second, PokerHand.Hand2, MauBinhController.CompareSuitType) == Winner.Player1)
            {
                // Equal chances are accepted, since hands of different strength may get the same
                // chance from a table with a limited number of quantiles.
                Assert.True(table.WinChance(first, PokerHand.Hand2) >= table.WinChance(second, PokerHand.Hand2));
            }
        }
    }
}
