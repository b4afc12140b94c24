namespace engine.core;

/// <summary>The frame loop as async code sees it. The platform layer supplies it; tests step it by hand.</summary>
public interface IFrameClock
{
    /// <summary>
    /// Completes on the main thread when the next frame begins, answering that frame's seconds of
    /// scaled game time (0 while the game is frozen).
    /// </summary>
    ValueTask<float> NextFrame();
}
