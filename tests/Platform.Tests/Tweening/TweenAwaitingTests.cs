/*
 * Checks when the task from a tween's AwaitEnd finishes. One theory ends a tween in seven ways and
 * records, inside the kill callback, whether the task was already complete. Two facts cover a
 * routine that resumes after its tween and a tween that was over before anyone awaited it. The
 * frame driver supplies the frames, so nothing depends on the wall clock.
 */
using Platform.Async;
using Platform.Core;
using Platform.Tests.Async;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class TweenAwaitingTests
{
    public enum Ending
    {
        AwaitThenOnKill,
        OnKillThenAwait,
        Killed,
        Completed,
        TargetDestroyed,
        NestedSequencePlayedOut,
        NestedSequenceKilled,
    }

    [Theory]
    [InlineData(Ending.AwaitThenOnKill)]
    [InlineData(Ending.OnKillThenAwait)]
    [InlineData(Ending.Killed)]
    [InlineData(Ending.Completed)]
    [InlineData(Ending.TargetDestroyed)]
    [InlineData(Ending.NestedSequencePlayedOut)]
    [InlineData(Ending.NestedSequenceKilled)]
    public void An_awaited_tween_lets_its_routine_go_on_after_its_own_kill_callback_however_it_ends(Ending ending)
    {
        var driver = new FrameDriver();
        var target = new FakeTarget();
        float value = 0f;
        int killCalls = 0;
        bool endedBeforeCallback = false;
        Task? awaited = null;
        // Reads the awaited variable when the callback runs, not when it is registered, so it sees
        // the task in both registration orders.
        void OnKill()
        {
            killCalls++;
            endedBeforeCallback = awaited?.IsCompleted ?? false;
        }

        Tween tween = driver.Runner.To(() => value, v => value = v, 1f, 0.3f, target);
        Sequence? sequence = null;
        // The trailing interval keeps the sequence running after its child. The 13 default steps
        // taken below cover the child's 0.3 s but not the full 0.6 s, so in the played-out case
        // the task has to finish while the sequence still runs.
        if (ending is Ending.NestedSequencePlayedOut or Ending.NestedSequenceKilled)
        {
            sequence = driver.Runner.Sequence().Append(tween).AppendInterval(0.3f);
            sequence.Play();
        }

        if (ending == Ending.OnKillThenAwait)
        {
            tween.OnKill(OnKill);
            awaited = tween.AwaitEnd();
        }
        else
        {
            awaited = tween.AwaitEnd();
            tween.OnKill(OnKill);
        }

        driver.Steps(3);
        Assert.False(awaited.IsCompleted);
        // The endings without a case here need no action: their tweens run out during the ten
        // steps that follow.
        switch (ending)
        {
            case Ending.Killed:
                tween.Kill();
                break;
            case Ending.Completed:
                tween.Complete();
                break;
            case Ending.TargetDestroyed:
                // Only sets a flag; the runner has to notice it in the coming frames.
                target.IsDestroyed = true;
                break;
            case Ending.NestedSequenceKilled:
                sequence!.Kill();
                break;
        }

        driver.Steps(10);

        Assert.True(awaited.IsCompleted);
        Assert.False(endedBeforeCallback);
        // The number of kill callbacks is asserted for standalone tweens only.
        if (sequence == null)
        {
            Assert.Equal(1, killCalls);
        }
    }

    [Fact]
    public void A_routine_awaiting_a_tween_resumes_in_a_later_frame_after_the_tween_ended()
    {
        var driver = new FrameDriver();
        float value = 0f;
        var steps = new List<string>();
        async Task Routine()
        {
            await Tweens.To(() => value, v => value = v, 1f, 0.1f).OnKill(() => steps.Add("killed")).AwaitEnd();
            steps.Add("resumed at " + value);
        }

        // Started inside a frame, as a node's routine is, so it resumes on the host's main thread.
        bool started = false;
        driver.NodeUpdate = () =>
        {
            // The update hook runs in each frame, so without this flag every step would start
            // another routine.
            if (!started)
            {
                started = true;
                Routine().Forget();
            }
        };
        driver.Steps(10);

        // The order of the list is the point: the callback comes first, and the routine then sees
        // the end value already written.
        Assert.Equal(["killed", "resumed at 1"], steps);
    }

    [Fact]
    public void Awaiting_a_tween_that_already_ended_finishes_at_once()
    {
        var driver = new FrameDriver();
        float value = 0f;
        Tween tween = driver.Runner.To(() => value, v => value = v, 1f, 0.1f);
        tween.Kill();

        // No frame is stepped after the kill, so the task must be complete as soon as it is
        // returned.
        Assert.True(tween.AwaitEnd().IsCompleted);
    }

    private sealed class FakeTarget : ILifetime
    {
        public bool IsDestroyed { get; set; }
    }
}
