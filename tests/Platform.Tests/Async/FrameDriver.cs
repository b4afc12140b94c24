using Platform.Async;
using Platform.Core;
using Platform.Tweening;

namespace Platform.Tests.Async;

/// <summary>
/// A stand-in for the host's frame loop: advances a manual clock and steps the systems in the host's
/// order (node updates, continuations and timers, tweens, drawing, end of frame). Creating one makes
/// its main thread and tween runner the ambient ones of the calling test.
/// </summary>
internal sealed class FrameDriver
{
    public const float FRAME = 1f / 30f;

    public FrameDriver()
    {
        MainThread = new MainThread(Time);
        Runner = new TweenRunner(Time);
        MainThread.Current = MainThread;
        TweenRunner.Current = Runner;
    }

    public Time Time { get; } = new();

    public MainThread MainThread { get; }

    public TweenRunner Runner { get; }

    /// <summary>Runs where node updates run: before every system.</summary>
    public Action? NodeUpdate { get; set; }

    /// <summary>Runs where drawing runs: after the updates, before the end of the frame.</summary>
    public Action? Draw { get; set; }

    public void Step(float seconds = FRAME)
    {
        // The host's main thread runs the whole frame under its context, as the game loop does.
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Time.Advance(seconds);
            NodeUpdate?.Invoke();
            MainThread.Update(Time);
            Runner.Update(Time);
            Draw?.Invoke();
            MainThread.EndOfFrame(Time);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void Steps(int frames, float seconds = FRAME)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(seconds);
        }
    }
}
