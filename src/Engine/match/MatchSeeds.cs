namespace engine.match;

/// <summary>
/// The seed of each match of a simulation, made from the run's seed and the match's number alone, so
/// a match deals and plays the same whether it is the first a process plays or the thousandth, and a
/// simulation split over several processes plays the same matches as one process.
/// </summary>
public static class MatchSeeds
{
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
