namespace engine.core;

/// <summary>
/// Calls a function after a delay of scaled game time, so a frozen game (time scale 0) holds the call
/// back. Time is summed once per frame from the frame clock. Meant for the main thread; it takes no locks.
/// </summary>
public sealed class Scheduler(IFrameClock frames)
{
    // Frame times are floats; without a little slack, three frames of 1/30 s could fall a rounding
    // error short of 100 ms and hold the call back one more frame.
    private const double SLACK_MILLISECONDS = 0.001;

    /// <summary>
    /// Calls <paramref name="func"/> once <paramref name="delay"/> milliseconds of game time have passed,
    /// or at once when the delay is not positive. The task completes after the call; an error thrown by
    /// <paramref name="func"/> after a wait faults it.
    /// </summary>
    public Task Schedule(Action? func, int delay)
    {
        if (delay > 0)
        {
            return CallLater(func, delay);
        }

        func?.Invoke();
        return Task.CompletedTask;
    }

    private async Task CallLater(Action? func, int delay)
    {
        double elapsed = 0;
        while (elapsed + SLACK_MILLISECONDS < delay)
        {
            float seconds = await frames.NextFrame();
            if (float.IsFinite(seconds) && seconds > 0f)
            {
                elapsed += seconds * 1000.0;
            }
        }

        func?.Invoke();
    }
}
