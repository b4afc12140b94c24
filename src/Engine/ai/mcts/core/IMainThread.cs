namespace engine.core;

/// <summary>
/// The game's main thread as background work sees it. The platform layer supplies it; the engine
/// only posts to it and never waits on it.
/// </summary>
public interface IMainThread
{
    /// <summary>Runs <paramref name="work"/> on the main thread during a later frame.</summary>
    void Post(Action work);

    /// <summary>Takes an error from work no caller awaits, for the platform's handler of unobserved errors.</summary>
    void ReportError(Exception error);
}
