using Platform.Backends.Raylib;
using Platform.Graphics;
using Xunit.Abstractions;

namespace Game.Tests.Match;

// The pictures are taken by a program of their own, on a display of the test's own: nothing of this
// process is touched and no other window comes near, so it runs beside the other tests.
public sealed class ResultsWindowedTests
{
    private readonly ITestOutputHelper _output;

    public ResultsWindowedTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// In a real window, in a process of its own: the results board after a match with a foul and five
    /// bombs at three window sizes and in both languages, then the history dialog over 10,000 entries.
    /// </summary>
    [WindowedFact]
    public void The_results_board_and_the_history_dialog_are_drawn_in_both_languages()
    {
        PictureFolder.Use("RESULTS_SCREENSHOTS", "results-screenshots", Check);
    }

    private void Check(string folder)
    {
        using PrivateDisplay display = PrivateDisplay.Open();
        string[] output = display.RunScreenProgram("ResultsScreens", TimeSpan.FromMinutes(4), folder);
        string[] shots = output.Where(line => line.EndsWith(".png", StringComparison.Ordinal)).ToArray();
        _output.WriteLine(string.Join("\n", output.Where(line => line.EndsWith(".png", StringComparison.Ordinal) || line.Contains("frame", StringComparison.Ordinal))));
        string[] names = shots.Select(Path.GetFileNameWithoutExtension).ToArray()!;
        Assert.Equal(
            new[] { "results-board-id-1280", "results-board-en-1280", "results-board-en-1024", "results-board-en-1920", "results-closed-reopen-en", "home-history-button-en", "history-en", "history-id-scrolled-difficulty", "history-id-charts", "history-en-charts", "replay-en", "replay-id", "replay-no-rows-id", "replay-no-rows-en" },
            names);
        foreach (string shot in shots)
        {
            Texture? picture = ImageFiles.Load(shot);
            Assert.NotNull(picture);
            int light = 0;
            byte[] p = picture.Pixels;
            for (int i = 0; i < p.Length; i += 4)
            {
                light += p[i] > 235 && p[i + 1] > 235 && p[i + 2] > 225 ? 1 : 0;
            }

            Assert.True(light > 2000, $"{shot}: the texts should show");
        }
    }
}
