/*
 * Checks the strength tables that tell how likely a row is to win against a kind of opponent. One
 * test rebuilds a kind's table with StrengthTableBuilder and compares it with the shipped one, but
 * does so on request alone because it is slow. The other checks what StrengthTables.Facing returns
 * for a mix of kinds and for a single kind.
 */
using engine.analysis;
using engine.core;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Analysis;

public class StrengthTablesTests
{
    // Each takes a minute or more (a search or a beginner's look at every five per seat), so they are
    // rebuilt by name: STRENGTH_TABLES_REBUILD=1.
    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Hard)]
    [InlineData(Difficulty.Expert)]
    public void Rebuilding_a_kinds_table_from_the_shipped_seed_gives_the_shipped_one(Difficulty kind)
    {
        // Without the variable the test returns here and passes having compared nothing.
        if (Environment.GetEnvironmentVariable("STRENGTH_TABLES_REBUILD") != "1")
        {
            return;
        }

        StrengthTable rebuilt = StrengthTableBuilder.Build(kind, StrengthTableBuilder.SHIPPED_SEED, StrengthTableBuilder.SHIPPED_DEALS);
        StrengthTable shipped = StrengthTables.For(kind);
        Assert.Equal((shipped.Hands, shipped.Fouls, shipped.Specials, shipped.SpecialPoints), (rebuilt.Hands, rebuilt.Fouls, rebuilt.Specials, rebuilt.SpecialPoints));
        for (PokerHand position = PokerHand.Hand1; position <= PokerHand.Hand3; position++)
        {
            Assert.True(shipped.Quantiles(position).SequenceEqual(rebuilt.Quantiles(position)), position.ToString());
        }
    }

    [Fact]
    public void A_mixed_table_gives_every_hand_the_mean_chance_of_its_tables_and_one_kind_alone_is_its_own_table()
    {
        StrengthTable mixed = StrengthTables.Facing([Difficulty.Easy, Difficulty.Hard]);
        var random = new Random(38_1);
        for (int i = 0; i < 2_000; i++)
        {
            // The remainder cycles through the three positions, and the front row gets a hand of
            // three cards where the others get five.
            var position = (PokerHand)(i % 3);
            CardCollection hand = Hands.Random(random, position == PokerHand.Hand3 ? 3 : 5);
            double mean = (StrengthTables.Easy.WinChance(hand, position) + StrengthTables.Hard.WinChance(hand, position)) / 2;
            // Compared to twelve decimals, since summing in another order may change the last bits
            // of a double.
            Assert.Equal(mean, mixed.WinChance(hand, position), 12);
        }

        Assert.Equal((StrengthTables.Easy.SpecialShare + StrengthTables.Hard.SpecialShare) / 2, mixed.SpecialShare, 12);
        // Same asks for the very object: a kind named three times must give its own table, not an
        // equal copy mixed from three.
        Assert.Same(StrengthTables.Hard, StrengthTables.Facing([Difficulty.Hard, Difficulty.Hard, Difficulty.Hard]));
        Assert.Same(StrengthTable.Shipped, StrengthTables.Facing([Difficulty.Normal]));
    }
}
