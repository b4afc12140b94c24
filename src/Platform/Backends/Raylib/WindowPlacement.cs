namespace Platform.Backends.Raylib;

/// <summary>
/// Where the first window goes: the asked size, shrunk at its own ratio until it takes at most
/// <see cref="SCREEN_SHARE"/> of the monitor, and centred on it, so a small screen shows the whole
/// window instead of a corner of one that does not fit.
/// </summary>
public static class WindowPlacement
{
    public const float SCREEN_SHARE = 0.9f;

    /// <summary>The window's rectangle on the monitor; the asked size where the monitor's size is unknown.</summary>
    public static (int X, int Y, int Width, int Height) First(
        int askedWidth, int askedHeight, int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (askedWidth <= 0 || askedHeight <= 0 || monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (monitorX, monitorY, askedWidth, askedHeight);
        }

        float scale = Math.Min(1f, Math.Min(SCREEN_SHARE * monitorWidth / askedWidth, SCREEN_SHARE * monitorHeight / askedHeight));
        int width = (int)(askedWidth * scale);
        int height = (int)(askedHeight * scale);
        return (monitorX + ((monitorWidth - width) / 2), monitorY + ((monitorHeight - height) / 2), width, height);
    }

    /// <summary>
    /// The smallest size the player may drag the window to: the asked one, except on a monitor too small
    /// to hold it, where the first window's own size is the floor, so the window never outgrows its screen.
    /// </summary>
    public static (int Width, int Height) Smallest(int minWidth, int minHeight, int firstWidth, int firstHeight) =>
        (Math.Max(1, Math.Min(minWidth, firstWidth)), Math.Max(1, Math.Min(minHeight, firstHeight)));
}
