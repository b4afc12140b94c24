using engine.core;

namespace Engine.Tests.Ai.Mcts;

/// <summary>A main thread that runs posted work only when the test says so.</summary>
internal sealed class QueuedMainThread : IMainThread
{
    private readonly Queue<Action> _work = new();

    public List<Exception> Errors { get; } = [];

    /// <summary>Released once for every post and every error, for tests whose work finishes on another thread.</summary>
    public SemaphoreSlim Arrivals { get; } = new(0);

    public int Pending
    {
        get
        {
            lock (_work)
            {
                return _work.Count;
            }
        }
    }

    public void Post(Action work)
    {
        lock (_work)
        {
            _work.Enqueue(work);
        }

        Arrivals.Release();
    }

    public void ReportError(Exception error)
    {
        lock (Errors)
        {
            Errors.Add(error);
        }

        Arrivals.Release();
    }

    public void RunPending()
    {
        while (true)
        {
            Action next;
            lock (_work)
            {
                if (!_work.TryDequeue(out next!))
                {
                    return;
                }
            }

            next();
        }
    }
}
