using Game.Framework;

namespace Game.Tests;

/// <summary>
/// Each test of a deriving class runs on a run state of its own (its records, events, services,
/// dialogs, language and board), which it retires at the end the way the end of a run does, so no
/// loader, seed, store or subscriber a test sets reaches another test, beside it or after it.
/// </summary>
public abstract class FreshRunState : IDisposable
{
    // A first launch follows the system's language; the tests start as an Indonesian user would,
    // whatever the machine's own language, and switch where they mean another.
    protected FreshRunState()
    {
        RunState.Isolate();
        Platform.Os.Os.UiCulture = System.Globalization.CultureInfo.GetCultureInfo("id-ID");
    }

    public virtual void Dispose()
    {
        RunState.Reset();
        GC.SuppressFinalize(this);
    }
}
