using Game.Framework;
using Game.Match;

namespace Game.Menus;

/// <summary>The way from the table back to the home screen, for the back button and the Escape key.</summary>
public static class TableExit
{
    /// <summary>At the table the match is saved on the way out; elsewhere straight home.</summary>
    public static void ExitToHome()
    {
        GameScene? table = ServiceLocator.GetService<GameScene>();
        if (table != null && !table.IsDestroyed)
        {
            table.ExitToHomeScene();
            return;
        }

        ServiceLocator.GetService<SceneSwitcher>()?.LoadHomeScene();
    }
}
