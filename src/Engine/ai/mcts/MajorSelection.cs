namespace engine.mcts;

/// <summary>
/// A vote among the searches: the move most of them found wins (the earliest on a tie), and the
/// answer is the first given move the comparator accepts as that move.
/// </summary>
public sealed class MajorSelection<TAction>(Func<TAction?, long> hasher, Func<TAction?, TAction?, bool> comparator)
    : IParallelPolicy<TAction>
{
    /// <summary>The chosen move; the default value when there are no moves to choose from.</summary>
    public TAction? choose(TAction?[] actions)
    {
        if (actions is null || actions.Length == 0)
        {
            return default;
        }

        var keys = new long[actions.Length];
        var groups = new Dictionary<long, (int Count, int First)>(actions.Length);
        for (int i = 0; i < actions.Length; i++)
        {
            long key = keys[i] = hasher(actions[i]);
            groups[key] = groups.TryGetValue(key, out var group) ? (group.Count + 1, group.First) : (1, i);
        }

        // Walking the moves in order meets each group at its first member, so a strict comparison
        // keeps the earlier of two equally large groups.
        int winner = 0;
        int winnerCount = 0;
        for (int i = 0; i < actions.Length; i++)
        {
            var group = groups[keys[i]];
            if (group.First == i && group.Count > winnerCount)
            {
                winner = i;
                winnerCount = group.Count;
            }
        }

        var representative = actions[winner];
        for (int i = 0; i < actions.Length; i++)
        {
            if (comparator(actions[i], representative))
            {
                return actions[i];
            }
        }

        return actions[0];
    }
}
