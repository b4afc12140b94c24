namespace engine.analysis;

/// <summary>
/// A split with the points it earned on average against the sampled deals (in <see cref="SplitChoice.ExpectedPoints"/>)
/// and how often each of its rows won its comparison with one opponent (0 back, 1 middle, 2 front).
/// </summary>
public readonly record struct SplitEstimate(SplitChoice Split, double BackChance, double MiddleChance, double FrontChance)
{
    // How sure a row must be to be told it always (or never) wins. Sure enough that a row told "10 of
    // 10" does all but always win, and no surer: a stricter bound leaves every chance from 0.95 up to
    // it in "9 of 10", and against seats whose rows a good split nearly always beats that tenth's rows
    // would win far more often than nine times in ten.
    private const double SURE = 0.97;

    public double RowChance(int row) => row switch
    {
        0 => BackChance,
        1 => MiddleChance,
        _ => FrontChance,
    };

    /// <summary>
    /// A row's chance in whole tenths, as the hint says it ("wins N of 10"): to the nearest tenth, but
    /// all ten only when the row all but never lost and none only when it all but never won, since a
    /// row that loses one time in twenty does lose and is told so.
    /// </summary>
    public int RowTenths(int row)
    {
        double chance = RowChance(row);
        int tenths = (int)Math.Round(chance * 10, MidpointRounding.AwayFromZero);
        return tenths == 10 && chance < SURE ? 9 : tenths == 0 && chance > 1 - SURE ? 1 : tenths;
    }
}
