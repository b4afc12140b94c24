namespace engine.mcts;

#pragma warning disable IDE1006 // the tree's members keep the toolkit's lower-case names

/// <summary>Read-only view of one node of a search tree.</summary>
public interface INode
{
    bool rooted { get; }

    /// <summary>The player who chose <see cref="action"/>.</summary>
    int playerIndex { get; }

    float reward { get; }

    int visits { get; }

    float winRate { get; }

    bool terminated { get; }

    object? action { get; }

    IState state { get; }

    bool expanded { get; }
}
