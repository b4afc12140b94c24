using System.Collections.Concurrent;

namespace Game.Ads;

/// <summary>
/// Work handed over from the SDK's threads, run in order on the main thread when <see cref="RunPending"/>
/// is called there. Actions handed over while it runs wait for the next frame.
/// </summary>
public sealed class MainThreadExecutor
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public int PendingCount => _pending.Count;

    public void ExecuteInUpdate(Action action)
    {
        if (action != null)
        {
            _pending.Enqueue(action);
        }
    }

    /// <summary>Runs what was handed over before this call; a failing action is logged and the rest still run.</summary>
    public void RunPending()
    {
        for (int count = _pending.Count; count > 0 && _pending.TryDequeue(out Action? action); count--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Framework.MyLogger.LogError($"GoogleAds: a handed-over action failed: {e.Message}");
            }
        }
    }
}
