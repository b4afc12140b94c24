namespace Engine.Tests.Ai.Mcts;

/// <summary>A clock that moves on by a fixed number of milliseconds every time it is read.</summary>
internal sealed class StepClock(long millisecondsPerRead) : TimeProvider
{
    private long _now;

    public override long TimestampFrequency => 1000;

    public override long GetTimestamp()
    {
        long now = _now;
        _now += millisecondsPerRead;
        return now;
    }
}
