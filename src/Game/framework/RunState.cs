namespace Game.Framework;

/// <summary>
/// What one run of the game shares beyond the record, registry, event and dialog facades: one
/// owner, so a second run in the same process (a test) starts from nothing the first one left.
/// </summary>
public sealed class RunState
{
    /// <summary>The state of the run in progress; a fresh one after <see cref="Reset"/>.</summary>
    public static RunState Current { get; private set; } = new();

    /// <summary>The game's one random source: deals, opponents, timers, emotions, chip scatter.</summary>
    public Random Random { get; private set; } = new();

    /// <summary>A stake chosen at the table that waits for the next match, as a stake index; -1 for none.</summary>
    public int PendingBettingIndex { get; set; } = -1;

    /// <summary>Seeds the run's random source, so a run repeats exactly.</summary>
    public void Seed(int seed) => Random = new Random(seed);

    /// <summary>Drops everything the last run held.</summary>
    public static void Reset() => Current = new RunState();
}
