/*
 * Checks how CountDownClock turns the shared GameTime.TimeLeft into a label, a colour, a ticking
 * sound and a shake. Each test writes TimeLeft by hand, starts or stops the clock, then runs the
 * headless host so that the clock can take its steps. Running the host does not move TimeLeft, so
 * a test must change the time and run the host as a pair. The constructor puts a new clock on its
 * own table for each test.
 */
using Game.Framework;
using Game.Table;
using Game.Tests.Views;

namespace Game.Tests.Table;

public sealed class CountDownClockTests : FreshRunState
{
    private readonly ViewsTable _table;
    private readonly CountDownClock _clock;

    public CountDownClockTests()
    {
        _table = new();
        _clock = _table.Add(new CountDownClock());
        // One step is run before the test body, so the clock has already lived through a frame
        // when StartCounting is called.
        _table.Host.Step();
    }

    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_clock_never_started_stays_hidden_and_silent()
    {
        // Two seconds is longer than the clock's one-second step, so a clock that counted without
        // being started would show itself here.
        _table.Host.RunFor(2f);

        Assert.False(_clock.countingLbl.ActiveSelf);
        Assert.False(_clock.image.ActiveSelf);
        Assert.False(_clock.clockSound!.IsPlaying);
    }

    [Fact]
    public void From_sixty_the_label_counts_down_once_per_second_in_white()
    {
        GameTime.TimeLeft = 60f;
        _clock.StartCounting();
        // StartCounting writes the label at once, so the list begins with "60" before the host has
        // run at all.
        var seen = new List<string> { _clock.countingLbl.Text };

        for (int second = 0; second < 3; second++)
        {
            // Half a second in, the label has not moved yet, though the time has.
            GameTime.TimeLeft -= 0.5f;
            // After the first half second TimeLeft is 59.5 but the label must still read "60". The
            // second half completes the step and it reads "59".
            _table.Host.RunFor(0.5f);
            Assert.Equal(seen[^1], _clock.countingLbl.Text);
            GameTime.TimeLeft -= 0.5f;
            _table.Host.RunFor(0.5f);
            seen.Add(_clock.countingLbl.Text);
        }

        Assert.Equal(new[] { "60", "59", "58", "57" }, seen);
        Assert.Equal(CountDownClock.NORMAL_COLOR, _clock.countingLbl.Color);
        Assert.True(_clock.countingLbl.ActiveSelf);
        Assert.False(_clock.clockSound!.IsPlaying);
    }

    [Theory]
    [InlineData(7.4f, "7")]
    [InlineData(9.5f, "10")]
    [InlineData(9.99f, "10")]
    [InlineData(0.2f, "0")]
    public void Below_ten_seconds_the_clock_is_red_ticks_and_shakes_at_once(float left, string text)
    {
        // The text is rounded while the colour goes by the unrounded time. 9.5 and 9.99 both read
        // "10" and are already red, and 0.2 reads "0".
        GameTime.TimeLeft = left;

        _clock.StartCounting();

        Assert.Equal(text, _clock.countingLbl.Text);
        Assert.Equal(CountDownClock.WARNING_COLOR, _clock.countingLbl.Color);
        Assert.True(_clock.clockSound!.IsPlaying);
        Assert.True(_clock.clockSound.Loop);
        Assert.True(_clock.IsShaking);
    }

    [Fact]
    public void Ten_seconds_left_is_still_white()
    {
        // Exactly 10 lies on the white side of the limit, so red needs a time strictly below ten.
        GameTime.TimeLeft = 10f;
        _clock.StartCounting();

        Assert.Equal("10", _clock.countingLbl.Text);
        Assert.Equal(CountDownClock.NORMAL_COLOR, _clock.countingLbl.Color);
        Assert.False(_clock.IsShaking);
    }

    [Fact]
    public void Crossing_ten_seconds_while_counting_turns_it_red_on_the_next_step()
    {
        // 10.4 starts white as "10". The colour is decided again at each step, so 9.4 turns the
        // running clock red without a restart.
        GameTime.TimeLeft = 10.4f;
        _clock.StartCounting();
        GameTime.TimeLeft = 9.4f;
        _table.Host.RunFor(1f);

        Assert.Equal("9", _clock.countingLbl.Text);
        Assert.Equal(CountDownClock.WARNING_COLOR, _clock.countingLbl.Color);
        Assert.True(_clock.clockSound!.IsPlaying);
    }

    [Fact]
    public void Restarting_in_the_last_ten_seconds_leaves_exactly_one_shake()
    {
        GameTime.TimeLeft = 8f;
        _clock.StartCounting();
        _table.Host.RunFor(0.5f);
        _clock.StopCounting();
        Assert.False(_clock.IsShaking);
        // Stopping must also put the picture upright again. A shake cut off halfway would
        // otherwise leave it tilted.
        Assert.Equal(0f, _clock.image.Transform.LocalRotation);

        _clock.StartCounting();
        _clock.StartCounting();

        Assert.True(_clock.IsShaking);
        // Kill returns how many tweens it ended on this transform. Two starts in a row must leave
        // 1, since a second shake would pull at the same rotation.
        Assert.Equal(1, _table.Host.Tweens.Kill(_clock.image.Transform));
    }

    [Fact]
    public void Once_the_time_is_negative_the_label_freezes_and_the_ticking_stops()
    {
        GameTime.TimeLeft = 0.4f;
        _clock.StartCounting();
        // The step that finds -0.6 ends the count but leaves the last text "0" in view, unlike
        // StopCounting, which hides the label.
        GameTime.TimeLeft = -0.6f;
        _table.Host.RunFor(1f);

        Assert.Equal("0", _clock.countingLbl.Text);
        Assert.True(_clock.countingLbl.ActiveSelf);
        Assert.False(_clock.clockSound!.IsPlaying);
        Assert.False(_clock.IsShaking);
        Assert.False(_clock.IsCounting);

        // A positive time must not revive a finished count. Only a new StartCounting may do that.
        GameTime.TimeLeft = 5f;
        _table.Host.RunFor(2f);
        Assert.Equal("0", _clock.countingLbl.Text);
    }

    [Fact]
    public void Stopping_hides_and_silences_and_does_not_touch_the_time()
    {
        GameTime.TimeLeft = 5f;
        _clock.StartCounting();
        _clock.StopCounting();
        _table.Host.RunFor(1.5f);

        Assert.False(_clock.countingLbl.ActiveSelf);
        Assert.False(_clock.clockSound!.IsPlaying);
        Assert.Equal(5f, GameTime.TimeLeft);
        // Stopping hides the label without clearing it, so the text is still the last one written.
        Assert.Equal("5", _clock.countingLbl.Text);
    }

    [Fact]
    public void The_count_follows_real_time_while_the_game_is_frozen()
    {
        GameTime.TimeLeft = 30f;
        _clock.StartCounting();
        // A time scale of 0 halts scaled time, so the label can reach "29" only if the clock's
        // step is measured in unscaled time.
        _table.Host.Time.TimeScale = 0f;
        GameTime.TimeLeft = 29f;
        _table.Host.RunFor(1f);

        Assert.Equal("29", _clock.countingLbl.Text);
    }
}
