/*
 * Checks how a Sequence places tweens, intervals and callbacks in time, and how it loops,
 * completes and is killed. Each test builds tweens on the FrameDriver's Runner, nests them in a
 * sequence and calls Play; Step and Steps then advance the time. Tweens write to captured locals
 * and callbacks add to lists or counters, which the asserts read between steps. Where a step
 * length is passed, the expected values can be worked out by hand.
 */
using Platform.Tests.Async;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Appended_tweens_intervals_and_callbacks_happen_one_after_another_at_their_times()
    {
        var driver = new FrameDriver();
        float value = 0f;
        var events = new List<string>();
        // Tags an event with the frame it happened in, so the list checks order and timing
        // together.
        string At(string what) => what + "@" + driver.Time.FrameCount;

        driver.Runner.Sequence()
            .AppendCallback(() => events.Add(At("begin")))
            .Append(driver.Runner.To(() => value, v => value = v, 1f, 0.3f).OnComplete(() => events.Add(At("first"))))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add(At("pause over")))
            .Append(driver.Runner.To(() => value, v => value = v, 2f, 0.3f))
            .OnComplete(() => events.Add(At("done")))
            .Play();

        // At 0.1 s a step, the first tween ends at 0.3 (frame 3), the pause at 0.8 (frame 8) and
        // the second tween at 1.1 (frame 11). The check after 7 steps falls inside the pause,
        // where the value must hold at 1.
        driver.Steps(3, 0.1f);
        Assert.Equal(1f, value);
        driver.Steps(4, 0.1f);
        Assert.Equal(1f, value);
        driver.Steps(4, 0.1f);

        Assert.Equal(2f, value);
        Assert.Equal(new[] { "begin@1", "first@3", "pause over@8", "done@11" }, events);
    }

    [Fact]
    public void A_sequence_waits_until_played_while_a_single_tween_starts_by_itself()
    {
        var driver = new FrameDriver();
        float inSequence = 0f;
        float single = 0f;
        Sequence sequence = driver.Runner.Sequence()
            .Append(driver.Runner.To(() => inSequence, v => inSequence = v, 1f, 0.2f));
        driver.Runner.To(() => single, v => single = v, 1f, 0.2f);

        // Long enough for either 0.2 s tween to finish, so the 0 in the sequence comes from the
        // missing Play and not from a lack of time.
        driver.Steps(10);
        Assert.Equal(0f, inSequence);
        Assert.Equal(1f, single);
        Assert.False(sequence.IsPlaying);

        sequence.Play();
        driver.Steps(6);
        Assert.Equal(1f, inSequence);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Join_plays_with_the_last_added_tween_and_insert_places_at_a_time()
    {
        var driver = new FrameDriver();
        float a = 0f;
        float b = 0f;
        float c = 0f;
        // The first tween runs from 0 to 0.4, the joined one from 0 to 0.2 and the inserted one
        // from 0.6 to 0.8. The duration is the latest end, 0.8, with the gap from 0.4 to 0.6
        // counted in.
        Sequence sequence = driver.Runner.Sequence()
            .Append(driver.Runner.To(() => a, v => a = v, 1f, 0.4f).SetEase(Ease.Linear))
            .Join(driver.Runner.To(() => b, v => b = v, 1f, 0.2f).SetEase(Ease.Linear))
            .Insert(0.6f, driver.Runner.To(() => c, v => c = v, 1f, 0.2f).SetEase(Ease.Linear));
        sequence.Play();
        Assert.Equal(0.8f, sequence.Duration, 5);

        driver.Step(0.1f);
        // After 0.1 s the linear tweens stand at 0.1 / 0.4 = 0.25 and 0.1 / 0.2 = 0.5.
        Assert.Equal((0.25f, 0.5f, 0f), (a, b, c));
        driver.Steps(5, 0.1f);
        Assert.Equal((1f, 1f, 0f), (a, b, c));
        driver.Step(0.1f);
        Assert.Equal(0.5f, c, 5);
        driver.Step(0.1f);
        Assert.Equal(1f, c);
    }

    [Fact]
    public void Moves_of_one_value_chain_from_where_the_previous_one_ended_even_in_one_long_frame()
    {
        var driver = new FrameDriver();
        float value = 0f;
        driver.Runner.Sequence()
            .Append(driver.Runner.To(() => value, v => value = v, 10f, 0.1f))
            .Append(driver.Runner.To(() => value, v => value = v, 20f, 0.1f).SetEase(Ease.Linear))
            .Play();

        // The step ends the first move at 10 and carries 0.05 s into the second, half of its 0.1
        // s, giving 15. Had the second taken its start value before the first ended, it would run
        // from 0 and give 10.
        driver.Step(0.15f);

        Assert.Equal(15f, value, 4);
    }

    /// <summary>
    /// One loop lasts 1 s, or four steps: half a second of tween, then half a second of pause.
    /// Half-way through the tween the default ease gives 0.75. Restart jumps back to 0 at a loop's
    /// end, except after the last; Yoyo plays the second loop backwards, so the pause comes first
    /// and the value then falls through 0.75 to 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.75f, 1f, 1f, 0f, 0.75f, 1f, 1f, 0f, 0.75f, 1f, 1f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.75f, 1f, 1f, 1f, 1f, 1f, 0.75f, 0f, 0.75f, 1f, 1f, 1f })]
    public void A_looping_sequence_replays_its_tweens_and_calls_back_every_loop(LoopType loopType, float[] valuePerQuarter)
    {
        var driver = new FrameDriver();
        float value = 0f;
        int called = 0;
        driver.Runner.Sequence()
            .Append(driver.Runner.To(() => value, v => value = v, 1f, 0.5f))
            .AppendCallback(() => called++)
            .AppendInterval(0.5f)
            .SetLoops(3, loopType)
            .Play();

        var seen = new List<float>();
        foreach (float _ in valuePerQuarter)
        {
            driver.Step(0.25f);
            seen.Add(value);
        }

        Assert.Equal(valuePerQuarter, seen);
        // Once per loop, so in the Yoyo case the callback also fires while playing backwards.
        Assert.Equal(3, called);
    }

    [Fact]
    public void A_killed_sequence_never_calls_back_and_its_tweens_stop()
    {
        var driver = new FrameDriver();
        float value = 0f;
        int called = 0;
        Sequence sequence = driver.Runner.Sequence()
            .Append(driver.Runner.To(() => value, v => value = v, 1f, 0.5f).OnComplete(() => called++))
            .AppendCallback(() => called++)
            .OnComplete(() => called++);
        sequence.Play();
        // Stops while the tween is still under way, so the kill has a moving value to freeze and
        // callbacks left to suppress.
        driver.Steps(3);

        sequence.Kill();
        float frozen = value;
        driver.Steps(30);

        Assert.Equal(frozen, value);
        Assert.Equal(0, called);
        // The nested tween must leave the runner along with its sequence.
        Assert.Equal(0, driver.Runner.ActiveCount);
    }

    [Fact]
    public void Completing_a_sequence_runs_what_is_left_of_it_at_once()
    {
        var driver = new FrameDriver();
        float value = 0f;
        var called = new List<string>();
        Sequence sequence = driver.Runner.Sequence()
            .Append(driver.Runner.To(() => value, v => value = v, 1f, 0.5f))
            .AppendCallback(() => called.Add("step"))
            .AppendInterval(3f)
            .OnComplete(() => called.Add("done"));
        sequence.Play();
        driver.Step();

        // Called after a single step: the tween jumps to its end value, the 3 s pause is skipped,
        // and the remaining callbacks still run in their order.
        sequence.Complete();

        Assert.Equal(1f, value);
        Assert.Equal(new[] { "step", "done" }, called);
    }

    [Fact]
    public void A_sequence_on_real_time_runs_at_time_scale_0()
    {
        var driver = new FrameDriver();
        int frameOfCallback = 0;
        driver.Runner.Sequence()
            .AppendInterval(0.2f)
            .AppendCallback(() => frameOfCallback = (int)driver.Time.FrameCount)
            .SetUpdate(true)
            .Play();
        driver.Time.TimeScale = 0f;

        driver.Steps(6);

        // The variable starts at 0, so this shows that the callback ran and that the 0.2 s took
        // six frames.
        Assert.Equal(6, frameOfCallback);
    }

    [Fact]
    public void A_started_sequence_ignores_changes_and_a_tween_cannot_be_nested_twice()
    {
        var driver = new FrameDriver();
        float value = 0f;
        float other = 0f;
        Tween move = driver.Runner.To(() => value, v => value = v, 1f, 0.2f);
        Sequence first = driver.Runner.Sequence().Append(move);
        // The tween already belongs to the first sequence, so this Append adds nothing and the
        // second keeps a duration of 0.
        Sequence second = driver.Runner.Sequence().Append(move);
        first.Play();
        second.Play();
        driver.Step();

        Tween late = driver.Runner.To(() => other, v => other = v, 1f, 0.2f);
        // A tween outside a sequence starts by itself. Paused, it could move only if the running
        // sequence took it in, so other staying 0 shows that the Append was refused.
        late.Pause();
        first.Append(late);
        driver.Steps(10);

        Assert.Equal(0.2f, first.Duration, 5);
        Assert.Equal(0f, second.Duration);
        Assert.Equal(1f, value);
        Assert.Equal(0f, other);
    }

    public enum Reentry
    {
        TweenCompletesItselfOnComplete,
        SequenceCompletesItselfFromACallback,
        SequenceKillsItselfFromACallback,
    }

    /// <summary>
    /// Completing a tween inside its own OnComplete must not run that callback again. Completing a
    /// sequence from a callback runs the rest, "second" and "done", while killing it skips both.
    /// "killed" comes once and last in each case.
    /// </summary>
    [Theory]
    [InlineData(Reentry.TweenCompletesItselfOnComplete, "first,done,killed")]
    [InlineData(Reentry.SequenceCompletesItselfFromACallback, "first,second,done,killed")]
    [InlineData(Reentry.SequenceKillsItselfFromACallback, "first,killed")]
    public void A_tween_ended_again_from_its_own_callbacks_calls_back_once(Reentry reentry, string expected)
    {
        var driver = new FrameDriver();
        float value = 0f;
        var calls = new List<string>();
        Tween tween;
        if (reentry == Reentry.TweenCompletesItselfOnComplete)
        {
            Tween single = driver.Runner.To(() => value, v => value = v, 1f, 0.1f);
            single.OnComplete(() =>
            {
                calls.Add("first");
                single.Complete();
                calls.Add("done");
            });
            tween = single;
        }
        else
        {
            // Assigned before the chain starts because the callback below captures it; C# rejects
            // a lambda that uses a local inside that local's own initialiser.
            Sequence sequence = driver.Runner.Sequence();
            sequence
                .AppendCallback(() =>
                {
                    calls.Add("first");
                    if (reentry == Reentry.SequenceKillsItselfFromACallback)
                    {
                        sequence.Kill();
                    }
                    else
                    {
                        sequence.Complete();
                    }
                })
                .AppendInterval(1f)
                .AppendCallback(() => calls.Add("second"))
                .OnComplete(() => calls.Add("done"))
                .Play();
            tween = sequence;
        }

        // Has to be attached before the first step, which can already end the sequence from its
        // opening callback.
        tween.OnKill(() => calls.Add("killed"));
        // Runs well past the end, so a callback wrongly fired a second time would show up in the
        // list.
        driver.Steps(40);

        Assert.Equal(expected, string.Join(",", calls));
        Assert.False(tween.IsActive);
    }
}
