namespace engine.mcts;

#pragma warning disable IDE1006 // the toolkit's lower-case member name

/// <summary>Merges the answers of several independent searches into one move.</summary>
public interface IParallelPolicy<TAction>
{
    /// <summary>The move to play; a search that found nothing contributes the default value.</summary>
    TAction? choose(TAction?[] actions);
}
