using System.Numerics;
using Game.Launch;
using Platform.Graphics;
using Xunit.Abstractions;

namespace Game.Tests.Play;

/// <summary>
/// Clicks still land on their buttons after the window is resized by the window system: done at the
/// smallest window the game keeps to (asked for 1024×576), continue at the largest 16:9 window the screen holds.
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

            // Smaller than the smallest readable window: with no window manager to refuse it, the game
            // keeps to its floor by itself, and done still lands on done there.
            var floor = new Vector2(Math.Min(ReadableWindow.MinWidth, session.Size.X), Math.Min(ReadableWindow.MinHeight, session.Size.Y));
            Vector2 size = Resize(window, 1024, 576, floor);
            Texture small = Settled(window, $"3-board-{floor.X}x{floor.Y}");
            Assert.Equal(((int)floor.X, (int)floor.Y), (small.Width, small.Height));
            Click(window, size, layout.Done);
            SubmitEvenIfFouled(window);
            AssertDonePressed(trace, 1, $"at {floor.X}×{floor.Y}");

            // Larger, as large as the screen allows: continue still lands on continue.
            Assert.True(WaitForTrace(trace, "\"event\":\"gameover\"", 1), "no game over");
            (int largeWidth, int largeHeight) = LargestWindow();
            size = Resize(window, largeWidth, largeHeight);
            Texture large = Settled(window, $"4-game-over-{largeWidth}x{largeHeight}");
            Assert.Equal((largeWidth, largeHeight), (large.Width, large.Height));
            Click(window, size, layout.Continue);
            Assert.True(WaitForTrace(trace, "\"state\":\"DealingCards\"", 2), $"continue at {largeWidth}×{largeHeight} did not land");
            Settled(window, $"5-second-deal-{largeWidth}x{largeHeight}");

            Quit(game);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }
}
