/*
 * Checks that the numbers made by HandKeys sort hands the same way as PokerChecker.CmpHands. Each
 * test draws two hands without a shared card, compares them both ways and expects the same sign.
 * PositionValue is tested for two seats' hands at one position, and FoulKey for the hands of a
 * single seat.
 */
using engine.analysis;
using engine.core;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Analysis;

// The search compares numbers instead of hands; on disjoint hands the numbers must order exactly as the comparisons do.
public class HandKeysTests
{
    // Narrow pools make pairs, runs and one-suit hands common instead of rare.
    private static readonly ulong[] POOLS = [(1UL << 52) - 1, 0x1111111111111UL | 0x8888888888888UL, (1UL << 28) - 1, 0x3333333333333UL, 0xFFFFFUL << 32];

    [Theory]
    [InlineData(PokerHand.Hand1, 5)]
    [InlineData(PokerHand.Hand2, 5)]
    [InlineData(PokerHand.Hand3, 3)]
    public void Position_values_order_two_seats_hands_as_CmpHands_does(PokerHand position, int size)
    {
        // The position shifts the seed, so the two five-card rows draw different hands.
        var random = new Random(2_1010 + (int)position);
        for (int i = 0; i < 20_000; i++)
        {
            // The pools take turns: the full deck, spades with hearts, the ranks two to eight,
            // spades with clubs, and the ranks ten to ace. The smallest has 20 cards, enough for
            // the 10 drawn here.
            CardCollection both = Hands.Random(random, 2 * size, POOLS[i % POOLS.Length]);
            CardCollection first = Hands.Random(random, size, both.Mask);
            // Both hands come from one draw, and Split leaves the cards that first did not take,
            // so the hands are disjoint.
            CardCollection second = both.Split(first);
            Assert.True(Expected(PokerChecker.CmpHands(first, second, position, MauBinhController.CompareSuitType)) == Math.Sign(Value(first, position).CompareTo(Value(second, position))), $"{Hands.Show(first)} / {Hands.Show(second)}");
        }
    }

    /// <summary>
    /// The 5 and 3 row compares hands of different sizes, so keys must be ordered across sizes too.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    public void Foul_keys_order_a_seats_own_hands_as_CmpHands_does(int size1, int size2)
    {
        var random = new Random(2_1020 + size2);
        for (int i = 0; i < 20_000; i++)
        {
            CardCollection both = Hands.Random(random, size1 + size2, POOLS[i % POOLS.Length]);
            CardCollection first = Hands.Random(random, size1, both.Mask);
            CardCollection second = both.Split(first);
            Assert.True(Expected(PokerChecker.CmpHands(first, second, PokerHand.HandUnknown, MauBinhController.CompareSuitType)) == Math.Sign(Key(first).CompareTo(Key(second))), $"{Hands.Show(first)} / {Hands.Show(second)}");
        }
    }

    /// <summary>
    /// Gives the winner the sign that CompareTo has: positive when the first hand is stronger, and
    /// 0 for a result that names neither player.
    /// </summary>
    private static int Expected(Winner winner) => winner switch { Winner.Player1 => 1, Winner.Player2 => -1, _ => 0 };

    /// <summary>
    /// GetHandType must run first, since it returns the type and fills in the defining cards
    /// through the ref argument, and the value is built from both.
    /// </summary>
    private static long Value(CardCollection hand, PokerHand position)
    {
        CardCollection defining = default;
        PokerType type = PokerChecker.GetHandType(hand, ref defining, position);
        return HandKeys.PositionValue(type, defining);
    }

    /// <summary>
    /// Uses HandUnknown, the same position given to CmpHands in the foul test, so that type and
    /// comparison follow the same rules.
    /// </summary>
    private static int Key(CardCollection hand)
    {
        CardCollection defining = default;
        PokerType type = PokerChecker.GetHandType(hand, ref defining, PokerHand.HandUnknown);
        return HandKeys.FoulKey(type, defining);
    }
}
