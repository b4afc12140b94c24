/*
 * Draws hands from fixed seeds and compares PokerChecker's classification, searches, special hands
 * and comparisons with LiteralRules, and its five- and three-card types with the separate count in
 * PlainType. Every test creates its own Random, so a run repeats whatever order the tests take,
 * but adding or removing a draw inside a loop changes the hands after it. The loop index picks the
 * pool, and in places the position or a search option, by remainder. One test deals whole seats
 * through MauBinhController and uses Of to cut them into back, middle and front.
 */
using engine.core;
using engine.extension;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Rules;

// Properties over large seeded samples; a failure names the seed's hand so it can become a table case.
public class RandomDealTests
{
    /// <summary>
    /// A mask holds one bit per card, four bits per rank from the two up to the ace. In POOLS,
    /// 0x1111111111111 is therefore one suit through all thirteen ranks, (1UL &lt;&lt; 28) - 1 is
    /// the seven lowest ranks, and 0xFFFFUL &lt;&lt; 32 is the sixteen cards from ten to king.
    /// </summary>
    private const ulong DECK = (1UL << 52) - 1;

    // Narrow pools make pairs, runs, one-suit and special holdings common instead of rare.
    private static readonly ulong[] POOLS =
    [
        DECK,
        0x1111111111111UL | 0x8888888888888UL,
        (1UL << 28) - 1,
        DECK & ~((1UL << 24) - 1),
        0xFFFFUL << 32,
        0x3333333333333UL,
    ];

    /// <summary>
    /// HandUnknown asks for the types without a position suffix; the other three can turn a strong
    /// hand into its position's own type.
    /// </summary>
    public static TheoryData<PokerHand> Positions => new() { PokerHand.Hand1, PokerHand.Hand2, PokerHand.Hand3, PokerHand.HandUnknown };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Classification_matches_the_literal_rules(PokerHand position)
    {
        var random = new Random(1000 + (int)position);
        for (int i = 0; i < 20_000; i++)
        {
            // The upper bound is exclusive, so sizes run from 0 to 14 and include the empty hand
            // and one card more than a seat holds.
            CardCollection hand = Hands.Random(random, random.Next(0, 15), POOLS[i % POOLS.Length]);
            CardCollection fast = default;
            PokerType type = PokerChecker.GetHandType(hand, ref fast, position);
            PokerType expected = LiteralRules.HandType(hand, out CardCollection literal, position);
            Assert.True(expected == type && literal == fast, $"{Hands.Show(hand)}: {type} {Hands.Show(fast)} / {expected} {Hands.Show(literal)}");
        }
    }

    [Fact]
    public void Searches_match_the_literal_rules_for_every_size()
    {
        var random = new Random(77);
        for (int i = 0; i < 20_000; i++)
        {
            CardCollection hand = Hands.Random(random, random.Next(0, 20), POOLS[i % POOLS.Length]);

            // Bits above the deck stand for no card; the searches must still treat them as the steps do.
            if (i % 10 == 0)
            {
                // The draw is 1 to 4095, never zero, and fills only the twelve bits from 52 to 63,
                // so at least one bit that is no card is set.
                hand = hand.Combine(new CardCollection((ulong)random.Next(1, 4096) << 52));
            }

            int count = random.Next(1, 14);
            CardCollection fast = default;
            string where = $"{Hands.Show(hand)} count {count}";

            // The literal search runs first and assigns its out value before the last comparison
            // reads it. The fast output is not cleared between these six checks, so each search
            // must replace what the one before left, even when it finds nothing. The count is
            // capped at 5, one more than a rank can hold, to include a request that cannot be met.
            Assert.True(LiteralRules.SameRank(hand, out CardCollection literal, Math.Min(count, 5), i % 2 == 0) == PokerChecker.CheckSameRank(hand, ref fast, Math.Min(count, 5), i % 2 == 0) && literal == fast, where);
            Assert.True(LiteralRules.SameSuit(hand, out literal, count, i % 3 == 0) == PokerChecker.CheckSameSuit(hand, ref fast, count, i % 3 == 0) && literal == fast, where);
            Assert.True(LiteralRules.Straight(hand, out literal, count) == PokerChecker.CheckStraight(hand, ref fast, count) && literal == fast, where);
            Assert.True(LiteralRules.StraightFlush(hand, out literal, count) == PokerChecker.CheckStraightFlush(hand, ref fast, count) && literal == fast, where);
            Assert.True(LiteralRules.TwoPairs(hand, out literal) == PokerChecker.CheckTwoPairs(hand, ref fast) && literal == fast, where);
            Assert.True(LiteralRules.FullHouse(hand, out literal) == PokerChecker.CheckFullHouse(hand, ref fast) && literal == fast, where);
            int take = Math.Min(count, hand.Count);
            fast = default;
            PokerChecker.FindHighCard(hand, ref fast, take);
            // For an empty hand the call above still runs with a take of 0 and must not throw, but
            // its output is not compared.
            Assert.True(hand.IsEmpty || LiteralRules.HighCards(hand, take) == fast, where);
        }
    }

    [Fact]
    public void Special_hands_match_the_literal_rules()
    {
        var random = new Random(4242);
        var seen = new HashSet<PokerType>();
        for (int i = 0; i < 30_000; i++)
        {
            CardCollection holding = Hands.Random(random, 13, POOLS[i % POOLS.Length]);
            CardCollection output = default;
            PokerType type = PokerChecker.GetCleanSweepHandType(holding, ref output);
            Assert.True(LiteralRules.CleanSweep(holding) == type, $"{Hands.Show(holding)}: {type}");
            // The output must be empty when there is no special hand, and otherwise a non-empty
            // part of the holding. Which cards it names is not compared with the literal rules,
            // only the type is.
            Assert.True(type == PokerType.Type_Unknown ? output.IsEmpty : holding.Contain(output) && !output.IsEmpty, Hands.Show(holding));
            seen.Add(type);
        }

        // These guard the sample itself: if a changed seed or pool no longer produced such hands,
        // the loop would pass without having tested them.
        Assert.Contains(PokerType.SixPair, seen);
        Assert.Contains(PokerType.SingleColor, seen);
        Assert.Contains(PokerType.AllBig, seen);
        Assert.Contains(PokerType.Type_Unknown, seen);
    }

    [Theory]
    [InlineData(CompareSuitType.SpadesHeartsClubsDiamonds)]
    [InlineData(CompareSuitType.NoneCompareSuit)]
    public void Comparison_is_antisymmetric_and_matches_the_literal_rules(CompareSuitType mode)
    {
        var random = new Random(31 + (int)mode);
        PokerHand[] positions = [PokerHand.Hand1, PokerHand.Hand2, PokerHand.Hand3, PokerHand.HandUnknown];
        for (int i = 0; i < 20_000; i++)
        {
            PokerHand position = positions[i % positions.Length];
            int size = position == PokerHand.Hand3 ? 3 : 5;
            ulong pool = POOLS[i % POOLS.Length];
            CardCollection a = Hands.Random(random, size, pool);
            // The second hand avoids the first one's cards, as two seats of one deck do. Even the
            // sixteen-card pool leaves eleven to draw from. HandUnknown also mixes sizes of 3 to 5
            // cards against five.
            CardCollection b = Hands.Random(random, position == PokerHand.HandUnknown ? random.Next(3, 6) : size, pool & ~a.Mask);
            Winner ab = PokerChecker.CmpHands(a, b, position, mode);
            Winner ba = PokerChecker.CmpHands(b, a, position, mode);
            string where = $"{Hands.Show(a)} / {Hands.Show(b)} {position}";
            // Swapping the arguments must turn a win into the other side's win and leave a tie a
            // tie.
            Assert.True(ab == Winner.NoWin ? ba == Winner.NoWin : ba != Winner.NoWin && ba != ab, where);
            Assert.True(LiteralRules.CmpHands(a, b, position, mode) == ab, where);
            // With suits compared, two hands of equal size that share no card can always be
            // separated, so a tie is an error. Hands of unequal size are not held to this.
            if (mode == CompareSuitType.SpadesHeartsClubsDiamonds && b.Count == a.Count)
            {
                Assert.True(ab != Winner.NoWin, where);
            }
        }
    }

    [Fact]
    public void A_result_is_a_special_hand_or_a_foul_or_three_position_types()
    {
        var random = new Random(9);
        for (int i = 0; i < 20_000; i++)
        {
            List<int> deal = MauBinhController.DealCards(random);
            // Only the first thirteen cards of the deal are used: 0 to 4 for the back, 5 to 9 for
            // the middle and 10 to 12 for the front.
            CardCollection back = Of(deal, 0, 5);
            CardCollection middle = Of(deal, 5, 10);
            CardCollection front = Of(deal, 10, 13);
            CardCollection total = back.Combine(middle).Combine(front);
            PokerResult result = MauBinhController.GetPokerResult(total, back, middle, front);
            PokerType[] types = [result.handResult[0].type, result.handResult[1].type, result.handResult[2].type];
            string where = $"{Hands.Show(back)} / {Hands.Show(middle)} / {Hands.Show(front)}";
            // Settling one seat fills in types only; each rank must still be at its reset value.
            Assert.All(result.handResult, h => Assert.Equal(PokerRank.Rank_4, h.rank));
            if (result.cleanSweepResult.type != PokerType.Type_Unknown)
            {
                Assert.True(result.cleanSweepResult.type is >= PokerType.TripleStraight and <= PokerType.DragonKing, where);
                Assert.True(!result.isMissSetHand && types.All(t => t == PokerType.Type_Unknown), where);
            }
            else if (result.isMissSetHand)
            {
                Assert.True(types.All(t => t == PokerType.MissSethand), where);
                Assert.True(PokerChecker.CheckMissSetHand(back, middle, front, MauBinhController.CompareSuitType), where);
            }
            else
            {
                // The enum range alone would admit types of other positions, so those are excluded
                // by name. A full house, for example, stays FullHouse in the back but must be
                // FullHouse_2 in the middle.
                Assert.True(types[0] is >= PokerType.HighCard and <= PokerType.StraightFlush_1 && types[0] is not PokerType.ThreeOfAKind_3 and not PokerType.FullHouse_2 and not PokerType.FourOfAKind_2 and not PokerType.StraightFlush_2, where);
                Assert.True(types[1] is >= PokerType.HighCard and <= PokerType.StraightFlush_2 && types[1] is not PokerType.ThreeOfAKind_3 and not PokerType.FourOfAKind_1 and not PokerType.FullHouse, where);
                // Three cards make no straight or flush here, so 5-6-7 of one suit is a high card.
                Assert.True(types[2] is PokerType.HighCard or PokerType.Pairs or PokerType.ThreeOfAKind_3, where);
            }
        }
    }

    [Fact]
    public void Five_and_three_card_types_agree_with_plain_counting()
    {
        var random = new Random(123);
        for (int i = 0; i < 50_000; i++)
        {
            int size = i % 3 == 0 ? 3 : 5;
            CardCollection hand = Hands.Random(random, size, POOLS[i % POOLS.Length]);
            CardCollection output = default;
            Assert.True(PlainType(hand) == PokerChecker.GetHandType(hand, ref output, PokerHand.HandUnknown), Hands.Show(hand));
        }
    }

    // Ordinary poker by counting ranks and suits, written without any of the engine's searches.
    private static PokerType PlainType(CardCollection hand)
    {
        Card[] cards = hand.GetCards();
        int[] byRank = new int[13];
        var suits = new HashSet<int>();
        foreach (Card card in cards)
        {
            byRank[card.Rank.Index]++;
            suits.Add(card.Suit.Index);
        }

        // Counts are sorted from largest to smallest, which the list patterns below depend on: K K
        // K 4 4 gives [3, 2], and a front of 9 9 5 gives [2, 1].
        int[] groups = byRank.Where(n => n > 0).OrderByDescending(n => n).ToArray();
        bool flush = cards.Length == 5 && suits.Count == 1;
        int[] ranks = byRank.Select((n, r) => (n, r)).Where(x => x.n > 0).Select(x => x.r).ToArray();
        // Five groups mean five different ranks, which also makes ranks[4] exist before it is
        // read. The ranks ascend, so a spread of 4 means consecutive: 6 to 10 is 4 to 8. The ace
        // is 12, so A-2-3-4-5 has a spread of 12 and needs its own case.
        bool straight = cards.Length == 5 && groups.Length == 5
            && (ranks[4] - ranks[0] == 4 || ranks.SequenceEqual(new[] { 0, 1, 2, 3, 12 }));
        // The first matching arm wins, so the narrower shapes come first: straight flush before
        // flush and straight, [3, 2] before [3, ..], and [2, 2, ..] before [2, ..].
        return (straight, flush, groups) switch
        {
            (true, true, _) => PokerType.StraightFlush,
            (_, _, [4, ..]) => PokerType.FourOfAKind,
            (_, _, [3, 2]) => PokerType.FullHouse,
            (_, true, _) => PokerType.Flush,
            (true, _, _) => PokerType.Straight,
            (_, _, [3, ..]) => PokerType.ThreeOfAKind,
            (_, _, [2, 2, ..]) => PokerType.TwoPairs,
            (_, _, [2, ..]) => PokerType.Pairs,
            _ => PokerType.HighCard,
        };
    }

    private static CardCollection Of(List<int> deal, int from, int to)
    {
        var cards = CardCollection.Null;
        // The end is exclusive, so neighbouring slices can share a boundary without sharing a
        // card.
        for (int i = from; i < to; i++)
        {
            cards.Insert(new Card(deal[i]));
        }

        return cards;
    }
}
