using Game.Framework;

namespace Game.Menus;

/// <summary>The way from the table back to the home screen, for the back button and the Escape key.</summary>
public static class TableExit
{
    public static void ExitToHome() => ServiceLocator.GetService<SceneSwitcher>()?.LoadHomeScene();
}
