/*
 * Times a whole tree search over BenchNim and, apart from it, a vote count; the three policy
 * objects are made once and reused by each search, while the tree and its root are new.
 */
using BenchmarkDotNet.Attributes;
using engine.mcts;

namespace Benchmarks.Mcts;

[MemoryDiagnoser]
public class TreeSearchBenchmark
{
    private readonly UpperConfidenceBound<BenchNim, int> _selection = new();
    private readonly MaximizeRewardDifference<BenchNim, int> _backpropagation = new(ApproxSigmoid.normalize);
    private readonly SelectMaxChild<BenchNim, int> _finalSelection = new();

    [Params(21)]
    public int Stones { get; set; }

    [Benchmark]
    public int Search3000PlayOuts()
    {
        // Seeded afresh in each call, so every call starts from the same random sequence.
        var random = new Random(7);
        var tree = new Tree<UpperConfidenceBound<BenchNim, int>, MaximizeRewardDifference<BenchNim, int>, SelectMaxChild<BenchNim, int>, BenchNim, int>(
            _selection, _backpropagation, _finalSelection, maxPlayOuts: 3000, maxTimeout: 0);
        return tree.compute(new Node<BenchNim, int>(new BenchNim(Stones, 0, random), random));
    }

    [Benchmark]
    public int MajorityOfNineVotes()
    {
        var policy = new MajorSelection<int>(take => take, (a, b) => a == b);
        // The value 2 has four of the nine votes, more than 1 or 3 but under half.
        return policy.choose([1, 2, 2, 3, 1, 2, 3, 3, 2]);
    }
}
