/*
 * Pins down on which frame a tween moves, lands and completes, and what value it shows on the way.
 * A FrameDriver stands for the game loop: its Runner makes the tweens, Step and Steps advance
 * frames of a given or default length, and Time carries the frame count and time scale. Tweens
 * read and write a local variable through lambdas, so a test can check the value after any frame.
 * Expected frames follow from duration divided by frame length.
 */
using Platform.Tests.Async;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// The landing frame is the duration divided by the frame length, rounded up: 0.15 s at 1/30 s
    /// is 4.5 frames, so 5. A single 0.5 s frame overshoots 0.3 s and must still give exactly 7.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 0.3f, 9)]
    [InlineData(1f / 60f, 0.3f, 18)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(1f / 30f, 0.15f, 5)]
    [InlineData(0.5f, 0.3f, 1)]
    public void A_tween_lands_on_its_end_value_on_the_frame_its_duration_has_passed(float frame, float duration, int landingFrame)
    {
        var driver = new FrameDriver();
        float value = 3f;
        int completions = 0;
        Tween tween = driver.Runner.To(() => value, v => value = v, 7f, duration).OnComplete(() => completions++);

        // With a landing frame of 1 this runs no frames, and the checks then say that a new tween
        // is active and has not jumped to its end.
        driver.Steps(landingFrame - 1, frame);
        Assert.NotEqual(7f, value);
        Assert.True(tween.IsActive);

        driver.Step(frame);
        Assert.Equal(7f, value);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);

        // Further frames must not run the completion callback again.
        driver.Steps(3, frame);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(10f, LoopType.Restart)]
    [InlineData(4f, LoopType.Yoyo)]
    public void A_stepped_endless_tween_changes_only_at_its_steps_and_shows_each_step_start(float stepsPerSecond, LoopType loops)
    {
        var driver = new FrameDriver();
        float value = 0f;
        int changes = 0;
        driver.Runner.To(() => value, v =>
        {
            // Counts changes of the value, not calls of the setter, which may write the same value
            // again.
            changes += v != value ? 1 : 0;
            value = v;
        }, 2f, 1f).SetEase(Ease.Linear).SetLoops(-1, loops).SetStepRate(stepsPerSecond);

        // Three seconds at 30 frames a second: one change per step, each showing where its step began.
        for (int frame = 1; frame <= 90; frame++)
        {
            driver.Step();
            // The time at which the current step began. At 10 steps a second, frame 4 is 0.133 s,
            // or 1.33 steps, so the step began at 0.1 s and the value is 0.2. The 1e-4 keeps a
            // product that rounds to just under a whole step from falling into the step before.
            double step = Math.Floor((frame * (double)FrameDriver.FRAME * stepsPerSecond) + 1e-4) / stepsPerSecond;
            double local = step % 1d;
            // Yoyo runs backwards in odd seconds: a step that began at 1.25 s has local 0.25 and
            // shows 2 * 0.75 = 1.5.
            bool back = loops == LoopType.Yoyo && ((long)Math.Floor(step + 1e-9) & 1) == 1;
            Assert.Equal(2f * (float)(back ? 1d - local : local), value, 3);
        }

        // That is 28 to 30 changes at 10 steps a second and 10 to 12 at 4; a tween that ignored
        // its step rate would change on nearly all 90 frames.
        Assert.InRange(changes, (3 * stepsPerSecond) - 2, 3 * stepsPerSecond);
    }

    [Fact]
    public void A_stepped_tween_still_lands_on_its_end_value_on_the_frame_its_duration_has_passed()
    {
        var driver = new FrameDriver();
        float value = 3f;
        Tween tween = driver.Runner.To(() => value, v => value = v, 7f, 0.3f).SetEase(Ease.Linear).SetStepRate(4f);
        driver.Steps(8);
        // Eight frames are 0.267 s; the step shown began at 0.25 s.
        Assert.Equal(3f + (4f * 0.25f / 0.3f), value, 3);
        // The ninth frame reaches 0.3 s, while the next step would begin only at 0.5 s: the end
        // does not wait for a step.
        driver.Step();
        Assert.Equal(7f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame()
    {
        var driver = new FrameDriver();
        float value = 0f;
        driver.NodeUpdate = () =>
        {
            // Limits the hook to one tween, made in the middle of frame 1.
            if (driver.Time.FrameCount == 1)
            {
                driver.Runner.To(() => value, v => value = v, 1f, 0.3f);
            }
        };

        driver.Step();
        Assert.Equal(0f, value);
        // Frame 1 does not count towards the duration, so the nine frames of 0.3 s are frames 2 to
        // 10: still short of the end after frame 9, there after frame 10.
        driver.Steps(8);
        Assert.NotEqual(1f, value);
        driver.Step();
        Assert.Equal(1f, value);
    }

    /// <summary>
    /// With half the time gone, InQuad gives 0.5 squared = 0.25 and OutQuad its mirror, 0.75; the
    /// cubic pair gives 0.125 and 0.875. The null case never calls SetEase and must match OutQuad.
    /// </summary>
    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    public void Halfway_through_the_value_follows_the_ease_and_the_default_is_out_quad(Ease? ease, float expected)
    {
        var driver = new FrameDriver();
        float value = 0f;
        Tween tween = driver.Runner.To(() => value, v => value = v, 1f, 1f);
        if (ease is { } chosen)
        {
            tween.SetEase(chosen);
        }

        driver.Steps(2, 0.25f);
        Assert.Equal(expected, value, 5);
    }

    /// <summary>
    /// Taken from the enum itself, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_joins_its_ends_smoothly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside each end the curve must be within 0.05 of it, which catches an ease that is
        // right at exactly 0 and 1 but jumps next to them. The range reaches past the ends, so a
        // slight overshoot is allowed.
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    /// <summary>
    /// One pass lasts 1 s and is sampled twice. A Restart tween on the boundary between passes
    /// already shows the next start, 0, and reaches 10 only at the end of its last pass; a Yoyo
    /// with an even count finishes back at 0. A count of -1 never completes.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, new[] { 5f, 0f, 5f, 10f }, false)]
    [InlineData(2, LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f }, false)]
    [InlineData(3, LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f, 5f, 10f }, false)]
    [InlineData(-1, LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f, 5f, 10f, 5f, 0f }, true)]
    [InlineData(-1, LoopType.Restart, new[] { 5f, 0f, 5f, 0f, 5f }, true)]
    public void Loops_restart_or_turn_back_and_endless_ones_keep_going(
        int loops, LoopType loopType, float[] valuePerHalfSecond, bool activeAfter)
    {
        var driver = new FrameDriver();
        float value = 0f;
        int completions = 0;
        Tween tween = driver.Runner.To(() => value, v => value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(loops, loopType)
            .OnComplete(() => completions++);

        var seen = new List<float>();
        foreach (float _ in valuePerHalfSecond)
        {
            driver.Step(0.5f);
            seen.Add(value);
        }

        Assert.Equal(valuePerHalfSecond, seen);
        Assert.Equal(activeAfter, tween.IsActive);
        Assert.Equal(activeAfter ? 0 : 1, completions);
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_the_time_left_over_counts()
    {
        var driver = new FrameDriver();
        float value = 2f;
        driver.Runner.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        driver.Step(0.4f);
        Assert.Equal(2f, value);
        // One second has now passed, 0.5 s of it after the delay, so the value is halfway from 2
        // to 4. If the part of this frame beyond the delay were dropped, it would still be 2.
        driver.Step(0.6f);
        Assert.Equal(3f, value, 5);
        driver.Step(0.5f);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void At_time_scale_0_tweens_on_game_time_stand_still_and_independent_ones_go_on()
    {
        var driver = new FrameDriver();
        float scaled = 0f;
        float independent = 0f;
        driver.Runner.To(() => scaled, v => scaled = v, 1f, 0.2f);
        Tween realTime = driver.Runner.To(() => independent, v => independent = v, 1f, 0.2f).SetUpdate(true);

        driver.Time.TimeScale = 0f;
        // Six default frames make up the whole 0.2 s: the tween set to ignore the time scale
        // finishes while the other has not begun to move.
        driver.Steps(6);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, independent);
        Assert.False(realTime.IsActive);

        driver.Time.TimeScale = 1f;
        // The scaled tween needs its full six frames now, as none of the time at scale 0 counted.
        driver.Steps(6);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void A_paused_tween_stands_still_until_played_again()
    {
        var driver = new FrameDriver();
        float value = 0f;
        Tween tween = driver.Runner.To(() => value, v => value = v, 1f, 0.3f).SetEase(Ease.Linear);

        driver.Steps(3);
        float before = value;
        tween.Pause();
        // Twenty frames are longer than the whole tween, so a pause that let time run on would
        // show as a changed value.
        driver.Steps(20);
        Assert.Equal(before, value);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Assert.True(tween.IsPlaying);
        // Three frames before the pause and six after it make the nine of 0.3 s.
        driver.Steps(6);
        Assert.Equal(1f, value);
    }
}
