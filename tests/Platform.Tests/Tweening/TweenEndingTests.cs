/*
 * Covers the ways a tween can end other than by simply running out: kill, complete, a kill by
 * target, a destroyed target and an exception in user code. Most tests step a frame driver to a
 * point midway, end the tween, then step well past its duration to show that nothing moves or
 * calls back any more. The last ones cover missing accessors and the static short form, which
 * depends on the shared TweenRunner.Current. Log captures turn warnings and errors into something
 * to assert on.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tests.Async;
using Platform.Tests.Support;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class TweenEndingTests
{
    public enum Ending
    {
        Kill,
        Complete,
        KillCompleting,
    }

    [Theory]
    [InlineData(Ending.Kill, 0, false)]
    [InlineData(Ending.Complete, 1, true)]
    [InlineData(Ending.KillCompleting, 1, true)]
    public void Killing_stops_where_it_is_without_calling_back_and_completing_jumps_to_the_end(
        Ending ending, int completions, bool atEnd)
    {
        var driver = new FrameDriver();
        float value = 0f;
        int completed = 0;
        int killed = 0;
        Tween tween = driver.Runner.To(() => value, v => value = v, 8f, 1f)
            .OnComplete(() => completed++)
            .OnKill(() => killed++);
        driver.Steps(5);
        float midway = value;

        switch (ending)
        {
            case Ending.Kill:
                tween.Kill();
                break;
            case Ending.Complete:
                tween.Complete();
                break;
            default:
                tween.Kill(complete: true);
                break;
        }

        // Forty default steps exceed the 1 s duration, so a tween that was still alive would reach
        // 8 and show up below.
        driver.Steps(40);
        // A second kill on an ended tween must do nothing; the kill count of 1 below depends on
        // it.
        tween.Kill();
        Assert.Equal(atEnd ? 8f : midway, value);
        Assert.Equal(completions, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// With 1 s loops, 1.25 s is a quarter into the second loop. Restart runs that loop upwards
    /// again and ends at 10, while Yoyo runs it backwards and ends at 0. At 0.5 s Yoyo is still in
    /// its first, forward loop, so it ends at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 10f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0f)]
    [InlineData(LoopType.Yoyo, 0.5f, 10f)]
    public void Completing_an_endless_tween_ends_it_at_the_end_of_its_current_loop(LoopType loopType, float played, float end)
    {
        var driver = new FrameDriver();
        float value = 0f;
        Tween tween = driver.Runner.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, loopType);
        driver.Step(played);

        tween.Complete();
        // Checked without another step: Complete writes the end value itself.
        Assert.Equal(end, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_a_target_kills_all_its_tweens_nested_ones_included_and_no_other()
    {
        var driver = new FrameDriver();
        object card = new();
        object other = new();
        float a = 0f;
        float b = 0f;
        float c = 0f;
        int sequenceCallbacks = 0;
        driver.Runner.To(() => a, v => a = v, 1f, 1f, card);
        driver.Runner.To(() => b, v => b = v, 1f, 1f, other);
        // The sequence is given no target of its own; only its child belongs to the card.
        driver.Runner.Sequence()
            .Append(driver.Runner.To(() => c, v => c = v, 1f, 1f, card))
            .AppendCallback(() => sequenceCallbacks++)
            .Play();

        driver.Step(0.5f);
        Assert.True(driver.Runner.IsTweening(card));
        // Two are the standalone tween of a and the nested tween of c; the sequence is not
        // counted.
        Assert.Equal(2, driver.Runner.Kill(card));
        Assert.False(driver.Runner.IsTweening(card));
        float frozenA = a;
        float frozenC = c;

        // Brings the total to 2 s. The other target's tween finishes, and the sequence outlives
        // its killed child and still reaches its callback once.
        driver.Steps(3, 0.5f);
        Assert.Equal(frozenA, a);
        Assert.Equal(frozenC, c);
        Assert.Equal(1f, b);
        Assert.Equal(1, sequenceCallbacks);
    }

    [Fact]
    public void A_tween_of_a_destroyed_target_stops_quietly()
    {
        var driver = new FrameDriver();
        using var log = new ThreadLogCapture();
        var node = new FakeNode();
        int completions = 0;
        Tween tween = driver.Runner.To(node, static n => n.Position, static (n, v) => n.Position = v, new Vector2(10f, 0f), 1f)
            .OnComplete(() => completions++);
        driver.Steps(3);

        node.IsDestroyed = true;
        // No frame runs between destroying the node and this reading, so it holds the last value
        // the tween was allowed to write.
        Vector2 last = node.Position;
        driver.Steps(40);

        Assert.Equal(last, node.Position);
        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_failing_callback_or_setter_is_logged_and_the_other_tweens_go_on()
    {
        var driver = new FrameDriver();
        using var log = new ThreadLogCapture();
        float value = 0f;
        // The setter of the first tween throws and the completion callback of the second throws;
        // the third is healthy and must still land.
        driver.Runner.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 0.1f);
        driver.Runner.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("callback broke"));
        driver.Runner.To(() => value, v => value = v, 1f, 0.2f);

        driver.Steps(6);

        Assert.Equal(1f, value);
        Assert.Contains(log.Errors, line => line.Contains("setter broke"));
        Assert.Contains(log.Errors, line => line.Contains("callback broke"));
        // The failing tweens have to leave the runner too, not just the healthy one.
        Assert.Equal(0, driver.Runner.ActiveCount);
    }

    [Fact]
    public void Missing_accessors_give_an_ended_tween_that_chains_harmlessly()
    {
        var driver = new FrameDriver();
        // Even with null accessors the call returns a tween object, which is what keeps the
        // chained setters from failing.
        Tween tween = driver.Runner.To(null!, null!, 1f, 1f).SetEase(Ease.OutBack).OnComplete(() => throw new InvalidOperationException());

        driver.Steps(40);
        tween.Play();
        tween.Complete();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Without_a_runner_the_short_form_warns_and_does_not_crash()
    {
        // The current runner is static state, so it is cleared here rather than assumed to be
        // empty.
        TweenRunner.Current = null;
        using var log = new ThreadLogCapture();
        float value = 0f;

        Tween tween = Tweens.To(() => value, v => value = v, 1f, 0.3f);

        Assert.NotNull(tween);
        // Counted before Tweens.Kill is called, so the single warning comes from To alone.
        Assert.Single(log.Warnings);
        Assert.Equal(0, Tweens.Kill(this));
    }

    [Fact]
    public void The_short_form_uses_the_runner_of_the_current_host()
    {
        var driver = new FrameDriver();
        float value = 0f;

        // No runner is passed, yet stepping this driver moves the value, so the driver's runner
        // must already be the current one.
        Tweens.To(() => value, v => value = v, 1f, 0.3f);
        driver.Steps(9);

        Assert.Equal(1f, value);
    }

    private sealed class FakeNode : ILifetime
    {
        public Vector2 Position { get; set; }

        public bool IsDestroyed { get; set; }
    }
}
