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
        // A folder of this run's own unless one is asked for: runs side by side must not read each other's pictures.
        string? kept = Environment.GetEnvironmentVariable("ONLINE_SCREENSHOTS");
        string folder = kept ?? Path.Combine(Path.GetTempPath(), "online-screenshots-" + Guid.NewGuid().ToString("N"));
        try
        {
            Check(folder);
        }
        finally
        {
            if (kept == null && Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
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
