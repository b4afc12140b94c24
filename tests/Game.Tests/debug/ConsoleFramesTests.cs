/*
 * Checks which console actions cause a frame to be drawn on a headless host that otherwise leaves
 * a still screen alone. The single test walks through its states in order, each building on the
 * one before, and destroys the view even when a check fails.
 */
using Game.Debug;
using Platform.Debugging;
using Platform.Hosting;
using Platform.Input;

namespace Game.Tests.Debug;

/// <summary>The developer console and the frame-time read-out over a still screen, with frames drawn on demand.</summary>
public sealed class ConsoleFramesTests : FreshRunState
{
    [Fact]
    public void Opening_the_console_and_typing_in_it_draw_their_frames_and_the_read_out_draws_every_frame()
    {
        using GameHost host = GameHost.CreateHeadless();
        DebugConsoleView view = DebugConsoleInstaller.Install(host);
        view.ToggleWithKey = true;
        host.Frames.OnDemand = true;
        try
        {
            // A second without input lets the screen come to rest, so the next drawn frame is the
            // key's doing.
            host.RunFor(1f);
            Assert.False(host.Frames.LastFrameDrawn);

            host.Keys.Hold(Key.BackQuote);
            Assert.True(view.IsOpen);
            Assert.True(host.Frames.LastFrameDrawn);
            host.Keys.Release(Key.BackQuote);
            host.RunFor(1f);
            long drawn = host.Frames.DrawnFrames;
            host.Keys.Type("f");
            Assert.True(host.Frames.LastFrameDrawn);
            Assert.True(host.Frames.DrawnFrames > drawn);

            Assert.True(ShowFPS.Create(host));
            long before = host.Frames.DrawnFrames;
            host.RunFor(1f);
            // One second is thirty host steps, and the read-out must have each of them drawn.
            Assert.Equal(before + 30, host.Frames.DrawnFrames);
            ShowFPS.Current(host)!.Destroy();
            host.Keys.Press(Key.BackQuote);
            host.RunFor(2f);
            Assert.False(view.IsOpen);
            Assert.False(host.Frames.LastFrameDrawn);
        }
        finally
        {
            view.Destroy();
        }
    }
}
