using engine.core;
using engine.maubinh;

namespace engine.analysis;

/// <summary>
/// How the hands of a typical opponent stand in each position: for back, middle and front an equal
/// number of quantiles of the opponents' hand values (sorted), and how often an opponent fouls or holds
/// a special hand. Built from seeded deals arranged by the computer seats (<see cref="StrengthTableBuilder"/>).
/// </summary>
public sealed class StrengthTable
{
    private readonly long[][] _quantiles;

    // Per position, the bonus of the quantiles above each one: what a hand pays when it loses there.
    private readonly double[][] _bonusAbove;

    public StrengthTable(long[] back, long[] middle, long[] front, int hands, int fouls, int specials, long specialPoints)
    {
        _quantiles = [back, middle, front];
        _bonusAbove = new double[3][];
        for (int position = 0; position < 3; position++)
        {
            long[] values = _quantiles[position];
            var above = new double[values.Length + 1];
            for (int i = values.Length - 1; i >= 0; i--)
            {
                above[i] = above[i + 1] + HandKeys.Bonus(HandKeys.TypeOfValue(values[i]));
            }

            _bonusAbove[position] = above;
        }

        Hands = hands;
        Fouls = fouls;
        Specials = specials;
        SpecialPoints = specialPoints;
        int rest = hands - fouls - specials;
        NormalShare = hands > 0 ? (double)rest / hands : 1;
        FoulShare = hands > 0 ? (double)fouls / hands : 0;
        SpecialShare = hands > 0 ? (double)specials / hands : 0;
        MeanSpecialPoints = specials > 0 ? (double)specialPoints / specials : 0;
    }

    /// <summary>The table shipped with the game, estimated from the seats' own arrangements.</summary>
    public static StrengthTable Shipped { get; } = new(
        StrengthTableData.Back.ToArray(), StrengthTableData.Middle.ToArray(), StrengthTableData.Front.ToArray(),
        StrengthTableData.HANDS, StrengthTableData.FOULS, StrengthTableData.SPECIALS, StrengthTableData.SPECIAL_POINTS);

    /// <summary>
    /// The table of a mixed table of opponents, one of each given table: the quantiles of all, pooled,
    /// and the counts summed (the shipped tables are made from the same deals, so they weigh alike).
    /// </summary>
    public static StrengthTable Mix(ReadOnlySpan<StrengthTable> tables)
    {
        var pooled = new List<long>[] { new(), new(), new() };
        int hands = 0;
        int fouls = 0;
        int specials = 0;
        long specialPoints = 0;
        foreach (StrengthTable table in tables)
        {
            for (int position = 0; position < 3; position++)
            {
                pooled[position].AddRange(table._quantiles[position]);
            }

            hands += table.Hands;
            fouls += table.Fouls;
            specials += table.Specials;
            specialPoints += table.SpecialPoints;
        }

        long[][] sorted = pooled.Select(values => values.Order().ToArray()).ToArray();
        return new StrengthTable(sorted[0], sorted[1], sorted[2], hands, fouls, specials, specialPoints);
    }

    public int Hands { get; }

    public int Fouls { get; }

    public int Specials { get; }

    public long SpecialPoints { get; }

    public double NormalShare { get; }

    public double FoulShare { get; }

    public double SpecialShare { get; }

    public double MeanSpecialPoints { get; }

    public ReadOnlySpan<long> Quantiles(PokerHand position) => _quantiles[(int)position];

    /// <summary>The chance that this hand wins its row against an opponent who neither fouls nor holds a special hand.</summary>
    public double WinChance(CardCollection hand, PokerHand position)
    {
        if (position is not (PokerHand.Hand1 or PokerHand.Hand2 or PokerHand.Hand3))
        {
            return 0;
        }

        CardCollection defining = default;
        PokerType type = PokerChecker.GetHandType(hand, ref defining, position);
        Standing(HandKeys.PositionValue(type, defining), position, out double win, out _, out _);
        return win;
    }

    // Win and loss chances of a hand value in a position (a value equal to a quantile counts half each
    // way), and the opponents' bonus it pays on the losses, per opponent.
    internal void Standing(long value, PokerHand position, out double win, out double lose, out double bonusPaid)
    {
        long[] values = _quantiles[(int)position];
        int n = values.Length;
        if (n == 0)
        {
            win = lose = 0.5;
            bonusPaid = 0;
            return;
        }

        int below = LowerBound(values, value);
        int notAbove = LowerBound(values, value + 1);
        double equal = notAbove - below;
        win = (below + (0.5 * equal)) / n;
        lose = (n - notAbove + (0.5 * equal)) / n;
        double[] above = _bonusAbove[(int)position];
        bonusPaid = (above[notAbove] + (0.5 * (above[below] - above[notAbove]))) / n;
    }

    // The mean bonus an opponent's row carries, which a fouled arrangement pays in full.
    internal double MeanBonus(PokerHand position)
    {
        long[] values = _quantiles[(int)position];
        return values.Length == 0 ? 0 : _bonusAbove[(int)position][0] / values.Length;
    }

    private static int LowerBound(long[] values, long value)
    {
        int low = 0;
        int high = values.Length;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (values[mid] < value)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }
}
