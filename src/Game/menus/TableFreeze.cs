using Game.Framework;
using Game.Match;
using Platform.Hosting;

namespace Game.Menus;

/// <summary>
/// Stops the game clock while a dialog lies over the table, so the arrangement countdown and the
/// match's animations stand still until it closes.
/// </summary>
public static class TableFreeze
{
    /// <summary>Whether the match table exists and is showing.</summary>
    public static bool IsTableShowing() => ServiceLocator.GetService<GameScene>() is { IsDestroyed: false, IsShowing: true };

    /// <summary>Over the table: the clock stops now and runs again once <paramref name="dialog"/> has hidden.</summary>
    public static void WhileOpen(Dialog dialog)
    {
        GameHost? host = RunState.Current.Host;
        if (host == null || !IsTableShowing())
        {
            return;
        }

        host.Time.TimeScale = 0f;
        dialog.AddDidHideCallback(() => host.Time.TimeScale = 1f);
    }
}
