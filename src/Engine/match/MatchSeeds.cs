namespace engine.match;

/// <summary>
/// The seed of each match of a simulation, made from the run's seed and the match's number alone, so
/// a match deals and plays the same whether it is the first a process plays or the thousandth, and a
/// simulation split over several processes plays the same matches as one process.
/// </summary>
public static class MatchSeeds
{
    // The deals' seed is drawn from a match's seed so that the deal stream and the decorating stream,
    // both seeded from it, do not repeat each other.
    private const int DEAL_SEED_FACTOR = 7_919;
    private const int DEAL_SEED_OFFSET = 104_729;

    /// <summary>The seed of the stream that deals a match whose own seed is <paramref name="seed"/>.</summary>
    public static int DealSeed(int seed) => unchecked((seed * DEAL_SEED_FACTOR) + DEAL_SEED_OFFSET);

    public static int For(int runSeed, int matchNumber)
    {
        // One splitmix64 step over the pair: nearby numbers give unrelated seeds.
        ulong z = ((ulong)(uint)runSeed << 32 | (uint)matchNumber) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & int.MaxValue);
    }
}
