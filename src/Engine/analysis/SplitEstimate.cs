namespace engine.analysis;

/// <summary>
/// A split with the points it earned on average against the sampled deals (in <see cref="SplitChoice.ExpectedPoints"/>)
/// and how often each of its rows won its comparison with one opponent (0 back, 1 middle, 2 front).
/// </summary>
public readonly record struct SplitEstimate(SplitChoice Split, double BackChance, double MiddleChance, double FrontChance)
{
    public double RowChance(int row) => row switch
    {
        0 => BackChance,
        1 => MiddleChance,
        _ => FrontChance,
    };
}
