using Game.Framework;
using Platform.Hosting;

namespace Game.Menus;

/// <summary>
/// Stops the game clock while a dialog lies over the table, so the arrangement countdown and the
/// match's animations stand still until it closes.
/// </summary>
public static class TableFreeze
{
    /// <summary>Whether the match table is the screen in use.</summary>
    public static bool IsTableShowing()
    {
        GameHost? host = AppDelegate.Host;
        return host != null && host.Scenes.CurrentSceneName == Constant.SCENE_GAME;
    }

    /// <summary>Over the table: the clock stops now and runs again once <paramref name="dialog"/> has hidden.</summary>
    public static void WhileOpen(Dialog dialog)
    {
        GameHost? host = AppDelegate.Host;
        if (host == null || !IsTableShowing())
        {
            return;
        }

        host.Time.TimeScale = 0f;
        dialog.AddDidHideCallback(() => host.Time.TimeScale = 1f);
    }
}
