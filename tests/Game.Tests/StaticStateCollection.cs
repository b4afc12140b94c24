namespace Game.Tests;

/// <summary>
/// Tests that touch process-wide state (the event bus, the records, the active language, the log)
/// run one at a time and never beside other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Static state";
}
