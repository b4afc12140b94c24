using System.Numerics;

namespace engine.analysis;

// Every way to pick 5 or 3 of 13 places, and every back/middle/front split as indexes into them.
// They depend on no holding, so they are made once and shared by every search.
internal static class SplitPatterns
{
    public const int PLACES = 13;
    public const int FIVES = 1287;
    public const int THREES = 286;
    public const int SPLITS = 72072;

    public static readonly ushort[] FIVE = Patterns(5, FIVES);
    public static readonly ushort[] THREE = Patterns(3, THREES);

    // Split i is back FIVE[SPLIT_BACK[i]], middle FIVE[SPLIT_MIDDLE[i]], front THREE[SPLIT_FRONT[i]];
    // splits with one back hand stand together, so the back's figures stay at hand in the search.
    public static readonly ushort[] SPLIT_BACK = new ushort[SPLITS];
    public static readonly ushort[] SPLIT_MIDDLE = new ushort[SPLITS];
    public static readonly ushort[] SPLIT_FRONT = new ushort[SPLITS];

    static SplitPatterns()
    {
        var threeIndex = new ushort[1 << PLACES];
        for (int i = 0; i < THREES; i++)
        {
            threeIndex[THREE[i]] = (ushort)i;
        }

        int n = 0;
        const int all = (1 << PLACES) - 1;
        for (int back = 0; back < FIVES; back++)
        {
            int rest = all & ~FIVE[back];
            for (int middle = 0; middle < FIVES; middle++)
            {
                if ((FIVE[middle] & ~rest) != 0)
                {
                    continue;
                }

                SPLIT_BACK[n] = (ushort)back;
                SPLIT_MIDDLE[n] = (ushort)middle;
                SPLIT_FRONT[n] = threeIndex[rest & ~FIVE[middle]];
                n++;
            }
        }
    }

    private static ushort[] Patterns(int size, int count)
    {
        var patterns = new ushort[count];
        int n = 0;
        for (int p = 0; p < 1 << PLACES; p++)
        {
            if (BitOperations.PopCount((uint)p) == size)
            {
                patterns[n++] = (ushort)p;
            }
        }

        return patterns;
    }
}
