/*
 * Works out hand types, special 13-card holdings, winners and point values by plain loops, as a
 * reference to hold the engine's results against. SameRank, SameSuit and Straight are the basic
 * searches; the larger ones call them, remove the cards found with Split and search the rest.
 * HandType and CleanSweep try the types in a fixed order and stop at the first that fits, and
 * CmpHands builds on HandType. No state is kept between calls. Which cards a search picks is part
 * of its result, so changing an order of ranks, suits or passes changes later answers.
 */
using engine.core;
using engine.extension;
using engine.maubinh;

namespace Engine.Tests.Rules;

// The searches written step by step, rank by rank, with no bit tricks: slow, and easy to check by eye
// against the rules. The fast engine must agree with it card for card.
internal static class LiteralRules
{
    private static readonly Rank[] ACE_DOWN = Enumerable.Range(0, 13).Reverse().Select(i => new Rank(i)).ToArray();
    private static readonly Rank[] TWO_UP = Enumerable.Range(0, 13).Select(i => new Rank(i)).ToArray();
    /// <summary>
    /// The ace has the highest rank index, so a walk by index can't find A-2-3-4-5, and this order
    /// is needed for it.
    /// </summary>
    private static readonly Rank[] LOW_STRAIGHT = [Rank.Ace, Rank.Two, Rank.Three, Rank.Four, Rank.Five];
    /// <summary>
    /// This is falling suit index, not falling suit score, and it decides which suit wins when
    /// several are long enough.
    /// </summary>
    private static readonly Suit[] HEARTS_FIRST = [Suits.Hearts, Suits.Diamonds, Suits.Clubs, Suits.Spades];

    /// <summary>
    /// Looks for count cards of one rank in two passes, so that a larger group is broken only if no
    /// rank has exactly count cards. strongFirst sets whether ranks are tried from the ace down or
    /// the two up. On failure the output is empty.
    /// </summary>
    public static bool SameRank(CardCollection input, out CardCollection output, int count, bool strongFirst = true)
    {
        output = CardCollection.Null;
        Rank[] order = strongFirst ? ACE_DOWN : TWO_UP;
        foreach (Rank rank in order)
        {
            CardCollection cards = input.Intersect(rank);
            if (cards.Count == count)
            {
                output = cards;
                return true;
            }
        }

        foreach (Rank rank in order)
        {
            CardCollection cards = input.Intersect(rank);
            if (cards.Count >= count)
            {
                for (int i = 0; i < count; i++)
                {
                    // At(0) is the lowest index, so a broken group gives its spade first: three
                    // cards out of four jacks are J♠ J♣ J♦, and J♥ stays behind.
                    output.Insert(cards.At(i));
                }

                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Removes pairs until no rank holds two cards. Triples and quartets are broken as well, so 8♠
    /// 8♦ 8♥ leaves only 8♥ and four of a kind leaves nothing. Each round removes two cards, so the
    /// loop ends.
    /// </summary>
    public static CardCollection PairStripped(CardCollection input)
    {
        while (SameRank(input, out CardCollection pair, 2, true))
        {
            input = input.Split(pair);
        }

        return input;
    }

    /// <summary>
    /// Searches the holding without its pairs first, then the whole of it, so a flush breaks pairs
    /// only when it must. With returnAll the entire suit is wanted, so nothing is stripped and both
    /// passes see the same cards.
    /// </summary>
    public static bool SameSuit(CardCollection input, out CardCollection output, int count, bool returnAll = false)
    {
        CardCollection first = returnAll ? input : PairStripped(input);
        foreach (CardCollection set in new[] { first, input })
        {
            foreach (Suit suit in HEARTS_FIRST)
            {
                CardCollection cards = set.Intersect(suit);
                if (cards.Count >= count)
                {
                    output = CardCollection.Null;
                    if (returnAll)
                    {
                        output = cards;
                    }
                    else
                    {
                        for (int i = 0; i < count; i++)
                        {
                            // Counts back from the last index to keep the highest cards: hearts A,
                            // K, 9, 4, 3, 2 with count 5 lose the two.
                            output.Insert(cards.At(cards.Count - 1 - i));
                        }
                    }

                    return true;
                }
            }
        }

        output = CardCollection.Null;
        return false;
    }

    /// <summary>
    /// Tries four searches in turn: from the ace down without pairs, the same with all cards, then
    /// the low-ace run on both sets. An ordinary run that breaks a pair therefore still comes
    /// before A-2-3-4-5.
    /// </summary>
    public static bool Straight(CardCollection input, out CardCollection output, int count)
    {
        CardCollection stripped = PairStripped(input);
        foreach (CardCollection set in new[] { stripped, input })
        {
            output = CardCollection.Null;
            int run = 0;
            foreach (Rank rank in ACE_DOWN)
            {
                CardCollection cards = set.Intersect(rank);
                if (cards.IsEmpty)
                {
                    // A missing rank ends the run, and the cards gathered so far must go too, or
                    // they would stay in a later run's output.
                    output = CardCollection.Null;
                    run = 0;
                    continue;
                }

                // Where a rank has several cards, the one with the lowest suit index is used.
                output.Insert(cards.At(0));
                if (++run == count)
                {
                    return true;
                }
            }
        }

        foreach (CardCollection set in new[] { stripped, input })
        {
            output = CardCollection.Null;
            int added = 0;
            foreach (Rank rank in LOW_STRAIGHT)
            {
                CardCollection cards = set.Intersect(rank);
                if (cards.IsEmpty)
                {
                    // A low run has to start at the ace, so the first gap rules out this set. With
                    // only five ranks to walk, a count above five can't succeed here.
                    break;
                }

                output.Insert(cards.At(0));
                if (++added == count)
                {
                    return true;
                }
            }
        }

        output = CardCollection.Null;
        return false;
    }

    /// <summary>
    /// Takes out one whole suit at a time and looks for a run inside it. A suit without a run is
    /// removed, which lets SameSuit move on to the next: hearts 2-3-4-5-7 are dropped before the
    /// spades are tried. numCards must be positive, or the loop could go on with empty groups.
    /// </summary>
    public static bool StraightFlush(CardCollection input, out CardCollection output, int numCards = 5)
    {
        CardCollection rest = input;
        while (rest.Count >= numCards && SameSuit(rest, out CardCollection group, numCards, returnAll: true))
        {
            rest = rest.Split(group);
            if (Straight(group, out output, numCards))
            {
                return true;
            }
        }

        output = CardCollection.Null;
        return false;
    }

    public static bool FullHouse(CardCollection input, out CardCollection output)
    {
        output = CardCollection.Null;
        // The triple is removed before the pair search so that no card serves twice. The pair is
        // searched from the two up, and may come from breaking a second triple if there is no
        // exact pair.
        if (SameRank(input, out CardCollection triple, 3, true) && SameRank(input.Split(triple), out CardCollection pair, 2, false))
        {
            output = triple.Combine(pair);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Four cards of one rank count as two pairs here, as the second search finds the two left
    /// over; HandType tests for four of a kind earlier.
    /// </summary>
    public static bool TwoPairs(CardCollection input, out CardCollection output)
    {
        output = CardCollection.Null;
        if (SameRank(input, out CardCollection first, 2, false) && SameRank(input.Split(first), out CardCollection second, 2, false))
        {
            output = first.Combine(second);
            return true;
        }

        return false;
    }

    /// <summary>
    /// count must not exceed the number of cards, since the index would drop below zero.
    /// </summary>
    public static CardCollection HighCards(CardCollection input, int count)
    {
        var output = CardCollection.Null;
        for (int i = 0; i < count; i++)
        {
            output.Insert(input.At(input.Count - 1 - i));
        }

        return output;
    }

    /// <summary>
    /// Goes from the strongest type to the weakest, because a strong hand also passes weaker
    /// searches: a full house contains a triple and a pair. The search that succeeds leaves its
    /// cards in output, and failed ones leave it empty. The position selects the variant of the
    /// type, not which searches run.
    /// </summary>
    public static PokerType HandType(CardCollection input, out CardCollection output, PokerHand hand)
    {
        if (StraightFlush(input, out output, 5))
        {
            return hand == PokerHand.Hand1 ? PokerType.StraightFlush_1 : hand == PokerHand.Hand2 ? PokerType.StraightFlush_2 : PokerType.StraightFlush;
        }

        if (SameRank(input, out output, 4, true))
        {
            return hand == PokerHand.Hand1 ? PokerType.FourOfAKind_1 : hand == PokerHand.Hand2 ? PokerType.FourOfAKind_2 : PokerType.FourOfAKind;
        }

        if (FullHouse(input, out output))
        {
            return hand == PokerHand.Hand2 ? PokerType.FullHouse_2 : PokerType.FullHouse;
        }

        if (SameSuit(input, out output, 5))
        {
            return PokerType.Flush;
        }

        if (Straight(input, out output, 5))
        {
            return PokerType.Straight;
        }

        if (SameRank(input, out output, 3, true))
        {
            return hand == PokerHand.Hand3 ? PokerType.ThreeOfAKind_3 : PokerType.ThreeOfAKind;
        }

        if (TwoPairs(input, out output))
        {
            return PokerType.TwoPairs;
        }

        if (SameRank(input, out output, 2, true))
        {
            return PokerType.Pairs;
        }

        // An empty hand is a high card with no cards; without the test, HighCards would ask for
        // index -1.
        output = input.IsEmpty ? CardCollection.Null : HighCards(input, 1);
        return PokerType.HighCard;
    }

    /// <summary>
    /// Expects a full holding of 13 cards. The tests for big, small and black cards look only for
    /// what is absent, so a shorter holding could pass them. The order of the tests is the
    /// precedence of the types.
    /// </summary>
    public static PokerType CleanSweep(CardCollection input)
    {
        // A straight of 13 needs each rank once, so together with 13 cards of one suit it means a
        // complete suit.
        if (SameSuit(input, out _, 13) && Straight(input, out _, 13))
        {
            return PokerType.DragonKing;
        }

        if (Straight(input, out _, 13))
        {
            return PokerType.Dragon;
        }

        int royal = input.Intersect(Rank.Jack).Count + input.Intersect(Rank.Queen).Count + input.Intersect(Rank.King).Count + input.Intersect(Rank.Ace).Count;
        if (royal == 13)
        {
            return PokerType.RoyalKing;
        }

        if (Groups(input, (rest, _) => (StraightFlush(rest, out CardCollection g, 5), g), (rest, _) => (StraightFlush(rest, out CardCollection g, 5), g), (rest, _) => (StraightFlush(rest, out CardCollection g, 3), g)))
        {
            return PokerType.TripleStraightFlush;
        }

        // Has to come before the six-pair test, because three quartets also divide into six pairs.
        if (RankGroups(input, 4, 3))
        {
            return PokerType.TripleQuartet;
        }

        // The first six ranks are 2 to 7, so a holding without them has only eights and higher.
        if (TWO_UP.Take(6).All(r => input.Intersect(r).IsEmpty))
        {
            return PokerType.AllBig;
        }

        if (TWO_UP.Skip(6).All(r => input.Intersect(r).IsEmpty))
        {
            return PokerType.AllSmall;
        }

        // Thirteen red cards or none qualify; with 12 red and one black the holding is mixed.
        int red = input.Intersect(Suits.Hearts).Count + input.Intersect(Suits.Diamonds).Count;
        if (red == 13 || red == 0)
        {
            return PokerType.SingleColor;
        }

        if (RankGroups(input, 3, 4))
        {
            return PokerType.QuartetTriple;
        }

        if (RankGroups(input, 2, 6))
        {
            return PokerType.SixPair;
        }

        if (Groups(input, (rest, _) => (SameSuit(rest, out CardCollection g, 5), g), (rest, _) => (SameSuit(rest, out CardCollection g, 5), g), (rest, _) => (SameSuit(rest, out CardCollection g, 3), g)))
        {
            return PokerType.TripleFlush;
        }

        // The groups of five are taken before the group of three. In A K K Q Q J J 10 10 9 4 3 2
        // the searches remove A to 10, then K to 9, and leave 4-3-2.
        if (Groups(input, (rest, _) => (Straight(rest, out CardCollection g, 5), g), (rest, _) => (Straight(rest, out CardCollection g, 5), g), (rest, _) => (Straight(rest, out CardCollection g, 3), g)))
        {
            return PokerType.TripleStraight;
        }

        return PokerType.Type_Unknown;
    }

    public static Winner CmpCard(Card a, Card b, CompareSuitType type)
    {
        if (a.Rank != b.Rank)
        {
            return a.Rank > b.Rank ? Winner.Player1 : Winner.Player2;
        }

        if (type != CompareSuitType.SpadesHeartsClubsDiamonds)
        {
            return Winner.NoWin;
        }

        // The scores are read from the engine's own table, so agreement with the engine says
        // nothing about that table. Equal scores give Player2, which happens only when both cards
        // are the same.
        var score = PokerChecker.SPADES_HEARTS_CLUBS_DIAMONDS_SUIT;
        return score[a.Suit.Index] > score[b.Suit.Index] ? Winner.Player1 : Winner.Player2;
    }

    /// <summary>
    /// Compares ranks from the top down, then walks the cards again with suits if the mode asks for
    /// it. Both sets should be the same size, because a's count supplies the indexes for b as well.
    /// </summary>
    public static Winner CmpCards(CardCollection a, CardCollection b, CompareSuitType type)
    {
        if (a.IsEmpty)
        {
            return Winner.NoWin;
        }

        foreach (CompareSuitType pass in new[] { CompareSuitType.NoneCompareSuit, type })
        {
            for (int i = a.Count - 1; i >= 0; i--)
            {
                Winner w = CmpCard(a.At(i), b.At(i), pass);
                if (w != Winner.NoWin)
                {
                    return w;
                }
            }
        }

        return Winner.NoWin;
    }

    /// <summary>
    /// Makes a single pass with suits included, unlike CmpCards, so a better suit on one card
    /// decides before lower ranks are seen. Positions count from the lowest card: three cards
    /// against five compare the third-lowest of each first.
    /// </summary>
    public static Winner CmpUnknown(CardCollection a, CardCollection b, CompareSuitType type)
    {
        int m = Math.Min(a.Count, b.Count);
        for (int i = m - 1; i >= 0; i--)
        {
            Winner w = CmpCard(a.At(i), b.At(i), type);
            if (w != Winner.NoWin)
            {
                return w;
            }
        }

        return a.Count == b.Count ? Winner.NoWin : a.Count > b.Count ? Winner.Player1 : Winner.Player2;
    }

    public static Winner CmpHands(CardCollection a, CardCollection b, PokerHand hand, CompareSuitType type)
    {
        PokerType ta = HandType(a, out CardCollection oa, hand);
        PokerType tb = HandType(b, out CardCollection ob, hand);
        if (ta != tb)
        {
            // Relies on the PokerType values rising with strength, including the variants for each
            // position.
            return ta > tb ? Winner.Player1 : Winner.Player2;
        }

        // Only the triples count. Comparing all five cards from the top would let 3-3-3-K-K beat
        // 5-5-5-2-2 on its kings. Two triples of one rank can't come from one deck, so no further
        // step follows.
        if (ta is PokerType.FullHouse or PokerType.FullHouse_2)
        {
            SameRank(a, out CardCollection ga, 3, true);
            SameRank(b, out CardCollection gb, 3, true);
            return CmpCards(ga, gb, type);
        }

        Func<CardCollection, CardCollection, CompareSuitType, Winner> cmp = hand == PokerHand.HandUnknown ? CmpUnknown : CmpCards;
        Winner r = cmp(oa, ob, type);
        // The defining cards decide first, suits included, and the remaining cards are reached
        // only on a draw. Equal pairs of queens with suits off are thus settled by the third card.
        return r == Winner.NoWin ? cmp(a, b, type) : r;
    }

    /// <summary>
    /// Takes the groups one after another, highest exact group first. A quartet can supply two
    /// pairs, but only one triple.
    /// </summary>
    private static bool RankGroups(CardCollection input, int size, int groups)
    {
        for (int i = 0; i < groups; i++)
        {
            if (!SameRank(input, out CardCollection g, size, true))
            {
                return false;
            }

            input = input.Split(g);
        }

        return true;
    }

    /// <summary>
    /// Runs each search on what the earlier ones left and never goes back on a choice. The result
    /// therefore depends on which cards each search prefers and on the order of the searches.
    /// </summary>
    private static bool Groups(CardCollection input, params Func<CardCollection, int, (bool Found, CardCollection Group)>[] searches)
    {
        for (int i = 0; i < searches.Length; i++)
        {
            (bool found, CardCollection group) = searches[i](input, i);
            if (!found)
            {
                return false;
            }

            input = input.Split(group);
        }

        return true;
    }

    // The point tables as the rules print them, hand by hand.
    public static int PositionBonus(PokerType type) => type switch
    {
        PokerType.ThreeOfAKind_3 => 6,
        PokerType.FullHouse_2 => 5,
        PokerType.FourOfAKind_2 => 14,
        PokerType.FourOfAKind_1 => 7,
        PokerType.StraightFlush_2 => 18,
        PokerType.StraightFlush_1 => 9,
        _ => 0,
    };

    /// <summary>
    /// Types that are no clean sweep, such as Straight or Type_Unknown, are worth 0. SixPair and
    /// TripleFlush share the value 15, so their order in CleanSweep changes the name but not the
    /// points.
    /// </summary>
    public static int CleanSweepValue(PokerType type) => type switch
    {
        PokerType.TripleStraight or PokerType.TripleFlush or PokerType.SixPair => 15,
        PokerType.QuartetTriple => 24,
        PokerType.SingleColor or PokerType.AllSmall or PokerType.AllBig => 36,
        PokerType.TripleQuartet => 60,
        PokerType.TripleStraightFlush => 64,
        PokerType.RoyalKing => 72,
        PokerType.Dragon => 78,
        PokerType.DragonKing => 108,
        _ => 0,
    };
}
