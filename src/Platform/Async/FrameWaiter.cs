namespace Platform.Async;

/// <summary>A suspended routine and what it waits for; kept by value so pending waits cost no garbage per frame.</summary>
internal struct FrameWaiter
{
    public Action Continuation;
    public WaitKind Kind;
    public long Frame;
    public double Remaining;
    public CancellationToken Token;
}
