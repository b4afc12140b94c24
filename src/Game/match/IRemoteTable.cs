using Game.Framework;

namespace Game.Match;

/// <summary>
/// A table whose matches are dealt and settled somewhere else (a table online): it seats the players,
/// plays its own states where the table's would decide what only it may decide, and hears continue and
/// leaving. While the table plays for one, it keeps no record of its own: no match record, no wallet,
/// no history. The menus register one before they load the table; the table takes it when built.
/// </summary>
public interface IRemoteTable
{
    /// <summary>The state the table plays for <paramref name="type"/> instead of its own; null keeps its own.</summary>
    BaseState? StateFor(GameScene scene, StateType type);

    /// <summary>The table is built and showing: seat the players and deal when the first match is due.</summary>
    void Begin(GameScene scene);

    /// <summary>Continue was pressed after a match.</summary>
    void Continue();

    /// <summary>The player leaves the table; the table goes home after it.</summary>
    void Leave();
}
