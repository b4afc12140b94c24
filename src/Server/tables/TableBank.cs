namespace Server.Tables;

/// <summary>
/// The chips of a settled match at a table, where every seat plays from what it holds there. A seat
/// that lost pays its points times the stake, at most what it holds; what the losers pay together is
/// shared among the winners in proportion to what they won, so chips only ever move between seats and
/// the scoreboard's chips always sum to what the seats started with.
/// </summary>
public static class TableBank
{
    /// <summary>Fills <paramref name="payments"/> (won positive, paid negative; they sum to zero) and moves them into <paramref name="chips"/>.</summary>
    public static void Pay(ReadOnlySpan<int> points, long stake, Span<long> chips, Span<long> payments)
    {
        int seats = points.Length;
        Int128 paid = 0;
        Int128 credit = 0;
        for (int i = 0; i < seats; i++)
        {
            payments[i] = 0;
            Int128 amount = (Int128)points[i] * stake;
            if (amount < 0)
            {
                Int128 owed = Int128.Min(-amount, Math.Max(chips[i], 0));
                payments[i] = -(long)owed;
                paid += owed;
            }
            else
            {
                credit += amount;
            }
        }

        if (credit > 0 && paid > 0)
        {
            Share(points, stake, paid, credit, payments);
        }

        for (int i = 0; i < seats; i++)
        {
            chips[i] += payments[i];
        }
    }

    // Each winner's share rounded down, then the chips left by the rounding one each to the largest remainders (the lower seat first on a tie).
    private static void Share(ReadOnlySpan<int> points, long stake, Int128 paid, Int128 credit, Span<long> payments)
    {
        int seats = points.Length;
        Span<Int128> remainders = stackalloc Int128[seats];
        Int128 given = 0;
        for (int j = 0; j < seats; j++)
        {
            remainders[j] = -1;
            Int128 won = (Int128)points[j] * stake;
            if (won <= 0)
            {
                continue;
            }

            Int128 product = paid * won;
            Int128 share = product / credit;
            payments[j] = (long)share;
            remainders[j] = product % credit;
            given += share;
        }

        for (Int128 left = paid - given; left > 0; left--)
        {
            int best = -1;
            for (int j = 0; j < seats; j++)
            {
                if (remainders[j] >= 0 && (best < 0 || remainders[j] > remainders[best]))
                {
                    best = j;
                }
            }

            payments[best]++;
            remainders[best] = -1;
        }
    }
}
