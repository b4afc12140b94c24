/*
 * Lists the splits of a holding by brute force, as a reference for BestSplit. Cards breaks the
 * mask into single-bit masks, Subsets narrows them to the cards still free, and Pick yields each
 * combination as a combined mask. Best and LegalCount nest two such loops, five cards for the back
 * and five for the middle, and leave the rest as the front.
 */
using engine.analysis;
using engine.core;
using engine.maubinh;

namespace Engine.Tests.Analysis;

// Every split written out card by card, fouls judged by the engine's own foul test and each split scored
// on its own: slow and plain, for the fast search to agree with.
internal static class LiteralSplits
{
    /// <summary>
    /// Returns at most count choices, best first, with one for each distinct score. Fewer come back
    /// when the holding has fewer distinct scores.
    /// </summary>
    public static List<SplitChoice> Best(BestSplit scorer, CardCollection holding, int count)
    {
        ulong[] cards = Cards(holding);
        // The exact double is the key, so two splits merge only if their scores are equal with no
        // tolerance.
        var byScore = new Dictionary<double, SplitChoice>();
        foreach (ulong back in Subsets(cards, holding.Mask, 5))
        {
            foreach (ulong middle in Subsets(cards, holding.Mask & ~back, 5))
            {
                var hand1 = new CardCollection(back);
                var hand2 = new CardCollection(middle);
                var hand3 = new CardCollection(holding.Mask & ~back & ~middle);
                if (PokerChecker.CheckMissSetHand(hand1, hand2, hand3, MauBinhController.CompareSuitType))
                {
                    continue;
                }

                var choice = new SplitChoice(hand1, hand2, hand3, scorer.ExpectedPoints(hand1, hand2, hand3));
                // Among equal scores the lowest back mask wins, then the lowest middle mask, which
                // makes the result independent of the order of enumeration.
                if (!byScore.TryGetValue(choice.ExpectedPoints, out SplitChoice kept)
                    || back < kept.Hand1.Mask || (back == kept.Hand1.Mask && middle < kept.Hand2.Mask))
                {
                    byScore[choice.ExpectedPoints] = choice;
                }
            }
        }

        return byScore.Values.OrderByDescending(c => c.ExpectedPoints).Take(count).ToList();
    }

    /// <summary>
    /// Counts splits before any merging by score, so the number can be far above the number of
    /// choices Best returns.
    /// </summary>
    public static int LegalCount(CardCollection holding)
    {
        int legal = 0;
        ulong[] cards = Cards(holding);
        foreach (ulong back in Subsets(cards, holding.Mask, 5))
        {
            foreach (ulong middle in Subsets(cards, holding.Mask & ~back, 5))
            {
                if (!PokerChecker.CheckMissSetHand(new(back), new(middle), new(holding.Mask & ~back & ~middle), MauBinhController.CompareSuitType))
                {
                    legal++;
                }
            }
        }

        return legal;
    }

    private static ulong[] Cards(CardCollection holding)
    {
        var cards = new ulong[holding.Count];
        ulong rest = holding.Mask;
        for (int i = 0; i < cards.Length; i++)
        {
            // Takes the lowest set bit, and the next line clears it: 1100 gives 0100 and leaves
            // 1000. The cards therefore come out in ascending order.
            cards[i] = rest & (0 - rest);
            rest &= rest - 1;
        }

        return cards;
    }

    private static IEnumerable<ulong> Subsets(ulong[] cards, ulong allowed, int size)
    {
        ulong[] pool = cards.Where(c => (c & allowed) != 0).ToArray();
        return Pick(pool, size);
    }

    /// <summary>
    /// Picks one card, then recurses on the cards after it, so each combination appears once and in
    /// a single order.
    /// </summary>
    private static IEnumerable<ulong> Pick(ulong[] pool, int size, int from = 0, ulong taken = 0)
    {
        if (size == 0)
        {
            yield return taken;
            yield break;
        }

        // The bound keeps enough cards for the remaining picks: with 13 cards and 5 to pick, the
        // first index stops at 8. A pool smaller than size yields nothing.
        for (int i = from; i <= pool.Length - size; i++)
        {
            foreach (ulong mask in Pick(pool, size - 1, i + 1, taken | pool[i]))
            {
                yield return mask;
            }
        }
    }
}
