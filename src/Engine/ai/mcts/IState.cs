namespace engine.mcts;

/// <summary>
/// A position of a turn-based game as the search sees it. The search never changes a state it was
/// given: every move is played on a <see cref="DeepCopy"/>, so one state may seed several trees.
/// </summary>
public interface IState
{
    bool IsTerminal { get; }

    /// <summary>The player who made the move that led here.</summary>
    int LastPlayerIndex { get; }

    /// <summary>The player to move next.</summary>
    int NextPlayerIndex { get; }

    int PlayerCount { get; }

    float GetReward(int playerIndex);

    /// <summary>Plays one random legal move; only called on a state that is not terminal.</summary>
    void ApplyRandomAction();

    /// <summary>A copy that shares no mutable data with this state; it must be of the same type.</summary>
    IState DeepCopy();
}
