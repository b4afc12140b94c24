namespace engine.core;

/// <summary>A computer player that thinks in the background and answers on the main thread.</summary>
public interface IGenericAI<TState, TAction>
{
    /// <summary>
    /// Answers whether a computation is still running: true with no action while it runs, false with
    /// the last result (the default value before any) once it has finished.
    /// </summary>
    bool TryGetAction(out TAction? action);

    /// <summary>Starts thinking about <paramref name="state"/> unless already thinking.</summary>
    void Compute(TState state, Action<TAction?>? finish = null);
}
