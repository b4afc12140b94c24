using engine.analysis;
using engine.core;
using engine.match;

namespace Game.Match.Results;

/// <summary>
/// The best split by expected points over every split of the thirteen cards. One search object per
/// thread, since it keeps its working tables between searches.
/// </summary>
public sealed class ExpectedPointsSplitSearch : ISplitSearch
{
    [ThreadStatic]
    private static BestSplit? _search;

    public bool TryFindBest(CardCollection cards, out SeatHands best)
    {
        _search ??= new BestSplit();
        Span<SplitChoice> top = stackalloc SplitChoice[1];
        SplitSearchResult found = _search.Find(cards, top);
        if (found.Count == 0)
        {
            best = default;
            return false;
        }

        best = new SeatHands(top[0].Hand1, top[0].Hand2, top[0].Hand3);
        return true;
    }
}
