using engine.maubinh;

namespace engine.analysis;

/// <summary>
/// What a search found: how many choices it wrote, best first, and the special thirteen-card hand when
/// the holding is one (then no choice is written: a special hand wins however it is laid out).
/// </summary>
public readonly record struct SplitSearchResult(int Count, PokerType SpecialHand)
{
    public bool IsSpecialHand => SpecialHand != PokerType.Type_Unknown;
}
