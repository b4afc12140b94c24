/*
 * Holds a position that each move changes in place, so a search must work on a DeepCopy to keep
 * the old one; copies share one Random, so their draws come from a single sequence.
 */
using engine.mcts;

namespace Benchmarks.Mcts;

/// <summary>Nim (take 1 to 3, the last stone wins) as a cheap game to time the search on.</summary>
public sealed class BenchNim(int stones, int nextPlayer, Random random) : IState<int>
{
    private int _stones = stones;
    private int _next = nextPlayer;
    private int _last = 1 - nextPlayer;

    public bool IsTerminal => _stones <= 0;

    public int LastPlayerIndex => _last;

    public int NextPlayerIndex => _next;

    public int PlayerCount => 2;

    public float GetReward(int playerIndex) => IsTerminal && playerIndex == _last ? 1f : 0f;

    public int[] GetActions()
    {
        var takes = new int[Math.Min(3, _stones)];
        for (int i = 0; i < takes.Length; i++)
        {
            takes[i] = i + 1;
        }

        return takes;
    }

    public void ApplyAction(int action)
    {
        _stones -= action;
        _last = _next;
        _next = 1 - _next;
    }

    /// <summary>
    /// Next excludes its upper bound, hence the + 1: with 2 stones left it draws 1 or 2.
    /// </summary>
    public void ApplyRandomAction() => ApplyAction(random.Next(1, Math.Min(3, _stones) + 1));

    public IState DeepCopy() => new BenchNim(_stones, _next, random) { _last = _last };
}
