using System.Globalization;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Xunit.Abstractions;

namespace Game.Tests.Menus;

// The dialogs are drawn by a program of their own, on a display of the test's own: nothing of this
// process is touched and no other window comes near, so it runs beside the other tests, and each
// window size is a class of its own so the two sizes are drawn side by side too.
public sealed class MenuScreenshotsAt1280x720Tests(ITestOutputHelper output) : MenuScreenshotTests(output)
{
    [WindowedFact]
    public void Every_menu_dialog_is_drawn_over_its_screen() => DrawnAt(1280, 720);
}

public sealed class MenuScreenshotsAt1920x1080Tests(ITestOutputHelper output) : MenuScreenshotTests(output)
{
    [WindowedFact]
    public void Every_menu_dialog_is_drawn_over_its_screen() => DrawnAt(1920, 1080);
}

public abstract class MenuScreenshotTests
{
    private static readonly string[] SHOTS =
    {
        "home", "home-no-browser", "stake", "resume", "tutorial-0", "tutorial-1", "tutorial-2", "tutorial-3", "gift-reward", "gift-countdown", "settings-id", "settings-id-hard", "settings-id-expert", "settings-en-expert", "settings-en-easy", "settings-en", "table", "table-stake", "table-leave",
        "table-foul-question", "table-time-up", "table-out-of-chips", "table-rearrange",
    };

    private readonly ITestOutputHelper _output;

    protected MenuScreenshotTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Every menu dialog drawn in a real window of this size over its screen. The pictures stay in
    /// MENU_SCREENSHOTS_DIR when it is set, so they can be looked at; otherwise they are removed.
    /// </summary>
    protected void DrawnAt(int width, int height) =>
        PictureFolder.Use("MENU_SCREENSHOTS_DIR", "menu-shots", folder =>
        {
            string sized = Path.Combine(folder, $"{width}x{height}");
            RunScreens(sized, width, height);
            foreach (string shot in SHOTS)
            {
                Check(Path.Combine(sized, shot + ".png"), width, height);
            }
        });

    private void Check(string path, int width, int height)
    {
        string shot = Path.GetFileNameWithoutExtension(path);
        Texture? picture = ImageFiles.Load(path);
        Assert.NotNull(picture);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        int panel = Count(picture, (r, g, b) => b > r + 12 && b > g && r < 70 && b < 110);
        int light = Count(picture, (r, g, b) => r > 230 && g > 220 && b > 190);
        _output.WriteLine($"{width}x{height} {shot}: panel {panel}, light text {light} of {picture.Width * picture.Height}");
        if (shot is "home" or "table" or "table-time-up" or "table-rearrange")
        {
            Assert.True(light > 1500, $"{shot}: the logo and the captions should show");
            return;
        }

        Assert.True(panel > picture.Width * picture.Height / 10, $"{shot}: the dark panel should cover much of the window");
        Assert.True(light > 1500, $"{shot}: light text should show");
    }

    /// <summary>Draws the dialogs into <paramref name="folder"/>; the program must end well.</summary>
    private static void RunScreens(string folder, int width, int height)
    {
        // A screen of the window's size, so its window never lies over the windows of other tests
        // running at the same time (some of them read their pixels or send keys).
        using PrivateDisplay display = PrivateDisplay.Open(width, height);
        display.RunScreenProgram("MenuScreens", TimeSpan.FromMinutes(2), folder, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
    }

    internal static int Count(Texture texture, Func<byte, byte, byte, bool> test)
    {
        int count = 0;
        byte[] p = texture.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            if (test(p[i], p[i + 1], p[i + 2]))
            {
                count++;
            }
        }

        return count;
    }
}
