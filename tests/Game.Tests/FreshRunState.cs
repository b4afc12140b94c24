using Game.Framework;

namespace Game.Tests;

/// <summary>
/// Each test of a deriving class runs on a run state of its own (its records, events, services,
/// dialogs, language and board), which it retires at the end the way the end of a run does, so no
/// loader, seed, store or subscriber a test sets reaches another test, beside it or after it.
/// </summary>
public abstract class FreshRunState : IDisposable
{
    protected FreshRunState() => RunState.Isolate();

    public virtual void Dispose()
    {
        RunState.Reset();
        GC.SuppressFinalize(this);
    }
}
