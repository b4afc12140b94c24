using engine.core;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Rules;

// Five- and three-card hands are classified by the shape of their rank counts instead of the
// searches; the shortcut must name the same type and the same defining cards as the searches on
// every hand in every position. Every 41st hand and every one-suit or four-of-a-kind hand is checked
// by default; RULES_EVERY_HAND=1 checks all 2,598,960 five-card and all 22,100 three-card hands (the long run).
public class SmallHandShortcutTests
{
    private const int DEFAULT_STRIDE = 41;

    private static readonly PokerHand[] POSITIONS =
        [PokerHand.Hand1, PokerHand.Hand2, PokerHand.Hand3, PokerHand.Total, PokerHand.HandUnknown, (PokerHand)99];

    public static TheoryData<int, int> Sizes => new() { { 5, 2_598_960 }, { 3, 22_100 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_hand_gets_the_type_and_cards_the_searches_give(int size, int handCount)
    {
        int stride = Environment.GetEnvironmentVariable("RULES_EVERY_HAND") == "1" ? 1 : DEFAULT_STRIDE;
        int seen = 0;
        int checkedHands = 0;
        var typesSeen = new HashSet<PokerType>();
        ulong last = ((1UL << size) - 1) << (52 - size);
        for (ulong mask = (1UL << size) - 1; ; mask = NextWithSameCount(mask))
        {
            if (seen++ % stride == 0 || IsRare(mask))
            {
                checkedHands++;
                var hand = new CardCollection(mask);
                foreach (PokerHand position in POSITIONS)
                {
                    CardCollection fast = Hands.Parse("2♣ 3♣");
                    CardCollection searched = default;
                    PokerType type = PokerChecker.GetHandType(hand, ref fast, position);
                    PokerType expected = PokerChecker.ClassifyBySearch(hand, ref searched, position);
                    if (type != expected || fast != searched)
                    {
                        Assert.Fail($"{Hands.Show(hand)} in {position}: {type} {Hands.Show(fast)}, the searches say {expected} {Hands.Show(searched)}");
                    }

                    typesSeen.Add(type);
                }
            }

            if (mask == last)
            {
                break;
            }
        }

        Assert.Equal(handCount, seen);
        Assert.True(checkedHands >= handCount / DEFAULT_STRIDE);

        // A stride that skipped a whole kind of hand would prove nothing about it.
        Assert.Equal(size == 5 ? 15 : 4, typesSeen.Count);
    }

    [Theory]
    [InlineData("2♠ 3♠ 4♠ 5♠ 6♠ 7♠", PokerHand.Hand1, PokerType.StraightFlush_1, "3♠ 4♠ 5♠ 6♠ 7♠")]
    [InlineData("Q♠ Q♥ Q♦ Q♣", PokerHand.Hand2, PokerType.FourOfAKind_2, "Q♠ Q♣ Q♦ Q♥")]
    [InlineData("Q♠ Q♥", PokerHand.Hand3, PokerType.Pairs, "Q♠ Q♥")]
    public void Other_sizes_still_go_through_the_searches(string hand, PokerHand position, PokerType type, string cards)
    {
        CardCollection output = default;
        Assert.Equal(type, PokerChecker.GetHandType(Hands.Parse(hand), ref output, position));
        Assert.Equal(Hands.Show(Hands.Parse(cards)), Hands.Show(output));
    }

    [Fact]
    public void Bits_above_the_deck_are_left_to_the_searches()
    {
        // Four cards and one bit that is no card: five bits, but not a five-card hand.
        var hand = new CardCollection(Hands.Parse("9♥ 10♥ J♥ Q♥").Mask | (1UL << 60));
        CardCollection fast = default;
        CardCollection searched = default;
        Assert.Equal(PokerChecker.ClassifyBySearch(hand, ref searched, PokerHand.Hand1), PokerChecker.GetHandType(hand, ref fast, PokerHand.Hand1));
        Assert.Equal(searched, fast);
    }

    // Straight flushes and fours are too few for a stride to be sure to meet them.
    private static bool IsRare(ulong mask)
    {
        bool oneSuit = (mask & ~(Suit.FULL << (System.Numerics.BitOperations.TrailingZeroCount(mask) & 3))) == 0;
        for (int rank = 0; rank < 13 && !oneSuit; rank++)
        {
            if (((mask >> (4 * rank)) & 15) == 15)
            {
                return true;
            }
        }

        return oneSuit;
    }

    // The next larger mask with as many bits set.
    private static ulong NextWithSameCount(ulong mask)
    {
        ulong lowest = mask & (0 - mask);
        ulong ripple = mask + lowest;
        return (((ripple ^ mask) >> 2) / lowest) | ripple;
    }
}
