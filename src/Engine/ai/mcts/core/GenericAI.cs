namespace engine.core;

#pragma warning disable IDE1006 // the toolkit's member name

/// <summary>
/// Runs a search function without blocking the main thread. <see cref="Compute"/> and
/// <see cref="TryGetAction"/> belong to the main thread; the function may continue anywhere.
/// </summary>
public sealed class GenericAI<TState, TAction>(Func<TState, Task<TAction?>> function, IMainThread mainThread)
    : IGenericAI<TState, TAction>
{
    private volatile bool _computing;
    private TAction? _action;

    public Func<TState, Task<TAction?>> m_Function { get; } = function;

    public bool Computing => _computing;

    /// <summary>The result of the last computation that finished.</summary>
    public TAction? Action => _action;

    public bool TryGetAction(out TAction? action)
    {
        // The flag is read first: it is cleared only after the result is stored.
        bool computing = _computing;
        action = computing ? default : _action;
        return computing;
    }

    /// <summary>
    /// Ignored while computing. Otherwise the result is stored, then <paramref name="finish"/> receives it
    /// on the main thread. A failing search is reported to the main thread's error handler and leaves the
    /// AI ready to compute again; <paramref name="finish"/> is not called then.
    /// </summary>
    public void Compute(TState state, Action<TAction?>? finish = null)
    {
        if (_computing)
        {
            return;
        }

        _computing = true;
        _ = Run(state, finish);
    }

    private async Task Run(TState state, Action<TAction?>? finish)
    {
        TAction? result;
        try
        {
            result = await m_Function(state).ConfigureAwait(false);
        }
        catch (Exception error)
        {
            _computing = false;
            mainThread.ReportError(error);
            return;
        }

        _action = result;
        _computing = false;
        if (finish is not null)
        {
            mainThread.Post(() => finish(result));
        }
    }
}
