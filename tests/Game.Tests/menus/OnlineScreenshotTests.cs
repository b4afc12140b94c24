using System.Globalization;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Xunit.Abstractions;

namespace Game.Tests.Menus;

// Drawn by a program of its own on a display of the test's own, as the other menu pictures are.
public sealed class OnlineScreenshotTests(ITestOutputHelper output)
{
    private static readonly string[] SHOTS = ["home", "host", "join", "lobby-host", "lobby-guest", "lobby-reconnecting", "lobby-host-closed"];

    /// <summary>
    /// Home with its friends button, the friends dialog and the lobby in a real window, in both
    /// languages. The pictures stay in ONLINE_SCREENSHOTS_DIR when it is set, so they can be looked at.
    /// </summary>
    [WindowedFact]
    public void The_friends_dialog_and_the_lobby_are_drawn_in_both_languages()
    {
        string? kept = Environment.GetEnvironmentVariable("ONLINE_SCREENSHOTS_DIR");
        string folder = kept ?? Path.Combine(Path.GetTempPath(), "online-shots-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (PrivateDisplay display = PrivateDisplay.Open(1280, 720))
            {
                display.RunScreenProgram("OnlineScreens", TimeSpan.FromMinutes(3), folder, "1280", "720");
            }

            foreach (string language in new[] { "id", "en" })
            {
                foreach (string shot in SHOTS)
                {
                    Texture? picture = ImageFiles.Load(Path.Combine(folder, $"{shot}-{language}.png"));
                    Assert.NotNull(picture);
                    Assert.Equal((1280, 720), (picture.Width, picture.Height));
                    int light = MenuScreenshotTests.Count(picture, (r, g, b) => r > 230 && g > 220 && b > 190);
                    output.WriteLine($"{shot}-{language}: light text {light.ToString(CultureInfo.InvariantCulture)}");
                    Assert.True(light > 1500, $"{shot}-{language}: light text should show");
                }
            }
        }
        finally
        {
            if (kept == null && Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }
}
