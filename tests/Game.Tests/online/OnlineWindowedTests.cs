using Platform.Backends.Raylib;
using Platform.Graphics;
using Xunit.Abstractions;

namespace Game.Tests.Online;

// The pictures are taken by a program of their own, on a display of the test's own.
public sealed class OnlineWindowedTests
{
    private readonly ITestOutputHelper _output;

    public OnlineWindowedTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// An online match in a real window, each moment in both languages: the board, the others' badges
    /// after done, the reconnecting notice over the table, the results board of the server's settlement.
    /// </summary>
    [WindowedFact]
    public void An_online_match_is_drawn_from_the_board_to_the_results_in_both_languages()
    {
        PictureFolder.Use("ONLINE_SCREENSHOTS", "online-screenshots", Check);
    }

    private void Check(string folder)
    {
        using PrivateDisplay display = PrivateDisplay.Open();
        string[] shots = display.RunScreenProgram("OnlineTableScreens", TimeSpan.FromMinutes(3), "shots", folder)
            .Where(line => line.EndsWith(".png", StringComparison.Ordinal))
            .ToArray();
        _output.WriteLine("screenshots: " + string.Join(", ", shots));

        string[] moments = ["1-board", "2-badges-after-done", "3-reconnecting", "4-results"];
        Assert.Equal(moments.SelectMany(m => new[] { $"online-{m}-id", $"online-{m}-en" }), shots.Select(Path.GetFileNameWithoutExtension));
        foreach (string shot in shots)
        {
            Texture? picture = ImageFiles.Load(shot);
            Assert.NotNull(picture);
            Assert.Equal(1280, picture.Width);
        }
    }
}
