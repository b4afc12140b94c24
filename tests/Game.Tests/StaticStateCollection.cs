namespace Game.Tests;

/// <summary>
/// Tests that take over what the whole process shares, and so run one at a time and never beside
/// other tests: the process's console (the command-line tests read what the game prints), the
/// painted pictures' memo (one painting service for the process), the managed heap a leak check
/// weighs, the process's own run state, which a class fixture's game runs on, and the one window a
/// process may open in itself.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Static state";
}
