/*
 * Checks the read-out's text format and how it smooths frame times, on a headless host stepped by
 * hand.
 */
using Game.Debug;
using Platform.Hosting;

namespace Game.Tests.Debug;

public sealed class ShowFPSTests : FreshRunState
{
    [Theory]
    [InlineData(1f / 60f, "16.7 ms (60 fps)")]
    [InlineData(1f / 30f, "33.3 ms (30 fps)")]
    [InlineData(0.25f, "250.0 ms (4 fps)")]
    [InlineData(0.0015f, "1.5 ms (667 fps)")]
    public void The_read_out_gives_milliseconds_with_one_decimal_and_whole_frames_per_second(float frame, string expected)
    {
        Assert.Equal(expected, ShowFPS.Format(frame));
    }

    [Fact]
    public void The_frame_time_is_smoothed_on_the_real_clock_even_with_the_game_clock_stopped()
    {
        using var host = GameHost.CreateHeadless();
        Assert.True(ShowFPS.Create(host));
        Assert.False(ShowFPS.Create(host));
        ShowFPS readOut = ShowFPS.Current(host)!;
        // With the game clock at zero, a read-out fed by game time would stay at 0.
        host.Time.TimeScale = 0f;

        host.Step(0.02f);
        Assert.Equal(0.02f, readOut._deltaTime, 6);
        Assert.Equal("20.0 ms (50 fps)", readOut.Label.Text);
        host.Step(0.12f);
        // Each frame moves the value a tenth of the way: 0.02 + (0.12 - 0.02) * 0.1 = 0.03.
        Assert.Equal(0.03f, readOut._deltaTime, 6);
        // Two percent of the window height in whole pixels, divided by the fit scale.
        Assert.Equal(2 * (int)host.WindowSize.Y / 100 / host.Fit.Scale, readOut.Label.FontSize, 3);
        readOut.Destroy();
    }
}
