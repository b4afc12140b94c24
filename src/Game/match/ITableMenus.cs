using Platform.Nodes;

namespace Game.Match;

/// <summary>
/// What the table shows of the menus, which sit above the match and so are handed in: the top bar's
/// buttons and the stake chosen during a match.
/// </summary>
public interface ITableMenus
{
    /// <summary>The menus' part of the top bar, the back button included, on its own layer.</summary>
    Node MakeTopBar();

    /// <summary>A new match begins: a stake chosen during the last one applies from now on.</summary>
    void OnNewMatch();
}
