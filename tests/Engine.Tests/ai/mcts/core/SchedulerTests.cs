/*
 * Checks when Scheduler runs a delayed call, using a ManualFrames clock that moves only when the
 * test steps it. The delay is in milliseconds and the frame lengths are in seconds, so no real
 * time passes.
 */
using engine.core;
using Engine.Tests.Ai.Mcts;

namespace Engine.Tests.Ai.Mcts.Core;

public class SchedulerTests
{
    private const float FRAME = 1f / 30f;

    // The expected frame is the number of frames stepped when the call happened; 0 means at once.
    [Theory]
    [InlineData(0, new float[0], 0)]
    [InlineData(-20, new float[0], 0)]
    [InlineData(100, new[] { FRAME, FRAME, FRAME, FRAME }, 3)]
    [InlineData(50, new[] { 0.02f, 0.02f, 0.02f, 0.02f }, 3)]
    [InlineData(100, new[] { 0.05f, 0f, 0f, 0.05f, 0.05f }, 4)]
    [InlineData(100, new[] { float.NaN, -1f, 0.1f }, 3)]
    [InlineData(1000, new[] { 0.5f, 0.4f }, -1)]
    public void The_call_waits_for_its_delay_in_scaled_game_time(int delay, float[] frames, int expectedFrame)
    {
        // A delay of 50 with frames of 0.02 s has reached 0.04 s after two frames and 0.06 s after
        // the third, so the call comes at frame 3. Zero, negative and NaN frames add nothing to
        // the wait.
        var clock = new ManualFrames();
        int steppedFrames = 0;
        // Stays -1 if the call never happens, as when 0.5 s and 0.4 s fall short of 1000 ms.
        int calledAt = -1;

        new Scheduler(clock).Schedule(() => calledAt = steppedFrames, delay);
        foreach (float frame in frames)
        {
            steppedFrames++;
            clock.Step(frame);
        }

        Assert.Equal(expectedFrame, calledAt);
    }

    [Fact]
    public void A_delayed_call_without_a_function_just_completes()
    {
        var clock = new ManualFrames();

        var waiting = new Scheduler(clock).Schedule(null, 10);
        clock.Step(0.02f);

        Assert.True(waiting.IsCompletedSuccessfully);
    }
}
