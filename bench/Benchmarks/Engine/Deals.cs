/*
 * Packs the cards at positions from (included) up to to (excluded) into one collection, setting
 * bit n for card number n.
 */
using engine.core;

namespace Benchmarks.Engine;

internal static class Deals
{
    public static CardCollection Cards(List<int> deal, int from, int to)
    {
        ulong mask = 0;
        for (int i = from; i < to; i++)
        {
            mask |= 1UL << deal[i];
        }

        return new CardCollection(mask);
    }
}
