using Platform.Backends.Raylib;
using Platform.Graphics;
using Xunit.Abstractions;

namespace Game.Tests.Match;

// The pictures are taken by a program of their own, on a display of the test's own: nothing of this
// process is touched and no other window comes near, so it runs beside the other tests.
public sealed class MatchWindowedTests
{
    private readonly ITestOutputHelper _output;

    public MatchWindowedTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// One seeded match with autoplay in a real window at 1280×720, from the home screen to the
    /// continue button, in a process of its own (a window's pictures stay with it): a screenshot at
    /// each moment worth looking at.
    /// </summary>
    [WindowedFact]
    public void A_seeded_autoplay_match_is_drawn_from_the_deal_to_the_continue_button()
    {
        string folder = Environment.GetEnvironmentVariable("MATCH_SCREENSHOTS") ?? Path.Combine(Path.GetTempPath(), "match-screenshots");
        string[] shots = RunScreens(folder);
        _output.WriteLine("screenshots: " + string.Join(", ", shots));

        string[] names = shots.Select(Path.GetFileNameWithoutExtension).ToArray()!;
        Assert.Equal(
            new[] { "match-1-cards-in-flight", "match-2-arrangement-dialog" },
            names.Take(2));
        Assert.Contains("match-3-step-3-Hand3", names);
        Assert.Contains("match-3-step-4-Hand2", names);
        Assert.Contains("match-3-step-5-Hand1", names);
        Assert.Contains("match-5-chips-in-flight", names);
        Assert.Equal(new[] { "match-6-game-over-continue", "match-7-seat-changes-id" }, names[^2..]);
        foreach (string shot in shots)
        {
            Texture? picture = ImageFiles.Load(shot);
            Assert.NotNull(picture);
            Assert.Equal(shot.EndsWith("-1920.png", StringComparison.Ordinal) ? 1920 : 1280, picture.Width);

            // The felt and the pictures on it: a card or a portrait is never a blank window.
            Assert.True(Count(picture, (r, g, b) => g > r + 20 && g > b) > picture.Width * picture.Height / 4, $"{shot}: the felt should show");
            Assert.True(Count(picture, (r, g, b) => r > 235 && g > 235 && b > 225) > 2000, $"{shot}: light pictures should show");
        }
    }

    private static string[] RunScreens(string folder)
    {
        using PrivateDisplay display = PrivateDisplay.Open();
        // The window library writes its own notes to the same output; the pictures are the lines naming one.
        return display.RunScreenProgram("MatchScreens", TimeSpan.FromMinutes(3), folder)
            .Where(line => line.EndsWith(".png", StringComparison.Ordinal))
            .ToArray();
    }

    private static int Count(Texture texture, Func<byte, byte, byte, bool> test)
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
