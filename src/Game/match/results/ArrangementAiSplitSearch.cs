using engine.core;

namespace Game.Match.Results;

/// <summary>The split the computer seats' arrangement AI would choose: the search used until a better one is plugged in.</summary>
public sealed class ArrangementAiSplitSearch : ISplitSearch
{
    public bool TryFindBest(CardCollection cards, out SeatHands best)
    {
        best = Gambler.ArrangeWithAI(cards);
        return best.Total.Mask == cards.Mask;
    }
}
