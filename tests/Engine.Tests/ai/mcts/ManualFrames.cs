using engine.core;

namespace Engine.Tests.Ai.Mcts;

/// <summary>A frame loop stepped by hand: every waiter resumes, inline, when the test starts a frame.</summary>
internal sealed class ManualFrames : IFrameClock
{
    private TaskCompletionSource<float>? _next;

    public ValueTask<float> NextFrame() => new((_next ??= new TaskCompletionSource<float>()).Task);

    public void Step(float scaledSeconds)
    {
        var frame = _next;
        _next = null;
        frame?.SetResult(scaledSeconds);
    }
}
