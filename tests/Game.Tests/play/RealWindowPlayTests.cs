using System.Diagnostics;
using System.Numerics;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Rendering;
using Xunit.Abstractions;

namespace Game.Tests.Play;

/// <summary>
/// A player plays by real pointer and keys: from the home screen through a stake, a card dragged on
/// the board, done, the game over and continue.
/// </summary>
public sealed class RealWindowPlayTests : RealWindowPlay
{
    public RealWindowPlayTests(ITestOutputHelper output)
        : base(output, "play-")
    {
    }

    [WindowedFact]
    public void A_player_plays_by_real_pointer_and_keys_from_home_to_the_next_deal()
    {
        string folder = GameRun.NewFolder();
        try
        {
            Session session = StartAtBoard(folder);
            using ChildProcess game = session.Game;
            (string window, Vector2 size, Layout layout, string trace) = (session.Window, session.Size, session.Layout, session.Trace);
            Texture before = Settled(window, "3-board");

            // One card dragged from the front hand onto a slot of the back hand: the two cards trade
            // places, so the pips in both places change colour or shape.
            Drag(window, size, layout.FrontSlot, layout.BackSlot);
            Texture after = Settled(window, "4-dragged");
            ScreenFit fit = new(GameHost.REFERENCE_SIZE, size);
            Assert.True(Changed(before, after, fit, layout.FrontSlot, layout.SlotSize) > 0.02, "the front slot did not change");
            Assert.True(Changed(before, after, fit, layout.BackSlot, layout.SlotSize) > 0.02, "the back slot did not change");

            // Done: the comparison comes as soon as the computer seats are done too, long before the
            // minute runs out; then the game over and continue.
            var wall = Stopwatch.StartNew();
            Click(window, size, layout.Done);
            SubmitEvenIfFouled(window);
            AssertDonePressed(trace, 1, "on the board");
            Output.WriteLine($"comparison {wall.Elapsed.TotalSeconds:F1} s after done");
            Assert.True(WaitForTrace(trace, "\"event\":\"gameover\"", 1), "no game over");
            Settled(window, "5-game-over");
            Click(window, size, layout.Continue);
            Assert.True(WaitForTrace(trace, "\"state\":\"DealingCards\"", 2), "continue was not pressed");

            Quit(game);
            Output.WriteLine($"pictures in {ShotsFolder}");
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }
}
