namespace Game.Launch;

/// <summary>
/// How small the game's window may get: every screen is laid out on the 1920x1080 canvas and scaled
/// down with the window, so below some size the smallest text stops being readable. That floor is
/// where the capitals of the smallest text still stand <see cref="READABLE_CAP_PIXELS"/> pixels tall.
/// </summary>
public static class ReadableWindow
{
    public const float CANVAS_WIDTH = 1920f;
    public const float CANVAS_HEIGHT = 1080f;

    /// <summary>The smallest font size any screen uses, in canvas units.</summary>
    public const float SMALLEST_FONT_SIZE = 23f;

    /// <summary>The capital height of the system's sans fonts as a share of their size.</summary>
    public const float CAP_HEIGHT_SHARE = 0.72f;

    public const float READABLE_CAP_PIXELS = 11f;

    public static float SmallestScale => READABLE_CAP_PIXELS / (SMALLEST_FONT_SIZE * CAP_HEIGHT_SHARE);

    public static int MinWidth => (int)MathF.Ceiling(CANVAS_WIDTH * SmallestScale);

    public static int MinHeight => (int)MathF.Ceiling(CANVAS_HEIGHT * SmallestScale);
}
