namespace engine.mcts;

#pragma warning disable IDE1006 // the tree's members keep the toolkit's lower-case names

/// <summary>
/// One position in a search tree. Children are added one per <see cref="expand"/> call, in a random
/// order drawn once from the tree's generator, so a seeded search repeats exactly.
/// </summary>
public sealed class Node<TState, TAction> : INode
    where TState : IState<TAction>
{
    private readonly Random _random;

    /// <summary>A root for <paramref name="state"/>; <paramref name="random"/> orders the moves of the whole tree.</summary>
    public Node(TState state, Random random)
        : this(null, state.LastPlayerIndex, default, state, random)
    {
    }

    public Node(Node<TState, TAction>? parent, int playerIndex, TAction? action, TState state, Random random)
    {
        this.parent = parent;
        this.playerIndex = playerIndex;
        this.action = action;
        this.state = state;
        _random = random;
    }

    public Node<TState, TAction>? parent { get; }

    public int playerIndex { get; }

    public float reward { get; set; }

    public int visits { get; set; }

    public TAction? action { get; }

    public TState state { get; }

    /// <summary>The moves of <see cref="state"/> in the order they are tried; null until the first expansion.</summary>
    public TAction[]? m_actions { get; private set; }

    /// <summary>The children made so far; null until the first expansion.</summary>
    public List<Node<TState, TAction>>? m_children { get; private set; }

    public bool rooted => parent is null;

    public float winRate => visits == 0 ? 0f : reward / visits;

    public bool terminated => state.IsTerminal;

    public bool expanded => m_children is { Count: > 0 } children && children.Count == m_actions!.Length;

    object? INode.action => action;

    IState INode.state => state;

    /// <summary>
    /// Adds the child for the next untried move and answers it; null once every move has a child,
    /// or when the game breaks its contract (no moves, or a copy of the wrong type).
    /// </summary>
    public Node<TState, TAction>? expand()
    {
        if (m_actions is null)
        {
            m_actions = state.GetActions() ?? [];
            Shuffle(m_actions, _random);
            m_children = new List<Node<TState, TAction>>(m_actions.Length);
        }

        var children = m_children!;
        if (children.Count >= m_actions.Length || state.DeepCopy() is not TState copy)
        {
            return null;
        }

        var move = m_actions[children.Count];
        int mover = state.NextPlayerIndex;
        copy.ApplyAction(move);
        var child = new Node<TState, TAction>(this, mover, move, copy, _random);
        children.Add(child);
        return child;
    }

    /// <summary>
    /// The child with the largest value, the first of equal children winning; null without children.
    /// When no value beats the lowest float (all NaN or minus infinity) the first child is answered,
    /// so a descent never stops on a badly scored level.
    /// </summary>
    public Node<TState, TAction>? selectBestChild<TEvaluator>(TEvaluator evaluator)
        where TEvaluator : INodeEvaluator<TState, TAction>
    {
        var children = m_children;
        if (children is null || children.Count == 0)
        {
            return null;
        }

        var best = children[0];
        float bestValue = float.MinValue;
        for (int i = 0; i < children.Count; i++)
        {
            float value = evaluator.Evaluate(children[i]);
            if (value > bestValue)
            {
                best = children[i];
                bestValue = value;
            }
        }

        return best;
    }

    public Node<TState, TAction>? selectBestChild(Func<Node<TState, TAction>, float> evaluator) =>
        selectBestChild(new FunctionEvaluator(evaluator));

    // Fisher-Yates from the end, as the deck shuffle does, but on the tree's own generator.
    private static void Shuffle(TAction[] items, Random random)
    {
        int n = items.Length;
        while (n > 1)
        {
            int k = random.Next(n);
            n--;
            (items[k], items[n]) = (items[n], items[k]);
        }
    }

    private readonly struct FunctionEvaluator(Func<Node<TState, TAction>, float> function) : INodeEvaluator<TState, TAction>
    {
        public float Evaluate(Node<TState, TAction> child) => function(child);
    }
}
