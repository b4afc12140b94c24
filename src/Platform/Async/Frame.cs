namespace Platform.Async;

/// <summary>
/// Waits of the frame loop, for routines on the main thread: <c>await Frame.Next();</c>. Each takes an
/// optional token (a node's <c>DestroyToken</c>) that ends the routine quietly when it is cancelled.
/// </summary>
public static class Frame
{
    /// <summary>Resumes in the next frame's update, before the tweens.</summary>
    public static FrameWait Next(CancellationToken token = default) => new(WaitKind.NextFrame, 0d, token);

    /// <summary>Resumes at the end of the current frame, after every update and the drawing.</summary>
    public static FrameWait End(CancellationToken token = default) => new(WaitKind.EndOfFrame, 0d, token);

    /// <summary>Resumes after <paramref name="seconds"/> of game time, counted from the next frame; frozen at time scale 0.</summary>
    public static FrameWait Seconds(float seconds, CancellationToken token = default) =>
        new(WaitKind.GameSeconds, Clean(seconds), token);

    /// <summary>Resumes after <paramref name="seconds"/> of real time, counted from the next frame.</summary>
    public static FrameWait RealSeconds(float seconds, CancellationToken token = default) =>
        new(WaitKind.RealSeconds, Clean(seconds), token);

    private static double Clean(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0d;
}
