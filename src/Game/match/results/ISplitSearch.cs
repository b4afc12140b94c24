using engine.core;
using engine.match;

namespace Game.Match.Results;

/// <summary>Finds the split of thirteen cards that the analysis holds up against the player's own.</summary>
public interface ISplitSearch
{
    /// <summary>The best split of <paramref name="cards"/> (back, middle, front); false when none was found.</summary>
    bool TryFindBest(CardCollection cards, out SeatHands best);
}
