using System.Numerics;
using Platform.Graphics;
using Xunit.Abstractions;

namespace Game.Tests.Play;

/// <summary>
/// Clicks still land on their buttons after the window is resized by the window system: done at
/// 1024×576, continue at the largest 16:9 window the screen holds.
/// </summary>
public sealed class RealWindowResizeTests : RealWindowPlay
{
    public RealWindowResizeTests(ITestOutputHelper output)
        : base(output, "resize-")
    {
    }

    [WindowedFact]
    public void Clicks_still_land_on_their_buttons_after_resizes()
    {
        string folder = GameRun.NewFolder();
        try
        {
            Session session = StartAtBoard(folder);
            using ChildProcess game = session.Game;
            (string window, Layout layout, string trace) = (session.Window, session.Layout, session.Trace);

            // Smaller: done still lands on done.
            Vector2 size = Resize(window, 1024, 576);
            Texture small = Settled(window, "3-board-1024x576");
            Assert.Equal((1024, 576), (small.Width, small.Height));
            Click(window, size, layout.Done);
            SubmitEvenIfFouled(window);
            Assert.True(WaitForTrace(trace, "\"state\":\"Comparing\"", 1, 40), "done at 1024×576 did not land");

            // Larger, as large as the screen allows: continue still lands on continue.
            Assert.True(WaitForTrace(trace, "\"event\":\"gameover\"", 1, 60), "no game over");
            (int largeWidth, int largeHeight) = LargestWindow();
            size = Resize(window, largeWidth, largeHeight);
            Texture large = Settled(window, $"4-game-over-{largeWidth}x{largeHeight}");
            Assert.Equal((largeWidth, largeHeight), (large.Width, large.Height));
            Click(window, size, layout.Continue);
            Assert.True(WaitForTrace(trace, "\"state\":\"DealingCards\"", 2, 20), $"continue at {largeWidth}×{largeHeight} did not land");
            Settled(window, $"5-second-deal-{largeWidth}x{largeHeight}");

            Quit(game);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }
}
