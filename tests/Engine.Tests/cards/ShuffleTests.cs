/*
 * Checks that dealing and shuffling lose no card, repeat under a given seed and favour no
 * position. Seeded generators make the statistical test repeatable; the overloads without a
 * generator are checked only for their contents, since their order can't be predicted.
 */
using engine.extension;
using engine.maubinh;

namespace Engine.Tests.Cards;

public class ShuffleTests
{
    [Fact]
    public void Every_deal_is_a_permutation_of_the_deck()
    {
        var random = new Random(2024);
        for (int i = 0; i < 5_000; i++)
        {
            List<int> deal = MauBinhController.DealCards(random);
            Assert.Equal(52, deal.Count);
            ulong seen = 0;
            foreach (int card in deal)
            {
                // The range check must come before the shift, because C# uses only the low six
                // bits of the shift count and card 64 would set bit 0.
                Assert.InRange(card, 0, 51);
                seen |= 1UL << card;
            }

            Assert.Equal((1UL << 52) - 1, seen);
        }

        Assert.Equal(52, MauBinhController.DealCards().Distinct().Count());
    }

    [Fact]
    public void A_seed_replays_the_same_deal()
    {
        Assert.Equal(MauBinhController.DealCards(new Random(99)), MauBinhController.DealCards(new Random(99)));
        Assert.NotEqual(MauBinhController.DealCards(new Random(99)), MauBinhController.DealCards(new Random(100)));
    }

    [Fact]
    public void Every_position_receives_every_card_about_equally_often()
    {
        // Catches an off-by-one in the exchange range (a card that can never reach the last slot).
        var random = new Random(5);
        var counts = new int[4, 4];
        for (int i = 0; i < 40_000; i++)
        {
            int[] values = [0, 1, 2, 3];
            values.Shuffle(random);
            for (int position = 0; position < 4; position++)
            {
                counts[position, values[position]]++;
            }
        }

        foreach (int count in counts)
        {
            // Each of the 16 cells expects 40,000 / 4 = 10,000 hits with a standard deviation near
            // 87, so the margin of 1,000 lies far outside chance.
            Assert.InRange(count, 9_000, 11_000);
        }

        var list = new List<int> { 1, 2, 3 };
        list.Shuffle();
        Assert.Equal(new[] { 1, 2, 3 }, list.Order());
    }
}
