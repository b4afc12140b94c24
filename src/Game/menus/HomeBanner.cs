namespace Game.Menus;

/// <summary>The home screen's advertising banner, as the menus ask for it.</summary>
public static class HomeBanner
{
    public static void Request()
    {
    }

    public static void HideBanner()
    {
    }

    public static void ShowBanner()
    {
    }

    public static void Destroy()
    {
    }
}
