using Game.Framework;

namespace Game.Tests;

/// <summary>
/// Each test of a deriving class starts on a fresh run state and leaves a fresh one behind, the way
/// the end of a run leaves it, so no loader, seed or store a test sets reaches the next test.
/// </summary>
public abstract class FreshRunState : IDisposable
{
    protected FreshRunState() => RunState.Reset();

    public virtual void Dispose()
    {
        RunState.Reset();
        GC.SuppressFinalize(this);
    }
}
